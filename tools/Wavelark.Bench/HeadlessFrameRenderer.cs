using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;

namespace Wavelark.Bench;

/// <summary>
/// Walks the drawing model the way the window's renderer does — the world through the main camera, then the
/// overlays — into a <see cref="CountingDrawSink"/>, so the benchmark covers every renderer's per-frame work
/// without a GPU.
/// </summary>
internal sealed class HeadlessFrameRenderer : IFrameRenderer
{
    public CountingDrawSink Sink { get; } = new();

    public void RenderFrame(EngineContext context)
    {
        if (context.MainCamera is { } camera)
        {
            context.Statics.Get<RenderRegistry>().DrawAll(Sink, ViewRect.FromProjection(camera.ViewProjection));
        }

        context.Statics.Get<OverlayRegistry>().DrawAll(Sink);
    }
}
