namespace Wavelark.Engine.Rendering;

/// <summary>
/// Something drawn over the world in screen space (a UI canvas). It draws through the same sink as the
/// world, but in pixels with the origin at the bottom left and y up, so the host only swaps the projection.
/// </summary>
public interface IOverlay
{
    /// <summary>Overlays are drawn in ascending order.</summary>
    int OverlayOrder { get; }

    bool OverlayVisible { get; }

    void DrawOverlay(IDrawSink sink);
}
