using System.Numerics;

namespace Wavelark.ArtGen.Raster;

/// <summary>
/// A set of closed outlines, flattened to straight segments as they are built. Curves and circles get a
/// fixed, generous number of segments so the outline stays smooth at any size the set draws them.
/// Every helper winds the same way, so with <see cref="FillRule.NonZero"/> overlapping pieces unite.
/// </summary>
public sealed class VectorPath
{
    private const int CurveSegments = 24;
    private const int CircleSegments = 96;

    private readonly List<List<Vector2>> _contours = [];
    private List<Vector2>? _current;

    public IReadOnlyList<IReadOnlyList<Vector2>> Contours => _contours;

    public VectorPath MoveTo(float x, float y)
    {
        _current = [new Vector2(x, y)];
        _contours.Add(_current);
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        if (_current is null)
        {
            return MoveTo(x, y);
        }

        _current.Add(new Vector2(x, y));
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        var p0 = Last();
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        for (var i = 1; i <= CurveSegments; i++)
        {
            var t = i / (float)CurveSegments;
            var u = 1 - t;
            var p = u * u * p0 + 2 * u * t * c + t * t * p1;
            _current!.Add(p);
        }

        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = Last();
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        for (var i = 1; i <= CurveSegments; i++)
        {
            var t = i / (float)CurveSegments;
            var u = 1 - t;
            var p = u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
            _current!.Add(p);
        }

        return this;
    }

    /// <summary>Ends the current outline; the next point starts a new one. Outlines are closed when filled anyway.</summary>
    public VectorPath Close()
    {
        _current = null;
        return this;
    }

    public VectorPath Polygon(params Vector2[] points)
    {
        _current = [.. points];
        _contours.Add(_current);
        return Close();
    }

    public VectorPath Polygon(IEnumerable<Vector2> points) => Polygon(points.ToArray());

    public VectorPath Rect(float x, float y, float width, float height) =>
        Polygon(new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height));

    public VectorPath Circle(float cx, float cy, float radius) => Ellipse(cx, cy, radius, radius);

    /// <summary>An ellipse with radii along its own axes, turned by <paramref name="rotationDegrees"/> (clockwise on screen).</summary>
    public VectorPath Ellipse(float cx, float cy, float rx, float ry, float rotationDegrees = 0f)
    {
        var rot = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rot);
        var points = new Vector2[CircleSegments];
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * 2 * MathF.PI / CircleSegments;
            var ex = MathF.Cos(a) * rx;
            var ey = MathF.Sin(a) * ry;
            points[i] = new Vector2(cx + ex * cos - ey * sin, cy + ex * sin + ey * cos);
        }

        return Polygon(points);
    }

    /// <summary>The part of a circle's rim between two angles (degrees, clockwise from +x), closed through the centre.</summary>
    public VectorPath Pie(float cx, float cy, float radius, float fromDegrees, float toDegrees)
    {
        var points = new List<Vector2> { new(cx, cy) };
        points.AddRange(ArcPoints(cx, cy, radius, fromDegrees, toDegrees));
        return Polygon(points);
    }

    public VectorPath RoundedRect(float x, float y, float width, float height, float radius)
    {
        var r = Math.Min(radius, Math.Min(width, height) / 2f);
        var points = new List<Vector2>();
        points.AddRange(ArcPoints(x + width - r, y + r, r, -90f, 0f));
        points.AddRange(ArcPoints(x + width - r, y + height - r, r, 0f, 90f));
        points.AddRange(ArcPoints(x + r, y + height - r, r, 90f, 180f));
        points.AddRange(ArcPoints(x + r, y + r, r, 180f, 270f));
        return Polygon(points);
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points straight up, turned by rotationDegrees.</summary>
    public VectorPath Star(float cx, float cy, int points, float outerRadius, float innerRadius, float rotationDegrees = 0f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            var a = (rotationDegrees - 90f + i * 180f / points) * MathF.PI / 180f;
            corners[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return Polygon(corners);
    }

    /// <summary>The outline of a round-ended bar from a to b, <paramref name="width"/> across.</summary>
    public VectorPath Capsule(float ax, float ay, float bx, float by, float width)
    {
        var r = width / 2f;
        var angle = MathF.Atan2(by - ay, bx - ax) * 180f / MathF.PI;
        var points = new List<Vector2>();
        points.AddRange(ArcPoints(bx, by, r, angle - 90f, angle + 90f));
        points.AddRange(ArcPoints(ax, ay, r, angle + 90f, angle + 270f));
        return Polygon(points);
    }

    /// <summary>Adds every outline of another path.</summary>
    public VectorPath Append(VectorPath other)
    {
        foreach (var contour in other._contours)
        {
            _contours.Add([.. contour]);
        }

        _current = null;
        return this;
    }

    /// <summary>A copy with every point moved through <paramref name="matrix"/>.</summary>
    public VectorPath Transformed(Matrix3x2 matrix)
    {
        var copy = new VectorPath();
        foreach (var contour in _contours)
        {
            copy._contours.Add(contour.Select(p => Vector2.Transform(p, matrix)).ToList());
        }

        return copy;
    }

    /// <summary>Smallest and largest x and y over every point; zero size when empty.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _contours.SelectMany(c => c))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    /// <summary>Points on a circle's rim from one angle to another (degrees, clockwise on screen from +x), both ends included.</summary>
    public static IEnumerable<Vector2> ArcPoints(float cx, float cy, float radius, float fromDegrees, float toDegrees)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 360f * CircleSegments));
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            yield return new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
    }

    private Vector2 Last()
    {
        if (_current is null || _current.Count == 0)
        {
            throw new InvalidOperationException("A curve needs a start point: call MoveTo first.");
        }

        return _current[^1];
    }
}
