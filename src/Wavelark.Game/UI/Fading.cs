using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.UI;

/// <summary>
/// A picture over the whole display whose opacity runs toward clear (<see cref="fadeDir"/> −1) or opaque (+1) at
/// <see cref="fadeSpeed"/> per second; with its starting values it uncovers the display in 1.25 s. The opacity
/// steps once per frame, on real time (a pause at the start must not leave the display covered); it is drawn on
/// every drawing pass, transparent once clear.
/// </summary>
public sealed class Fading : Component, IOverlay
{
    /// <summary>The picture; null draws flat black.</summary>
    public Texture? fadeOutTexture;

    /// <summary>Opacity change per second.</summary>
    public float fadeSpeed = 0.8f;

    /// <summary>Drawing depth: drawn above everything of greater depth (canvases sit at the negated depth of their order).</summary>
    public int drawDepth = -1000;

    /// <summary>Current opacity, 0..1.</summary>
    public float alpha = 1f;

    /// <summary>−1 clears, +1 covers.</summary>
    public int fadeDir = -1;

    int IOverlay.OverlayOrder => -drawDepth;

    bool IOverlay.OverlayVisible => IsActiveAndEnabled;

    void IOverlay.DrawOverlay(IDrawSink sink)
    {
        if (alpha <= 0f)
        {
            return;
        }

        var screen = Context.Screen;
        var corners = new Quad(Vector2.Zero, new Vector2(screen.Width, 0), new Vector2(screen.Width, screen.Height), new Vector2(0, screen.Height));
        var color = Color.White.WithAlpha(alpha);
        if (fadeOutTexture is { } texture)
        {
            sink.DrawQuad(texture, new RectInt(0, 0, texture.Width, texture.Height), corners, color);
            return;
        }

        Span<Vector2> points = [corners.BottomLeft, corners.BottomRight, corners.TopRight, corners.BottomLeft, corners.TopRight, corners.TopLeft];
        sink.FillTriangles(points, Color.Black.WithAlpha(alpha));
    }

    protected override void OnEnable() => Context.Statics.Get<OverlayRegistry>().Add(this);

    protected override void OnDisable() => Context.Statics.Get<OverlayRegistry>().Remove(this);

    protected override void Update() => alpha = Math.Clamp(alpha + fadeSpeed * fadeDir * Context.Clock.UnscaledDeltaTime, 0f, 1f);
}
