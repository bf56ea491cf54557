using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>Turns thick lines, discs, capsules and polygons into triangle lists (three points a triangle).</summary>
public static class Tessellator
{
    /// <summary>Segments of a full circle; enough for a smooth look at phone resolutions.</summary>
    public const int CircleSegments = 28;

    public static void Disc(List<Vector2> into, Vector2 centre, float radius, int segments = CircleSegments)
    {
        var previous = centre + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            var next = centre + new Vector2(cos, sin) * radius;
            into.Add(centre);
            into.Add(previous);
            into.Add(next);
            previous = next;
        }
    }

    /// <summary>A ring between two radii.</summary>
    public static void Ring(List<Vector2> into, Vector2 centre, float innerRadius, float outerRadius, int segments = CircleSegments)
    {
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
            var a = centre + new Vector2(c0, s0) * innerRadius;
            var b = centre + new Vector2(c0, s0) * outerRadius;
            var c = centre + new Vector2(c1, s1) * outerRadius;
            var d = centre + new Vector2(c1, s1) * innerRadius;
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
        var segments = Math.Max(8, CircleSegments / 2);
        Disc(into, a, thickness / 2f, segments);
        Disc(into, b, thickness / 2f, segments);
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
