using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Blurs what a frame has drawn so far under a popup's backdrop: the picture is halved into a chain of smaller
/// targets, scaled back up the chain (both with a few linear taps a pixel, see <see cref="Taps"/>) and laid over
/// the backdrop's quad. A strength of 0 … 5 is how many halvings, the fraction blending the
/// deepest step in, so the blur grows smoothly as a popup opens.
/// </summary>
/// <remarks>
/// A window's back buffer cannot be read back mid-frame, so a blur needs the frame drawn off screen from its
/// start. Which frames will blur is only known once the interface draws, so a frame is drawn off screen when the
/// frame before asked for a blur (or when frames are captured anyway, which draws them off screen already). The
/// first frame of an opening popup therefore stays sharp; at that moment its strength is a fraction of one step,
/// too little to see, and a frame with no blur shown stays on the back buffer with no target switched.
/// All targets are made once and remade only when the window changes size. While game time stands still (a
/// pause) the picture under the backdrop does not change, so the first frame that blurs it keeps it blurred at
/// every whole strength (<see cref="Levels"/>); as the popup opens, each frame only mixes the two kept pictures
/// around its strength, which is what blending the deepest step in would give, the chain being linear. Once one
/// frame has laid kept pictures, the next is drawn straight to the window without its world
/// (<see cref="SkipsWorld"/>), so a frame over a paused game costs about what a plain one does.
/// </remarks>
internal sealed class BackdropBlur : IDisposable
{
    /// <summary>Halvings at the strongest blur.</summary>
    public const int MaxSteps = 5;

    // Taps of a halving add up; their weights make one.
    private static readonly BlendState Sum = new()
    {
        Name = "BackdropBlur.Sum",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    // What the target holds times the drawn alpha.
    private static readonly BlendState Scale = new()
    {
        Name = "BackdropBlur.Scale",
        ColorSourceBlend = Blend.Zero,
        ColorDestinationBlend = Blend.SourceAlpha,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.SourceAlpha,
    };

    // The blurred picture over the frame by the blend factor.
    private static readonly BlendState Mix = new()
    {
        Name = "BackdropBlur.Mix",
        ColorSourceBlend = Blend.BlendFactor,
        ColorDestinationBlend = Blend.InverseBlendFactor,
        AlphaSourceBlend = Blend.BlendFactor,
        AlphaDestinationBlend = Blend.InverseBlendFactor,
    };

    private const float HalvingSpread = 1f;

    private const float DoublingSpread = 0.5f;

    private readonly GraphicsDevice _device;
    private readonly VertexBatch _batch;
    private readonly TextureCache _textures;
    private readonly RenderTarget2D?[] _steps = new RenderTarget2D?[MaxSteps];
    private readonly Levels _levels;
    private RenderTarget2D? _frame;
    private RenderTarget2D? _source;
    private bool _ownsSource;
    private bool _askedThisFrame;
    private bool _askedLastFrame;
    private bool _sceneStill;
    private int _blursThisFrame;
    private int _blursLastFrame;
    private bool _reusing;
    private (int Width, int Height) _keptSourceSize;

    public BackdropBlur(GraphicsDevice device, VertexBatch batch, TextureCache textures)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _levels = new Levels(this);
    }

    /// <summary>
    /// Starts a frame. <paramref name="capture"/> is the target the frame is drawn into when frames are captured;
    /// without one the frame goes off screen only when the last frame blurred.
    /// </summary>
    public void BeginFrame(RenderTarget2D? capture, bool sceneStill)
    {
        _askedThisFrame = false;
        BlurredThisFrame = false;
        _sceneStill = sceneStill;
        var pp = _device.PresentationParameters;
        _reusing = capture is null && sceneStill && _blursLastFrame == 1 && _levels.Kept
            && _keptSourceSize == (pp.BackBufferWidth, pp.BackBufferHeight);
        _blursThisFrame = 0;
        _ownsSource = capture is null && _askedLastFrame && !_reusing;
        _source = capture;
        if (_ownsSource)
        {
            _frame = Remade(_frame, pp.BackBufferWidth, pp.BackBufferHeight);
            _source = _frame;
            _device.SetRenderTarget(_frame);
        }
    }

    /// <summary>
    /// True when this frame lays last frame's blurred picture over a still game: the world under the backdrop
    /// need not be drawn at all.
    /// </summary>
    public bool SkipsWorld => _reusing;

    /// <summary>True when this frame (or the last one, once it has ended) made a blurred picture anew.</summary>
    public bool BlurredThisFrame { get; private set; }

