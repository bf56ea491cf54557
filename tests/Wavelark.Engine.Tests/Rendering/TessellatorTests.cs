/*
 * Compares the full triangle set of a round-ended line with the reduced set that ShownRoundLine
 * returns. Both are built from the same end points and thickness, then sampled over a grid with
 * Covers, which asks Inside for each triangle. The test then checks that the reduction really
 * saves triangles and vertices when the line is long enough.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Tests.Rendering;

public class TessellatorTests
{
    [Theory]
    [InlineData(0f, 0f, 3f, 0f, 1f)]        // along x
    [InlineData(1f, 2f, -1.5f, 4f, 0.6f)]   // slanted
    [InlineData(0f, 0f, 0.3f, 0.2f, 1f)]    // shorter than its radius: every slice stays
    [InlineData(2f, 2f, 2f, 2f, 0.5f)]      // no length at all: a disc
    public void A_round_line_without_its_covered_slices_covers_the_same_points(float ax, float ay, float bx, float by, float thickness)
    {
        var line = new Vector2[Tessellator.RoundLineVertexCount];
        Tessellator.RoundLineVertices(line, new Vector2(ax, ay), new Vector2(bx, by), thickness);
        var all = new List<int>();
        Tessellator.RoundLineIndices(all, 0);
        var vertexRoom = new Vector2[Tessellator.RoundLineVertexCount];
        var indexRoom = new int[Tessellator.RoundLineIndexCount];
        // The rooms are sized for the full line, the most that can be needed; the returned counts
        // tell how much of each was filled, and the rest must be cut off before comparing.
        var (vertexCount, indexCount) = Tessellator.ShownRoundLine(new Vector2(ax, ay), new Vector2(bx, by), thickness, vertexRoom, indexRoom);
        var shownVertices = vertexRoom[..vertexCount].ToList();
        var shown = indexRoom[..indexCount].ToList();

        // Its points are the whole line's, not new ones.
        Assert.All(shownVertices, v => Assert.Contains(v, line));

        // Every point of a fine grid around the line is covered by both sets of triangles or by neither.
        var min = Vector2.Min(new Vector2(ax, ay), new Vector2(bx, by)) - new Vector2(thickness);
        var max = Vector2.Max(new Vector2(ax, ay), new Vector2(bx, by)) + new Vector2(thickness);
        for (var x = min.X; x <= max.X; x += 0.013f)
        {
            for (var y = min.Y; y <= max.Y; y += 0.017f)
            {
                var p = new Vector2(x, y);
                Assert.True(Covers(line, all, p) == Covers([.. shownVertices], shown, p), $"{p} is covered differently");
            }
        }

        // Slices are expected to go only when the length is at least the radius. The third case is
        // about 0.36 long with a radius of 0.5, so all its indices must remain.
        var length = Vector2.Distance(new Vector2(ax, ay), new Vector2(bx, by));
        if (length >= thickness / 2f && length > 0f)
        {
            Assert.True(shown.Count < all.Count * 0.7, $"{shown.Count / 3} of {all.Count / 3} triangles kept");
            Assert.True(shownVertices.Count < line.Length * 0.7, $"{shownVertices.Count} of {line.Length} vertices kept");
        }
        else
        {
            Assert.Equal(all.Count, shown.Count);
        }
    }

    private static bool Covers(Vector2[] v, List<int> indices, Vector2 p)
    {
        for (var i = 0; i < indices.Count; i += 3)
        {
            if (Inside(v[indices[i]], v[indices[i + 1]], v[indices[i + 2]], p))
            {
                return true;
            }
        }

        return false;
    }

    // Inside or on the edge (a hair's tolerance, so shared edges count for both neighbours).
    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        // Twice the signed area of the triangle o, s, t: its sign tells on which side of the line
        // from o to s the point t lies.
        static float Cross(Vector2 o, Vector2 s, Vector2 t) => ((s.X - o.X) * (t.Y - o.Y)) - ((s.Y - o.Y) * (t.X - o.X));
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        const float eps = 1e-5f;
        var hasNeg = d1 < -eps || d2 < -eps || d3 < -eps;
        var hasPos = d1 > eps || d2 > eps || d3 > eps;
        // A point is outside only when it lies left of one edge and right of another, so the test
        // works for triangles wound either way.
        return !(hasNeg && hasPos);
    }
}
