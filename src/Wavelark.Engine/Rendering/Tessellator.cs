using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>Turns thick lines, discs, capsules and polygons into triangle lists (three points a triangle).</summary>
public static class Tessellator
{
    /// <summary>Segments of a full circle; enough for a smooth look at phone resolutions.</summary>
    public const int CircleSegments = 28;

    /// <summary>Segment counts up to this have their unit circle worked out once and kept.</summary>
    private const int MaxTabledSegments = 64;

    private static readonly Vector2[]?[] UnitCircles = new Vector2[]?[MaxTabledSegments + 1];

    public static void Disc(List<Vector2> into, Vector2 centre, float radius, int segments = CircleSegments)
    {
        var circle = UnitCircle(segments);
        var previous = centre + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var next = centre + circle[i] * radius;
            into.Add(centre);
            into.Add(previous);
            into.Add(next);
            previous = next;
        }
    }

    /// <summary>A ring between two radii.</summary>
    public static void Ring(List<Vector2> into, Vector2 centre, float innerRadius, float outerRadius, int segments = CircleSegments)
    {
        var circle = UnitCircle(segments);
        for (var i = 0; i < segments; i++)
        {
            var a = centre + circle[i] * innerRadius;
            var b = centre + circle[i] * outerRadius;
            var c = centre + circle[i + 1] * outerRadius;
            var d = centre + circle[i + 1] * innerRadius;
            into.Add(a);
            into.Add(b);
            into.Add(c);
            into.Add(a);
            into.Add(c);
            into.Add(d);
        }
    }

    /// <summary>A straight band of the given thickness from a to b, with flat ends.</summary>
    public static void Band(List<Vector2> into, Vector2 a, Vector2 b, float thickness)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / length * (thickness / 2f);
        into.Add(a - n);
        into.Add(b - n);
        into.Add(b + n);
        into.Add(a - n);
        into.Add(b + n);
        into.Add(a + n);
    }

    /// <summary>A thick line with round ends: the shape a limb or a capsule is drawn with.</summary>
    public static void RoundLine(List<Vector2> into, Vector2 a, Vector2 b, float thickness)
    {
        Band(into, a, b, thickness);
        Disc(into, a, thickness / 2f, RoundEndSegments);
        Disc(into, b, thickness / 2f, RoundEndSegments);
    }

    /// <summary>Segments of each round end of a thick line.</summary>
    public const int RoundEndSegments = CircleSegments / 2 > 8 ? CircleSegments / 2 : 8;

    /// <summary>Vertices a shared-vertex disc of that many segments takes: the centre and the rim, first point twice.</summary>
    public static int DiscVertexCount(int segments = CircleSegments) => segments + 2;

    /// <summary>Vertices a shared-vertex thick round line takes: the band's corners and both ends' discs.</summary>
    public static int RoundLineVertexCount => 4 + 2 * DiscVertexCount(RoundEndSegments);

    /// <summary>
    /// A disc's shared vertices, <see cref="DiscVertexCount"/> of them; <see cref="DiscIndices"/> makes the
    /// same triangles, in the same order, as <see cref="Disc(List{Vector2}, Vector2, float, int)"/>.
    /// </summary>
    public static void DiscVertices(Span<Vector2> into, Vector2 centre, float radius, int segments = CircleSegments)
    {
        var circle = UnitCircle(segments);
        into[0] = centre;
        into[1] = centre + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            into[i + 1] = centre + circle[i] * radius;
        }
    }

    /// <summary>The triangles of a disc whose vertices start at <paramref name="first"/>.</summary>
    public static void DiscIndices(List<int> into, int first, int segments = CircleSegments)
    {
        for (var i = 1; i <= segments; i++)
        {
            into.Add(first);
            into.Add(first + i);
            into.Add(first + i + 1);
        }
    }

    /// <summary>
    /// A thick round line's shared vertices, <see cref="RoundLineVertexCount"/> of them; with
    /// <see cref="RoundLineIndices"/> the same triangles, in the same order, as <see cref="RoundLine(List{Vector2}, Vector2, Vector2, float)"/>
    /// (a line too short to have a direction gets a band of no area).
    /// </summary>
    public static void RoundLineVertices(Span<Vector2> into, Vector2 a, Vector2 b, float thickness)
    {
        var d = b - a;
        var length = d.Length();
        var n = length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length * (thickness / 2f);
        into[0] = a - n;
        into[1] = b - n;
        into[2] = b + n;
        into[3] = a + n;
        var disc = DiscVertexCount(RoundEndSegments);
        DiscVertices(into.Slice(4, disc), a, thickness / 2f, RoundEndSegments);
        DiscVertices(into.Slice(4 + disc, disc), b, thickness / 2f, RoundEndSegments);
    }

    /// <summary>The triangles of a thick round line whose vertices start at <paramref name="first"/>.</summary>
    public static void RoundLineIndices(List<int> into, int first)
    {
        into.Add(first);
        into.Add(first + 1);
        into.Add(first + 2);
        into.Add(first);
        into.Add(first + 2);
        into.Add(first + 3);
        DiscIndices(into, first + 4, RoundEndSegments);
        DiscIndices(into, first + 4 + DiscVertexCount(RoundEndSegments), RoundEndSegments);
    }

    /// <summary>Indices a thick round line takes at most: the band's two triangles and both ends' discs.</summary>
    public static int RoundLineIndexCount => 6 + 2 * 3 * RoundEndSegments;

    /// <summary>
    /// Writes the part of a thick round line from <paramref name="a"/> to <paramref name="b"/> that can show, as
    /// shared vertices and triangles whose indices count from the first vertex written: the band, and of each
    /// end's disc only the slices that reach out of the band, with only the vertices they use — the same points
    /// <see cref="RoundLineVertices"/> lays out. A slice wholly inside the band covers nothing the band does not,
    /// so an opaque line looks the same with about half the triangles and vertices. Gives how many vertices
    /// (at most <see cref="RoundLineVertexCount"/>) and indices (at most <see cref="RoundLineIndexCount"/>) it wrote.
    /// </summary>
    public static (int Vertices, int Indices) ShownRoundLine(Vector2 a, Vector2 b, float thickness, Span<Vector2> vertices, Span<int> indices)
    {
        var d = b - a;
        var length = d.Length();
        var radius = thickness / 2f;
        var n = length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length * radius;
        vertices[0] = a - n;
        vertices[1] = b - n;
        vertices[2] = b + n;
        vertices[3] = a + n;
        indices[0] = 0;
        indices[1] = 1;
        indices[2] = 2;
        indices[3] = 0;
        indices[4] = 2;
        indices[5] = 3;
        int vertexCount = 4, indexCount = 6;

        // The band reaches the whole half of a disc facing the other end only when the line is at least a radius long.
        var covers = radius > 0f && length >= radius;
        ShownSlices(a, radius, covers ? d : Vector2.Zero, vertices, indices, ref vertexCount, ref indexCount);
        ShownSlices(b, radius, covers ? -d : Vector2.Zero, vertices, indices, ref vertexCount, ref indexCount);
        return (vertexCount, indexCount);
    }

    // A slice (centre, rim i − 1, rim i) lies in the band when both its rim points face the other end; none does
    // when the band does not cover the half. Neighbouring slices share their rim vertex.
    private static void ShownSlices(Vector2 centre, float radius, Vector2 inward, Span<Vector2> vertices, Span<int> indices, ref int vertexCount, ref int indexCount)
    {
        var circle = UnitCircle(RoundEndSegments);
        var centreAt = -1;
        var lastRim = -1;
        for (var i = 1; i <= RoundEndSegments; i++)
        {
            // Rim 0 sits exactly on +x, as the disc lays it out.
            var from = i == 1 ? Vector2.UnitX : circle[i - 1];
            if (inward != Vector2.Zero && Vector2.Dot(from, inward) >= 0f && Vector2.Dot(circle[i], inward) >= 0f)
            {
                continue;
            }

            if (centreAt < 0)
            {
                centreAt = vertexCount;
                vertices[vertexCount++] = centre;
            }

            if (lastRim != i - 1)
            {
                vertices[vertexCount++] = centre + (from * radius);
            }

            indices[indexCount++] = centreAt;
            indices[indexCount++] = vertexCount - 1;
            indices[indexCount++] = vertexCount;
            vertices[vertexCount++] = centre + (circle[i] * radius);
            lastRim = i;
        }
    }

    /// <summary>A simple polygon (no self-crossings), either winding, by ear clipping.</summary>
    public static void Polygon(List<Vector2> into, IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        if (n < 3)
        {
            return;
        }

        Span<int> index = n <= 256 ? stackalloc int[n] : new int[n];
        for (var i = 0; i < n; i++)
        {
            index[i] = i;
        }

        var ccw = SignedArea(points) > 0;
        var remaining = n;
        var guard = 0;
        var k = 0;
        while (remaining > 3 && guard++ < n * n)
        {
            var i0 = index[(k + remaining - 1) % remaining];
            var i1 = index[k % remaining];
            var i2 = index[(k + 1) % remaining];
            if (IsEar(points, index[..remaining], i0, i1, i2, ccw))
            {
                into.Add(points[i0]);
                into.Add(points[i1]);
                into.Add(points[i2]);
                var at = k % remaining;
                for (var j = at; j < remaining - 1; j++)
                {
                    index[j] = index[j + 1];
                }

                remaining--;
            }
            else
            {
                k++;
            }
        }

        if (remaining == 3)
        {
            into.Add(points[index[0]]);
            into.Add(points[index[1]]);
            into.Add(points[index[2]]);
        }
    }

    /// <summary>
    /// The points at angles τ·i / segments for i = 0..segments: a sine and cosine per point costs more than the
    /// rest of a disc, and figures draw dozens of discs a frame.
    /// </summary>
    private static ReadOnlySpan<Vector2> UnitCircle(int segments)
    {
        if (segments is < 1 or > MaxTabledSegments)
        {
            return MakeCircle(segments);
        }

        return UnitCircles[segments] ??= MakeCircle(segments);
    }

    private static Vector2[] MakeCircle(int segments)
    {
        var points = new Vector2[Math.Max(segments, 0) + 1];
        for (var i = 0; i < points.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            points[i] = new Vector2(cos, sin);
        }

        return points;
    }

    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (var i = 0; i < p.Count; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Count];
            a += u.X * v.Y - v.X * u.Y;
        }

        return a / 2f;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool IsEar(IReadOnlyList<Vector2> p, ReadOnlySpan<int> live, int i0, int i1, int i2, bool ccw)
    {
        var cross = Cross(p[i0], p[i1], p[i2]);
        if (ccw ? cross <= 0 : cross >= 0)
        {
            return false;
        }

        foreach (var j in live)
        {
            if (j == i0 || j == i1 || j == i2)
            {
                continue;
            }

            var c0 = Cross(p[i0], p[i1], p[j]);
            var c1 = Cross(p[i1], p[i2], p[j]);
            var c2 = Cross(p[i2], p[i0], p[j]);
            var inside = ccw ? c0 >= 0 && c1 >= 0 && c2 >= 0 : c0 <= 0 && c1 <= 0 && c2 <= 0;
            if (inside)
            {
                return false;
            }
        }

        return true;
    }
}