    /// <summary>Ends a frame: one drawn off screen here is copied to the window.</summary>
    public void EndFrame()
    {
        if (_ownsSource && _frame is not null)
        {
            _batch.Flush();
            _device.SetRenderTarget(null);
            Copy(_frame, _device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);
        }

        _askedLastFrame = _askedThisFrame;
        _blursLastFrame = _blursThisFrame;
        if (_blursThisFrame != 1 || !_sceneStill)
        {
            // A second backdrop blurs a frame that holds the first popup, and a moving game changes what lies
            // under the backdrop: what was kept is of no use next frame.
            _levels.Kept = false;
        }

        _source = null;
    }

    /// <summary>
    /// Blurs the frame so far under four corners given in the current pass's coordinates, which
    /// <paramref name="projection"/> and the current viewport take to the window. Leaves the frame's target and
    /// viewport as they were and the pass begun again with <paramref name="projection"/>.
    /// </summary>
    public void Blur(in Engine.Rendering.Quad corners, float strength, in XnaMatrix projection)
    {
        _askedThisFrame = true;
        var first = _blursThisFrame++ == 0;
        strength = Math.Min(strength, MaxSteps);
        if (_reusing && first)
        {
            // Drawn straight to the window over a still game: the kept pictures, the sharp one standing in for
            // the world this frame left out.
            _levels.Lay(corners, strength, projection, sharpDrawn: false);
            return;
        }

        if (_source is null || strength <= 0f)
        {
            return;
        }

        _batch.Flush();
        var viewport = _device.Viewport;
        var sourceSize = (_source.Width, _source.Height);
        if (first && _sceneStill)
        {
            if (!_levels.Kept || sourceSize != _keptSourceSize)
            {
                _keptSourceSize = sourceSize;
                _levels.Keep(_source);
                BlurredThisFrame = true;
            }

            _device.SetRenderTarget(_source);
            _device.Viewport = viewport;
            _levels.Lay(corners, strength, projection, sharpDrawn: true);
            return;
        }

        var (halvings, deepest) = HalvingsOf(strength);
        Halve(halvings, deepest);
        BlurredThisFrame = true;
        _keptSourceSize = sourceSize;
        _device.SetRenderTarget(_source);
        _device.Viewport = viewport;
        Lay(corners, strength, projection);
    }

    /// <summary>The first step's picture over the backdrop's quad on the current target, the pass begun again.</summary>
    private void Lay(in Engine.Rendering.Quad corners, float strength, in XnaMatrix projection)
    {
        var (halvings, deepest) = HalvingsOf(strength);
        LayPicture(corners, _steps[0]!, halvings == 1 ? deepest : 1f, projection);
    }

    /// <summary>
    /// The halvings a strength takes, at most <see cref="MaxSteps"/>, and the share the deepest one is blended in
    /// by: 2.25 is two halvings with the second a quarter in, a whole strength k is k halvings in full.
    /// </summary>
    internal static (int Halvings, float Deepest) HalvingsOf(float strength)
    {
        strength = Math.Clamp(strength, 0f, MaxSteps);
        var halvings = (int)MathF.Ceiling(strength);
        return (halvings, halvings == 0 ? 0f : strength - (halvings - 1));
    }

    /// <summary>
    /// A picture of the whole frame over the backdrop's quad, mixed in by <paramref name="mix"/>, the pass begun
    /// again. Mixed by a constant, not by the picture's alpha: what blending left in the frame's alpha is not coverage.
    /// </summary>
    private void LayPicture(in Engine.Rendering.Quad corners, Texture2D picture, float mix, in XnaMatrix projection)
    {
        _batch.Flush();
        _batch.Begin(projection);
        _device.BlendState = Mix;
        _device.BlendFactor = new XnaColor(mix, mix, mix, mix);
        LayOver(corners, picture, projection, _device.Viewport);
        _batch.Begin(projection);
    }

    /// <summary>
    /// The frame so far halved <paramref name="steps"/> times and doubled back into the first step, or only halved
    /// when the halvings are to be kept.
    /// </summary>
    private void Halve(int steps, float deepest, bool keepHalvings = false)
    {
        Texture2D from = _source!;
        for (var i = 0; i < steps; i++)
        {
            var (w, h) = StepSize(i);
            _steps[i] = Remade(_steps[i], w, h);
            _device.SetRenderTarget(_steps[i]);
            Taps(from, w, h, HalvingSpread, 1f, replace: true);
            from = _steps[i]!;
        }

        if (keepHalvings)
        {
            return;
        }

        // Back up the chain; the deepest step is blended over the one above it by the strength's fraction.
        for (var i = steps - 1; i > 0; i--)
        {
            var into = _steps[i - 1]!;
            _device.SetRenderTarget(into);
            var weight = i == steps - 1 ? deepest : 1f;
            if (weight < 1f)
            {
                Fade(into.Width, into.Height, 1f - weight);
            }
            Taps(_steps[i]!, into.Width, into.Height, DoublingSpread, weight, replace: weight >= 1f);
        }
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _levels.Dispose();
        foreach (var step in _steps)
        {
            step?.Dispose();
        }
    }

