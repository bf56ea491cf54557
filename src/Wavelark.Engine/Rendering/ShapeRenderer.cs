using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// Draws flat shapes given in the object's local coordinates: thick round lines (limbs), discs, rings,
/// capsules and polygons, each with its own colour, tinted by <see cref="Renderer.Color"/>. Shapes are kept
/// until cleared, so a static drawing is described once and a moving one is rebuilt each frame without
/// allocating once its lists have grown. Their triangles are kept too, and made again only when the shapes
/// or the object's placement change.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private readonly List<ShapeItem> _items = [];
    private readonly List<Vector2> _points = [];
    private readonly List<Vector2> _triangles = [];
    private readonly List<int> _itemEnds = [];
    private readonly List<Vector2> _polygon = [];
    private Matrix4x4 _builtFor;
    private bool _built;
    private Vector2 _min;
    private Vector2 _max;

    public int ShapeCount => _items.Count;

    public void Clear()
    {
        _items.Clear();
        _points.Clear();
        _built = false;
    }

    /// <summary>A thick line with round ends from a to b.</summary>
    public void AddLine(Vector2 a, Vector2 b, float thickness, Color color) => Add(ShapeKind.RoundLine, color, thickness, 0, a, b);

    /// <summary>A thick line with flat ends from a to b.</summary>
    public void AddBand(Vector2 a, Vector2 b, float thickness, Color color) => Add(ShapeKind.Band, color, thickness, 0, a, b);

    public void AddDisc(Vector2 centre, float radius, Color color) => Add(ShapeKind.Disc, color, radius, 0, centre);

    public void AddRing(Vector2 centre, float innerRadius, float outerRadius, Color color) => Add(ShapeKind.Ring, color, innerRadius, outerRadius, centre);

    /// <summary>A capsule between two centres with the given radius.</summary>
    public void AddCapsule(Vector2 a, Vector2 b, float radius, Color color) => Add(ShapeKind.RoundLine, color, radius * 2, 0, a, b);

    public void AddPolygon(IReadOnlyList<Vector2> points, Color color)
    {
        var start = _points.Count;
        _points.AddRange(points);
        _items.Add(new ShapeItem(ShapeKind.Polygon, color, 0, 0, start, points.Count));
        _built = false;
    }

    public void AddPolygon(Color color, params Vector2[] points) => AddPolygon((IReadOnlyList<Vector2>)points, color);

    public override bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        EnsureTriangles();
        (min, max) = (_min, _max);
        return true;
    }

    public override void Draw(IDrawSink sink)
    {
        if (Color.A <= 0)
        {
            return;
        }

        EnsureTriangles();
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triangles);
        var start = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var end = _itemEnds[i];
            if (end > start)
            {
                sink.FillTriangles(all[start..end], _items[i].Color * Color);
            }

            start = end;
        }
    }

    private void EnsureTriangles()
    {
        var m = Transform.LocalToWorld;
        if (_built && m == _builtFor)
        {
            return;
        }

        _triangles.Clear();
        _itemEnds.Clear();
        foreach (var item in _items)
        {
            Tessellate(item, _triangles);
            _itemEnds.Add(_triangles.Count);
        }

        var p = Transform.Position;
        (_min, _max) = _triangles.Count == 0 ? (new Vector2(p.X, p.Y), new Vector2(p.X, p.Y)) : (_triangles[0], _triangles[0]);
        foreach (var v in _triangles)
        {
            _min = Vector2.Min(_min, v);
            _max = Vector2.Max(_max, v);
        }

        _builtFor = m;
        _built = true;
    }

    private void Add(ShapeKind kind, Color color, float a, float b, params ReadOnlySpan<Vector2> points)
    {
        var start = _points.Count;
        foreach (var p in points)
        {
            _points.Add(p);
        }

        _items.Add(new ShapeItem(kind, color, a, b, start, points.Length));
        _built = false;
    }

    private void Tessellate(in ShapeItem item, List<Vector2> into)
    {
        var m = Transform.LocalToWorld;
        Vector2 W(Vector2 p)
        {
            var w = Vector3.Transform(new Vector3(p, 0), m);
            return new Vector2(w.X, w.Y);
        }

        // Sizes are scaled by the object's x scale; shapes are meant for uniformly scaled objects.
        var scale = MathF.Abs(Transform.LossyScale.X);
        switch (item.Kind)
        {
            case ShapeKind.RoundLine:
                Tessellator.RoundLine(into, W(_points[item.Start]), W(_points[item.Start + 1]), item.A * scale);
                break;
            case ShapeKind.Band:
                Tessellator.Band(into, W(_points[item.Start]), W(_points[item.Start + 1]), item.A * scale);
                break;
            case ShapeKind.Disc:
                Tessellator.Disc(into, W(_points[item.Start]), item.A * scale);
                break;
            case ShapeKind.Ring:
                Tessellator.Ring(into, W(_points[item.Start]), item.A * scale, item.B * scale);
                break;
            case ShapeKind.Polygon:
                var first = into.Count;
                _polygon.Clear();
                for (var i = 0; i < item.Count; i++)
                {
                    _polygon.Add(_points[item.Start + i]);
                }

                Tessellator.Polygon(into, _polygon);
                for (var i = first; i < into.Count; i++)
                {
                    into[i] = W(into[i]);
                }

                break;
        }
    }

    private enum ShapeKind
    {
        RoundLine,
        Band,
        Disc,
        Ring,
        Polygon,
    }

    private readonly record struct ShapeItem(ShapeKind Kind, Color Color, float A, float B, int Start, int Count);
}
