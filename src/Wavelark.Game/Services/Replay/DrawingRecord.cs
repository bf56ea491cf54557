using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// What renderers drew, kept as plain data so another context (and another thread) can draw it again, moved
/// and scaled onto the screen. Every point is copied when recorded: renderers reuse their buffers.
/// </summary>
public sealed class DrawingRecord : IDrawSink
{
    private readonly List<Command> _commands = [];

    // One buffer for the moved points of whatever is being replayed; replays run on the main loop only.
    private Vector2[] _moved = new Vector2[256];

    /// <summary>Number of drawing calls recorded.</summary>
    public int Count => _commands.Count;

    /// <summary>Smallest box around every recorded point (text by its anchor); empty when nothing was drawn.</summary>
    public (Vector2 Min, Vector2 Max)? Bounds { get; private set; }

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
    {
        Include(corners.BottomLeft);
        Include(corners.BottomRight);
        Include(corners.TopRight);
        Include(corners.TopLeft);
        _commands.Add(new Command(CommandKind.Quad, color, [corners.BottomLeft, corners.BottomRight, corners.TopRight, corners.TopLeft], null, texture, region, default));
    }

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
    {
        IncludeAll(triangles);
        _commands.Add(new Command(CommandKind.Triangles, color, triangles.ToArray(), null, null, default, default));
    }

    public void FillMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, Color color)
    {
        IncludeAll(vertices);
        _commands.Add(new Command(CommandKind.Mesh, color, vertices.ToArray(), indices.ToArray(), null, default, default));
    }

    public void DrawText(in TextRun run)
    {
        Include(run.Position);
        _commands.Add(new Command(CommandKind.Text, run.Color, [run.Position], null, null, default, run with { Spans = [.. run.Spans] }));
    }

    /// <summary>
    /// Draws everything again through <paramref name="sink"/>, every point mapped by <paramref name="transform"/>
    /// (a uniform scale of <paramref name="scale"/> and a move), colours multiplied by <paramref name="tint"/>.
    /// </summary>
    public void Replay(IDrawSink sink, in Matrix3x2 transform, float scale, Color tint)
    {
        // Drawn where it was recorded (a ghost in the world it came from), the points go as they are.
        var moves = !transform.IsIdentity;
        foreach (var c in _commands)
        {
            var color = c.Color * tint;
            switch (c.Kind)
            {
                case CommandKind.Quad:
                    var p = c.Points;
                    var quad = moves
                        ? new Quad(Vector2.Transform(p[0], transform), Vector2.Transform(p[1], transform), Vector2.Transform(p[2], transform), Vector2.Transform(p[3], transform))
                        : new Quad(p[0], p[1], p[2], p[3]);
                    sink.DrawQuad(c.Texture!, c.Region, quad, color);
                    break;
                case CommandKind.Triangles:
                    sink.FillTriangles(moves ? Move(c.Points, transform) : c.Points, color);
                    break;
                case CommandKind.Mesh:
                    sink.FillMesh(moves ? Move(c.Points, transform) : c.Points, c.Indices, color);
                    break;
                case CommandKind.Text:
                    var run = c.Text;
                    sink.DrawText(run with { Position = Vector2.Transform(run.Position, transform), WorldUnitsPerSize = run.WorldUnitsPerSize * scale, Color = color });
                    break;
            }
        }
    }

    private ReadOnlySpan<Vector2> Move(Vector2[] points, in Matrix3x2 transform)
    {
        if (_moved.Length < points.Length)
        {
            _moved = new Vector2[Math.Max(points.Length, _moved.Length * 2)];
        }

        for (var i = 0; i < points.Length; i++)
        {
            _moved[i] = Vector2.Transform(points[i], transform);
        }

        return _moved.AsSpan(0, points.Length);
    }

    private void IncludeAll(ReadOnlySpan<Vector2> points)
    {
        foreach (var point in points)
        {
            Include(point);
        }
    }

    private void Include(Vector2 point)
    {
        Bounds = Bounds is { } b ? (Vector2.Min(b.Min, point), Vector2.Max(b.Max, point)) : (point, point);
    }

    private enum CommandKind
    {
        Quad,
        Triangles,
        Mesh,
        Text,
    }

    private readonly record struct Command(CommandKind Kind, Color Color, Vector2[] Points, int[]? Indices, Texture? Texture, RectInt Region, TextRun Text);
}
