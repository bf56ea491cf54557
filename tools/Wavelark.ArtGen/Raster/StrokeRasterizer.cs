/*
 * Turns a polyline into sample counts per pixel in a CoverageMask. Stroke shifts the points into a
 * list of segments, widens their bounds by half the line width, then walks the pixels of that box
 * and adds what PixelSamples counts for each. All segments are tested together through
 * MinDistance, so a sample where the line crosses itself counts once per call.
 */
using System.Numerics;

namespace Wavelark.ArtGen.Raster;

/// <summary>
/// Thick lines with round caps and joins: a sample is inside when it lies within half the width of any segment.
/// Measuring distance instead of building an outline makes joins, caps and self-overlaps exact for free.
/// </summary>
public static class StrokeRasterizer
{
    private const int N = CoverageMask.SamplesPerSide;
    /// <summary>
    /// Rounded up from √2 / 2 ≈ 0.70711, so the shortcuts in PixelSamples err towards sampling.
    /// </summary>
    private const float HalfDiagonal = 0.7072f; // a pixel's centre to its corner, px

    /// <summary>Adds the coverage of a polyline (canvas pixels) of the given width, shifted by (dx, dy).</summary>
    public static void Stroke(IReadOnlyList<Vector2> points, float width, bool closed, CoverageMask mask, float dx = 0f, float dy = 0f)
    {
        if (points.Count == 0 || width <= 0f)
        {
            return;
        }

        var segments = Segments(points, closed, new Vector2(dx, dy));
        var r = width / 2f;
        var (min, max) = Bounds(segments, r);
        // The box is clipped to the mask. Its inclusive ceiling may take in an extra column or
        // row, whose count is then 0.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var x1 = Math.Min(mask.Width - 1, (int)MathF.Ceiling(max.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var y1 = Math.Min(mask.Height - 1, (int)MathF.Ceiling(max.Y));
        for (var py = y0; py <= y1; py++)
        {
            for (var px = x0; px <= x1; px++)
            {
                var count = PixelSamples(segments, r, px, py);
                if (count > 0)
                {
                    mask.Add(px, py, count);
                }
            }
        }
    }

    private static int PixelSamples(List<(Vector2 A, Vector2 B)> segments, float r, int px, int py)
    {
        var centre = new Vector2(px + 0.5f, py + 0.5f);
        var d = MinDistance(segments, centre);
        // No sample lies further than HalfDiagonal from the centre, so the centre's distance alone
        // can settle a pixel. With r = 2, d up to 1.2928 is full, d above 2.7072 is empty, and
        // only the band between is sampled.
        if (d <= r - HalfDiagonal)
        {
            return CoverageMask.FullCount;
        }

        if (d > r + HalfDiagonal)
        {
            return 0;
        }

        var count = 0;
        for (var sy = 0; sy < N; sy++)
        {
            for (var sx = 0; sx < N; sx++)
            {
                var p = new Vector2(px + (sx + 0.5f) / N, py + (sy + 0.5f) / N);
                if (MinDistance(segments, p) <= r)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static float MinDistance(List<(Vector2 A, Vector2 B)> segments, Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var (a, b) in segments)
        {
            var ab = b - a;
            var len2 = ab.LengthSquared();
            // Clamping t to the segment's ends is what rounds the caps: from (0, 0) to (10, 0),
            // the point (13, 4) has t = 1.3, held at 1, and distance 5. A zero-length segment
            // takes t = 0 to avoid dividing by zero.
            var t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            best = Math.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }

        return MathF.Sqrt(best);
    }

    private static List<(Vector2 A, Vector2 B)> Segments(IReadOnlyList<Vector2> points, bool closed, Vector2 shift)
    {
        var segments = new List<(Vector2, Vector2)>();
        if (points.Count == 1)
        {
            segments.Add((points[0] + shift, points[0] + shift)); // a dot
        }

        for (var i = 0; i + 1 < points.Count; i++)
        {
            segments.Add((points[i] + shift, points[i + 1] + shift));
        }

        // With two points the closing segment would only retrace the first.
        if (closed && points.Count > 2)
        {
            segments.Add((points[^1] + shift, points[0] + shift));
        }

        return segments;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(List<(Vector2 A, Vector2 B)> segments, float r)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b) in segments)
        {
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
        }

        return (min - new Vector2(r), max + new Vector2(r));
    }
}
