using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Rendering;
using Texture = Wavelark.Engine.Rendering.Texture;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, made on first use and kept in <see cref="Texture.BackendHandle"/>.
/// Pixels are premultiplied on upload, since the batch blends premultiplied colours.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _created = [];

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
        _created.Add(White);
    }

    /// <summary>One white pixel: what filled shapes are drawn with.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is Texture2D existing && !existing.IsDisposed && existing.GraphicsDevice == _device)
        {
            return existing;
        }

        var pixels = (byte[])texture.Pixels.Clone();
        ColorConversion.PremultiplyInPlace(pixels);
        var gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        gpu.SetData(pixels);
        texture.BackendHandle = gpu;
        _created.Add(gpu);
        return gpu;
    }

    public static SamplerState SamplerFor(Texture texture) => texture.Smooth ? SamplerState.LinearClamp : SamplerState.PointClamp;

    public void Dispose()
    {
        foreach (var t in _created)
        {
            t.Dispose();
        }

        _created.Clear();
    }
}
