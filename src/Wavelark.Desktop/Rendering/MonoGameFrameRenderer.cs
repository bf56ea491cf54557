using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Texture = Wavelark.Engine.Rendering.Texture;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Draws a context's frame with MonoGame: clears to the main camera's background, fills any side bands with the
/// backdrop, draws the world through the camera into the game's column, then the overlays in the column's
/// pixels (origin bottom left, y up).
/// </summary>
internal sealed class MonoGameFrameRenderer : IFrameRenderer, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly VertexBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontTextDrawer _text;
    private readonly GpuDrawSink _sink;
    private readonly BackdropBlur _blur;

    public MonoGameFrameRenderer(GraphicsDevice device, byte[] fontFile, bool captureFrames, IReadOnlyList<byte[]>? fallbackFonts = null)
    {
        _device = device;
        _batch = new VertexBatch(device);
        _textures = new TextureCache(device);
        _text = new FontTextDrawer(device, _batch, _textures, fontFile, fallbackFonts);
        _blur = new BackdropBlur(device, _batch);
        _sink = new GpuDrawSink(device, _batch, _textures, _text, _blur);
        Capture = captureFrames ? new FrameCapture(device) : null;
    }

    /// <summary>Set when frames are drawn off screen so they can be saved.</summary>
    public FrameCapture? Capture { get; }

    /// <summary>Seconds the last frame's drawing took on the CPU.</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>What the last frame sent to the GPU (the copy to the window of a captured frame aside).</summary>
    public DrawCounts LastDrawCounts { get; private set; }

    /// <summary>True when the last frame blurred a picture anew rather than laying a kept one again.</summary>
    public bool LastFrameBlurred => _blur.BlurredThisFrame;

    public void RenderFrame(EngineContext context)
    {
        var start = Stopwatch.GetTimestamp();
        var sentBefore = _batch.Sent;
        _textures.UploadReady();
        Capture?.BeginFrame();
        _blur.BeginFrame(Capture?.Target, sceneStill: context.Clock.FrameDeltaTime == 0f);

        var camera = context.MainCamera;
        var column = context.Screen.Column;
        var window = _device.Viewport;
        var registry = context.Statics.Get<RenderRegistry>();

        // Cleared even where an opaque backdrop covers it all: a software rasteriser starts a cleared tile for
        // nothing, while one left as it was is read back before it is drawn over, which costs more.
        _device.Clear(ColorConversion.Opaque(camera?.BackgroundColor ?? Color.Black));

        if (camera is not null)
        {
            var pixelsPerUnit = column.Height / (2f * camera.OrthographicSize);
            SideBands.Draw(_device, _sink, registry, camera, column, pixelsPerUnit);
            _device.Viewport = new Viewport(column.X, column.Y, column.Width, column.Height);
            var projection = camera.ViewProjection;
            _sink.BeginPass(projection, pixelsPerUnit);

            // What is culled follows from the projection drawn with, whatever shape the picture takes. Under a
            // kept blur over a still game the world would only be covered again.
            if (!_blur.SkipsWorld)
            {
                registry.DrawAll(_sink, ViewRect.FromProjection(projection));
            }
            _sink.EndPass();
        }

        // The interface lies over the game's column, in the column's own pixels.
        _device.Viewport = new Viewport(column.X, column.Y, column.Width, column.Height);
        _sink.BeginPass(ProjectionMath.ScreenPixels(column.Width, column.Height), 1f);
        context.Statics.Get<OverlayRegistry>().DrawAll(_sink);
        _sink.EndPass();
        _device.Viewport = window;

        _blur.EndFrame();
        Capture?.EndFrame();
        LastDrawSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        LastDrawCounts = _batch.Sent - sentBefore;
    }

    public void PrepareTextures(IReadOnlyList<Texture> textures) => _textures.Prepare(textures);

    public void Dispose()
    {
        Capture?.Dispose();
        _blur.Dispose();
        _text.Dispose();
        _textures.Dispose();
        _batch.Dispose();
    }
}
