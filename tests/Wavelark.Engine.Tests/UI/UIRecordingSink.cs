using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Tests.UI;

/// <summary>Keeps what canvases draw, in screen pixels, for assertions on the drawing model.</summary>
internal sealed class UIRecordingSink : IDrawSink
{
    public List<(RectInt Region, Quad Corners, Color Color)> Quads { get; } = [];

    public List<(Vector2[] Points, Color Color)> Fills { get; } = [];

    public List<TextRun> Texts { get; } = [];

    public List<(Quad Corners, float Size)> Blurs { get; } = [];

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color) => Quads.Add((region, corners, color));

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color) => Fills.Add((triangles.ToArray(), color));

    public void DrawText(in TextRun run) => Texts.Add(run);

    public void BlurBehind(in Quad corners, float size) => Blurs.Add((corners, size));

    /// <summary>Draws every overlay of the context, as the host does after the world.</summary>
    public static UIRecordingSink DrawOverlays(EngineContext context)
    {
        var sink = new UIRecordingSink();
        context.Statics.Get<OverlayRegistry>().DrawAll(sink);
        return sink;
    }
}