    private (int Width, int Height) StepSize(int i) => StepSize(_source!.Width, _source.Height, i);

    private static (int Width, int Height) StepSize(int width, int height, int i)
    {
        int w = width, h = height;
        for (var k = 0; k <= i; k++)
        {
            w = Math.Max(1, (w + 1) / 2);
            h = Math.Max(1, (h + 1) / 2);
        }

        return (w, h);
    }

    private RenderTarget2D Remade(RenderTarget2D? target, int width, int height)
    {
        if (target is not null && target.Width == width && target.Height == height && !target.IsDisposed)
        {
            return target;
        }

        target?.Dispose();

        // Kept between switches: the frame goes on over its blurred part, and a step is blended into.
        return new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>The whole of a texture over the whole of the current target.</summary>
    private void Copy(Texture2D from, int width, int height)
    {
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0, width, 0, height, 0, 1));
        _device.BlendState = BlendState.Opaque;
        var c = XnaColor.White;
        var v = _batch.ReserveQuad(from, SamplerState.LinearClamp);
        v[0] = new VertexPositionColorTexture(new XnaVector3(0, 0, 0), c, new XnaVector2(0, 1));
        v[1] = new VertexPositionColorTexture(new XnaVector3(width, 0, 0), c, new XnaVector2(1, 1));
        v[2] = new VertexPositionColorTexture(new XnaVector3(width, height, 0), c, new XnaVector2(1, 0));
        v[3] = new VertexPositionColorTexture(new XnaVector3(0, height, 0), c, new XnaVector2(0, 0));
        _batch.Flush();
    }

    /// <summary>
    /// Adds a texture, stretched over the whole current target, as four linear taps a pixel set
    /// <paramref name="spread"/> source pixels diagonally off its centre, together weighing <paramref name="weight"/>.
    /// Halving with taps one pixel off averages a 4 × 4 block that overlaps its neighbours', and doubling with taps
    /// half a pixel off smooths the creases plain linear scaling leaves at the small picture's pixel edges; a
    /// plain 2 × 2 average scaled up would show as a lattice of blocks.
    /// </summary>
    private void Taps(Texture2D from, int width, int height, float spread, float weight, bool replace = false)
    {
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0, width, 0, height, 0, 1));
        _device.BlendState = Sum;
        if (replace)
        {
            // The first tap replaces what the target held, so it needs no clearing first.
            _device.BlendState = BlendState.Opaque;
        }

        var w = weight / 4f;
        var c = new XnaColor(w, w, w, w);
        float du = spread / from.Width, dv = spread / from.Height;
        foreach (var (sx, sy) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
        {
            float ou = sx * du, ov = sy * dv;
            var v = _batch.ReserveQuad(from, SamplerState.LinearClamp);
            if (replace)
            {
                replace = false;
                v[0] = new VertexPositionColorTexture(new XnaVector3(0, 0, 0), c, new XnaVector2(ou, 1 + ov));
                v[1] = new VertexPositionColorTexture(new XnaVector3(width, 0, 0), c, new XnaVector2(1 + ou, 1 + ov));
                v[2] = new VertexPositionColorTexture(new XnaVector3(width, height, 0), c, new XnaVector2(1 + ou, ov));
                v[3] = new VertexPositionColorTexture(new XnaVector3(0, height, 0), c, new XnaVector2(ou, ov));
                _batch.Flush();
                _device.BlendState = Sum;
                continue;
            }

            v[0] = new VertexPositionColorTexture(new XnaVector3(0, 0, 0), c, new XnaVector2(ou, 1 + ov));
            v[1] = new VertexPositionColorTexture(new XnaVector3(width, 0, 0), c, new XnaVector2(1 + ou, 1 + ov));
            v[2] = new VertexPositionColorTexture(new XnaVector3(width, height, 0), c, new XnaVector2(1 + ou, ov));
            v[3] = new VertexPositionColorTexture(new XnaVector3(0, height, 0), c, new XnaVector2(ou, ov));
        }

        _batch.Flush();
    }

    /// <summary>Scales what the current target holds by <paramref name="keep"/>.</summary>
    private void Fade(int width, int height, float keep)
    {
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0, width, 0, height, 0, 1));
        _device.BlendState = Scale;
        var (white, uv) = _textures.WhiteFor(null);
        var c = new XnaColor(0f, 0f, 0f, keep);
        var v = _batch.ReserveQuad(white, SamplerState.LinearClamp);
        v[0] = new VertexPositionColorTexture(new XnaVector3(0, 0, 0), c, uv);
        v[1] = new VertexPositionColorTexture(new XnaVector3(width, 0, 0), c, uv);
        v[2] = new VertexPositionColorTexture(new XnaVector3(width, height, 0), c, uv);
        v[3] = new VertexPositionColorTexture(new XnaVector3(0, height, 0), c, uv);
        _batch.Flush();
    }

    /// <summary>The blurred picture over the quad, each corner reading the blur where it lies in the window.</summary>
    private void LayOver(in Engine.Rendering.Quad corners, Texture2D blurred, in XnaMatrix projection, Viewport viewport)
    {
        var c = XnaColor.White;
        var v = _batch.ReserveQuad(blurred, SamplerState.LinearClamp);
        v[0] = Corner(corners.BottomLeft, projection, viewport, c);
        v[1] = Corner(corners.BottomRight, projection, viewport, c);
        v[2] = Corner(corners.TopRight, projection, viewport, c);
        v[3] = Corner(corners.TopLeft, projection, viewport, c);
    }

    private VertexPositionColorTexture Corner(System.Numerics.Vector2 p, in XnaMatrix projection, Viewport viewport, XnaColor c)
    {
        var ndc = XnaVector3.Transform(new XnaVector3(p.X, p.Y, 0), projection);
        var x = viewport.X + (ndc.X + 1f) * 0.5f * viewport.Width;
        var y = viewport.Y + (1f - ndc.Y) * 0.5f * viewport.Height;
        // The blurred picture spans the whole frame it was made from, whether or not this frame is drawn off screen.
        var (width, height) = _keptSourceSize;
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), c, new XnaVector2(x / width, y / height));
    }

    /// <summary>
    /// The picture under a still game's backdrop kept sharp and blurred at each whole strength 1 … <see cref="MaxSteps"/>,
    /// each the size of the first step, so any strength in between is two of them mixed.
    /// </summary>
    private sealed class Levels(BackdropBlur blur) : IDisposable
    {
        // Whole strength k is the chain halved k times and doubled back k − 1 times; 1 is the first step itself.
        private readonly RenderTarget2D?[] _blurred = new RenderTarget2D?[MaxSteps + 1];

        // Doublings on their way back up, one a step, so the halvings stay as they are for the next strength.
        private readonly RenderTarget2D?[] _upward = new RenderTarget2D?[MaxSteps];
        private RenderTarget2D? _sharp;

        /// <summary>True while the pictures show what lies under the backdrop now.</summary>
        public bool Kept { get; set; }

        /// <summary>Blurs <paramref name="source"/> at every whole strength and keeps a sharp copy of it.</summary>
        public void Keep(RenderTarget2D source)
        {
            var d = blur._device;
            _sharp = blur.Remade(_sharp, source.Width, source.Height);
            d.SetRenderTarget(_sharp);
            blur.Copy(source, source.Width, source.Height);

            blur.Halve(MaxSteps, 1f, keepHalvings: true);
            _blurred[1] = blur._steps[0];
            for (var k = 2; k <= MaxSteps; k++)
            {
                Texture2D from = blur._steps[k - 1]!;
                for (var i = k - 1; i > 0; i--)
                {
                    var (w, h) = StepSize(source.Width, source.Height, i - 1);
                    ref var into = ref i == 1 ? ref _blurred[k] : ref _upward[i - 1];
                    into = blur.Remade(into, w, h);
                    d.SetRenderTarget(into);
                    blur.Taps(from, w, h, DoublingSpread, 1f, replace: true);
                    from = into;
                }
            }

            Kept = true;
        }

        /// <summary>
        /// The mix for <paramref name="strength"/> over the backdrop's quad on the current target. Below the
        /// first whole strength the sharp picture is the lower one: already there when the frame drew its world
        /// (<paramref name="sharpDrawn"/>), else the kept copy.
        /// </summary>
        public void Lay(in Engine.Rendering.Quad corners, float strength, in XnaMatrix projection, bool sharpDrawn)
        {
            if (strength <= 0f)
            {
                return;
            }

            var (k, fraction) = HalvingsOf(strength);
            if (fraction < 1f && (k > 1 || !sharpDrawn))
            {
                blur.LayPicture(corners, k > 1 ? _blurred[k - 1]! : _sharp!, 1f, projection);
            }

            blur.LayPicture(corners, _blurred[k]!, fraction, projection);
        }

        public void Dispose()
        {
            _sharp?.Dispose();
            foreach (var t in _blurred.Skip(2).Concat(_upward))
            {
                t?.Dispose();
            }
        }
    }
}
