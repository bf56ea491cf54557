/*
 * Adds itself to the context's OverlayRegistry while enabled and draws a filled square and a label
 * there, with the size, colour and label anchor that RenderCheckScene fixes.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Desktop.Diagnostics;

/// <summary>Draws a square and a label in screen pixels (origin bottom left), to check the overlay pass.</summary>
internal sealed class OverlayProbe : Component, IOverlay
{
    /// <summary>
    /// Parsed once and kept, so drawing a frame does not parse the markup again.
    /// </summary>
    private readonly List<RichTextSpan> _label = RichText.Parse("<size=48>Big</size> small");

    public int OverlayOrder => 0;

    public bool OverlayVisible => true;

    public void DrawOverlay(IDrawSink sink)
    {
        var s = RenderCheckScene.OverlaySquarePixels;
        // Two triangles share the diagonal from (0, 0) to (s, s); with s = 80 they fill pixels 0
        // to 80 both ways.
        ReadOnlySpan<Vector2> square = [new(0, 0), new(s, 0), new(s, s), new(0, 0), new(s, s), new(0, s)];
        sink.FillTriangles(square, RenderCheckScene.OverlayColor);
        sink.DrawText(new TextRun(_label, RenderCheckScene.OverlayLabelAnchor, 24f, 1f, 0f,
            Color.White, TextAlignment.Left, Vector2.One));
    }

    protected override void OnEnable() => Context.Statics.Get<OverlayRegistry>().Add(this);

    protected override void OnDisable() => Context.Statics.Get<OverlayRegistry>().Remove(this);
}
