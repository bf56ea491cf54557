using System.Numerics;

namespace Wavelark.Engine.Physics;

/// <summary>Polygon helpers shared by the shapes and the buoyancy area.</summary>
public static class ShapeOutline
{
    /// <summary>Appends points of an arc from angle <paramref name="from"/> to <paramref name="to"/> (radians, counter-clockwise).</summary>
    public static void AppendArc(List<Vector2> into, Vector2 centre, float radius, float from, float to, int segments, bool includeEnd = false)
    {
        var count = includeEnd ? segments + 1 : segments;
        for (var i = 0; i < count; i++)
        {
            var a = from + (to - from) * i / segments;
            var (sin, cos) = MathF.SinCos(a);
            into.Add(centre + new Vector2(cos, sin) * radius);
        }
    }

    /// <summary>
    /// Area and centroid of the part of a polygon below a horizontal line (Sutherland–Hodgman clip against
    /// one half plane, then the shoelace formula).
    /// </summary>
    public static (float Area, Vector2 Centroid) AreaBelow(List<Vector2> polygon, float surfaceY, List<Vector2> scratch)
    {
        scratch.Clear();
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            var aInside = a.Y <= surfaceY;
            var bInside = b.Y <= surfaceY;
            if (aInside)
            {
                scratch.Add(a);
            }

            if (aInside != bInside)
            {
                var t = (surfaceY - a.Y) / (b.Y - a.Y);
                scratch.Add(new Vector2(a.X + (b.X - a.X) * t, surfaceY));
            }
        }

        return AreaAndCentroid(scratch);
    }

    public static (float Area, Vector2 Centroid) AreaAndCentroid(List<Vector2> polygon)
    {
        var n = polygon.Count;
        if (n < 3)
        {
            return (0, Vector2.Zero);
        }

        float twiceArea = 0;
        var sum = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            var cross = a.X * b.Y - b.X * a.Y;
            twiceArea += cross;
            sum += (a + b) * cross;
        }

        if (MathF.Abs(twiceArea) < 1e-9f)
        {
            return (0, Vector2.Zero);
        }

        return (MathF.Abs(twiceArea) / 2f, sum / (3f * twiceArea));
    }
}
