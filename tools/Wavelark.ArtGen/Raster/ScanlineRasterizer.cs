using System.Numerics;

namespace Wavelark.ArtGen.Raster;

/// <summary>
/// Fills closed polygons into a <see cref="CoverageMask"/>: four sample rows per pixel row, four sample columns
/// per pixel, each sample at the centre of its sub-cell, inside or out by the fill rule.
/// </summary>
public static class ScanlineRasterizer
{
    private const int N = CoverageMask.SamplesPerSide;

    /// <summary>Adds the coverage of the closed outlines (canvas pixels, y down), shifted by (dx, dy).</summary>
    public static void Fill(IReadOnlyList<IReadOnlyList<Vector2>> contours, FillRule rule, CoverageMask mask, float dx = 0f, float dy = 0f)
    {
        var edges = BuildEdges(contours, dx, dy, out var minY, out var maxY);
        if (edges.Count == 0)
        {
            return;
        }

        var rowFrom = Math.Max(0, (int)MathF.Floor(minY));
        var rowTo = Math.Min(mask.Height - 1, (int)MathF.Ceiling(maxY));
        var crossings = new List<(float X, int Dir)>();
        for (var py = rowFrom; py <= rowTo; py++)
        {
            for (var s = 0; s < N; s++)
            {
                var sy = py + (s + 0.5f) / N;
                Crossings(edges, sy, crossings);
                FillSpans(crossings, rule, mask, py);
            }
        }
    }

    private static List<Edge> BuildEdges(IReadOnlyList<IReadOnlyList<Vector2>> contours, float dx, float dy, out float minY, out float maxY)
    {
        var edges = new List<Edge>();
        minY = float.MaxValue;
        maxY = float.MinValue;
        foreach (var contour in contours)
        {
            for (var i = 0; i < contour.Count; i++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % contour.Count];
                if (a.Y == b.Y)
                {
                    continue; // a horizontal edge never crosses a sample row
                }

                var dir = a.Y < b.Y ? 1 : -1;
                var (top, bottom) = dir > 0 ? (a, b) : (b, a);
                edges.Add(new Edge(top.X + dx, top.Y + dy, bottom.X + dx, bottom.Y + dy, dir));
                minY = Math.Min(minY, top.Y + dy);
                maxY = Math.Max(maxY, bottom.Y + dy);
            }
        }

        return edges;
    }

    private static void Crossings(List<Edge> edges, float sy, List<(float X, int Dir)> crossings)
    {
        crossings.Clear();
        foreach (var e in edges)
        {
            // Half-open in y, so a vertex shared by two edges is crossed once.
            if (sy >= e.Y0 && sy < e.Y1)
            {
                var x = e.X0 + (sy - e.Y0) * (e.X1 - e.X0) / (e.Y1 - e.Y0);
                crossings.Add((x, e.Dir));
            }
        }

        crossings.Sort((p, q) => p.X.CompareTo(q.X));
    }

    private static void FillSpans(List<(float X, int Dir)> crossings, FillRule rule, CoverageMask mask, int py)
    {
        var winding = 0;
        for (var i = 0; i + 1 < crossings.Count; i++)
        {
            winding += rule == FillRule.EvenOdd ? 1 : crossings[i].Dir;
            var inside = rule == FillRule.EvenOdd ? (winding & 1) == 1 : winding != 0;
            if (inside)
            {
                AddSpan(mask, py, crossings[i].X, crossings[i + 1].X);
            }
        }
    }

    /// <summary>Counts the sample columns whose centres lie in [x0, x1) on one sample row.</summary>
    private static void AddSpan(CoverageMask mask, int py, float x0, float x1)
    {
        var limit = mask.Width * N;
        var k0 = Math.Max(0, (int)MathF.Ceiling(x0 * N - 0.5f));
        var k1 = Math.Min(limit, (int)MathF.Ceiling(x1 * N - 0.5f));
        var k = k0;
        while (k < k1)
        {
            var px = k / N;
            var pixelEnd = Math.Min(k1, (px + 1) * N);
            mask.Add(px, py, pixelEnd - k);
            k = pixelEnd;
        }
    }

    private readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Dir);
}
