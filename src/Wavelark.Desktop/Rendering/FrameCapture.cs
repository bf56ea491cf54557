using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Lets frames be saved as pictures: the frame is drawn into an off-screen target, which is then copied to the
/// window, so the last frame can be read back at any time — even at exit, after the window has been presented.
/// </summary>
internal sealed class FrameCapture : IDisposable
{
    private const byte OpaqueAlpha = 255;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _blit;
    private RenderTarget2D? _target;
    private byte[] _pixels = [];

    public FrameCapture(GraphicsDevice device)
    {
        _device = device;
        _blit = new SpriteBatch(device);
    }

    /// <summary>The target frames are drawn into, once the first has begun.</summary>
    public RenderTarget2D? Target => _target;

    /// <summary>True once a frame has been drawn into the target.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>Points drawing at the off-screen target, remade when the back buffer changes size.</summary>
    public void BeginFrame()
    {
        var pp = _device.PresentationParameters;
        if (_target is null || _target.Width != pp.BackBufferWidth || _target.Height != pp.BackBufferHeight)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color,
                DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _pixels = new byte[pp.BackBufferWidth * pp.BackBufferHeight * 4];
        }

        _device.SetRenderTarget(_target);
    }

    /// <summary>Copies the drawn frame to the window.</summary>
    public void EndFrame()
    {
        _device.SetRenderTarget(null);
        _blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _blit.Draw(_target, Microsoft.Xna.Framework.Vector2.Zero, XnaColor.White);
        _blit.End();
        HasFrame = true;
    }

    /// <summary>Writes the last drawn frame as a PNG file.</summary>
    public void Save(string path)
    {
        if (_target is null || !HasFrame)
        {
            throw new InvalidOperationException("No frame has been drawn yet.");
        }

        _target.GetData(_pixels);

        // What was blended over the clear colour is opaque on screen, whatever alpha the blending left behind.
        for (var i = 3; i < _pixels.Length; i += 4)
        {
            _pixels[i] = OpaqueAlpha;
        }

        PngFile.Write(path, _pixels, _target.Width, _target.Height);
    }

    public void Dispose()
    {
        _target?.Dispose();
        _blit.Dispose();
    }
}
