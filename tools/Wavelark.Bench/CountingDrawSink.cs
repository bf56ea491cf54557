using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Bench;

/// <summary>A drawing sink that only counts what it is sent, reading text spans the way a real sink does.</summary>
internal sealed class CountingDrawSink : IDrawSink
{
    public long Quads { get; private set; }

    public long Triangles { get; private set; }

    public long TextSpans { get; private set; }

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color) => Quads++;

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color) => Triangles += triangles.Length / 3;

    public void FillMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, Color color) => Triangles += indices.Length / 3;

    public void DrawText(in TextRun run)
    {
        var spans = run.Spans;
        for (var i = 0; i < spans.Count; i++)
        {
            if (!string.IsNullOrEmpty(spans[i].Text))
            {
                TextSpans++;
            }
        }
    }
}
