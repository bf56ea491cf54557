using Wavelark.Engine.Core;

namespace Wavelark.Engine.Rendering;

/// <summary>Draws one frame of a context's scene; implemented by the host that owns a window.</summary>
public interface IFrameRenderer
{
    void RenderFrame(EngineContext context);
}
