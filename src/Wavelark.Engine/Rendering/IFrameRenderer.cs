using Wavelark.Engine.Core;

namespace Wavelark.Engine.Rendering;

/// <summary>Draws one frame of a context's scene; implemented by the host that owns a window.</summary>
public interface IFrameRenderer
{
    void RenderFrame(EngineContext context);

    /// <summary>
    /// Textures a scene has loaded and will draw: a backend with a GPU uploads them now, ahead of the frames
    /// that draw them. Textures it is not given are made ready on their first draw.
    /// </summary>
    void PrepareTextures(IReadOnlyList<Texture> textures)
    {
    }
}
