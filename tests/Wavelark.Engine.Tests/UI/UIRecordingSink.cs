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

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
    {
        Quads.Add((region, corners, color));
        Reach.Add(_whole ? "+quad" : "quad");
    }

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color) => Fills.Add((triangles.ToArray(), color));

    public void DrawText(in TextRun run) => Texts.Add(run);

    /// <summary>Each blur and drawing call in order, with whether it reached past the column ("+") or not.</summary>
    public List<string> Reach { get; } = [];

    private bool _whole;

    public void BlurBehind(in Quad corners, float size)
    {
        Blurs.Add((corners, size));
        Reach.Add(_whole ? "+blur" : "blur");
    }

    public void ReachWindow(bool whole) => _whole = whole;

    /// <summary>Draws every overlay of the context, as the host does after the world.</summary>
    public static UIRecordingSink DrawOverlays(EngineContext context)
    {
        var sink = new UIRecordingSink();
        context.Statics.Get<OverlayRegistry>().DrawAll(sink);
        return sink;
    }
}
