/*
 * Stores the corners, colour and triangles of quad and fill calls in call order, so tests can
 * compare them later; triangles are copied because a span cannot be kept, and text is ignored.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Tests.Particles;

/// <summary>Keeps what renderers draw, for assertions on the drawing model.</summary>
internal sealed class RecordingSink : IDrawSink
{
    public List<(Quad Corners, Color Color)> Quads { get; } = [];

    public List<(Vector2[] Triangles, Color Color)> Fills { get; } = [];

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color) => Quads.Add((corners, color));

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color) => Fills.Add((triangles.ToArray(), color));

    public void DrawText(in TextRun run)
    {
    }
}
