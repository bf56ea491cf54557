using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Blurs what a frame has drawn so far under a popup's backdrop: the picture is shrunk to a quarter (an eighth
/// for the strongest blurs), softened there by a horizontal and a vertical pass of a few linear taps (see
/// <see cref="BlurPlan"/>) and stretched back over the backdrop's quad. A strength of 0 … 5 grows the blur
/// smoothly as a popup opens.
/// </summary>
/// <remarks>
/// A window's back buffer cannot be read back mid-frame, so a blur needs the frame drawn off screen from its
/// start, and every switch of target makes a software rasteriser finish the frame so far. So a blurred picture is
/// kept and laid again: over a moving game it is made anew every <see cref="RefreshEvery"/> frames (the picture
/// under a backdrop is soft anyway, and a frame's lag does not show in it), and the frames between are drawn
/// straight to the window with the kept picture over them; over a still game (a pause) it is made anew only when
/// the strength changes, and once a fully blurred picture has been laid, the next frames are drawn without
/// their world (<see cref="SkipsWorld"/>), so a frame over a paused game costs about what a plain one does.
/// Which frames will blur is only known once the interface draws, so the first frame of an opening popup stays
/// sharp; at that moment its strength is a fraction of one step, too little to see. Only the strength in use is
/// ever made. All targets are made once and remade only when the window changes size.
/// </remarks>
internal sealed class BackdropBlur : IDisposable
{
    /// <summary>The strongest blur.</summary>
    public const float MaxStrength = BlurPlan.MaxStrength;

    /// <summary>Over a moving game a blurred picture is made anew once in this many frames.</summary>
    public const int RefreshEvery = 3;

    // Taps of a pass add up; their weights make one.
    private static readonly BlendState Sum = new()
    {
        Name = "BackdropBlur.Sum",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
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

    // The quarter picture's taps lie a frame pixel off its centre diagonally: four linear ones average a 4 × 4 block.
    private const float QuarterSpread = 1f;

    // Halving and doubling taps lie half a pixel off: four average a 2 × 2 block, or smooth a doubling's creases.
    private const float HalfSpread = 0.5f;

    private readonly GraphicsDevice _device;
    private readonly VertexBatch _batch;
    private RenderTarget2D? _frame;
    private RenderTarget2D? _quarter;
    private RenderTarget2D? _eighth;
    private RenderTarget2D? _acrossQuarter;
    private RenderTarget2D? _acrossEighth;
    private RenderTarget2D? _kept;
    private RenderTarget2D? _source;
    private bool _ownsSource;
    private bool _askedThisFrame;
    private bool _askedLastFrame;
    private bool _sceneStill;
    private int _blursThisFrame;
    private int _blursLastFrame;
    private bool _reusing;
    private bool _skipsWorld;
    private bool _keptValid;
    private bool _keptStill;
    private float _keptStrength;
    private float _strengthThisFrame;
    private float _strengthLastFrame;
    private int _framesSinceMade;
    private BlurPlan? _plan;
    private float _planStrength;
    private (int Width, int Height) _keptSourceSize;

    public BackdropBlur(GraphicsDevice device, VertexBatch batch)
    {
        _device = device;
        _batch = batch;
    }

    /// <summary>
    /// Starts a frame. <paramref name="capture"/> is the target the frame is drawn into when frames are captured;
    /// without one the frame goes off screen only when the last frame blurred and this one makes its picture anew.
    /// </summary>
    public void BeginFrame(RenderTarget2D? capture, bool sceneStill)
    {
        _askedThisFrame = false;
        BlurredThisFrame = false;
        _sceneStill = sceneStill;
        var pp = _device.PresentationParameters;
        var keptFits = _keptValid && _blursLastFrame == 1 && _keptSourceSize == (pp.BackBufferWidth, pp.BackBufferHeight);
        _reusing = keptFits && KeptStillGood(sceneStill, _keptStill, _keptStrength, _strengthLastFrame, _framesSinceMade);
        _skipsWorld = _reusing && capture is null && sceneStill && BlurPlan.MixOf(_keptStrength) >= 1f;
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
    /// Whether a kept picture may be laid again instead of made anew: over a still game while the strength stays,
    /// over a moving one until <see cref="RefreshEvery"/> frames have passed since it was made.
    /// </summary>
    internal static bool KeptStillGood(bool sceneStill, bool keptOverStill, float keptStrength, float strength, int framesSinceMade) =>
        sceneStill
            ? keptOverStill && keptStrength == strength
            : framesSinceMade + 1 < RefreshEvery;

    /// <summary>
    /// True when this frame lays a kept, fully blurred picture over a still game: the world under the backdrop
    /// need not be drawn at all.
    /// </summary>
    public bool SkipsWorld => _skipsWorld;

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
        _strengthLastFrame = _strengthThisFrame;
        if (_reusing)
        {
            _framesSinceMade++;
        }

        if (_blursThisFrame != 1)
        {
            // A second backdrop blurs a frame that holds the first popup: what was kept is of no use next frame.
            _keptValid = false;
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
        strength = Math.Clamp(strength, 0f, MaxStrength);
        if (first)
        {
            _strengthThisFrame = strength;
        }

        if (_reusing && first)
        {
            // The kept picture; a world left out this frame is covered by it whole.
            LayPicture(corners, _kept!, _skipsWorld ? 1f : BlurPlan.MixOf(strength), projection);
            return;
        }

        if (_source is null || strength <= 0f)
        {
            return;
        }

        _batch.Flush();
        var viewport = _device.Viewport;
        if (_plan is not { } plan || _planStrength != strength)
        {
            // Made again only while a popup opens or closes: a steady blur allocates nothing.
            plan = BlurPlan.For(strength);
            _plan = plan;
            _planStrength = strength;
        }

        var blurred = Make(plan);
        BlurredThisFrame = true;
        _keptSourceSize = (_source.Width, _source.Height);
        if (first)
        {
            _kept = blurred;
            _keptValid = true;
            _keptStill = _sceneStill;
            _keptStrength = strength;
            _framesSinceMade = 0;
        }

        _device.SetRenderTarget(_source);
        _device.Viewport = viewport;
        LayPicture(corners, blurred, plan.Mix, projection);
    }

    /// <summary>
    /// A picture of the whole frame over the backdrop's quad, mixed in by <paramref name="mix"/>, the pass begun
    /// again. Mixed by a constant, not by the picture's alpha: what blending left in the frame's alpha is not coverage.
    /// </summary>
    private void LayPicture(in Engine.Rendering.Quad corners, Texture2D picture, float mix, in XnaMatrix projection)
    {
        _batch.Flush();
        _batch.Begin(projection);
        if (mix >= 1f)
        {
            _device.BlendState = BlendState.Opaque;
        }
        else
        {
            _device.BlendState = Mix;
            _device.BlendFactor = new XnaColor(mix, mix, mix, mix);
        }

        LayOver(corners, picture, projection, _device.Viewport);
        _batch.Begin(projection);
    }

    /// <summary>The frame so far blurred by <paramref name="plan"/>: the quarter-size target that holds it.</summary>
    private RenderTarget2D Make(BlurPlan plan)
    {
        var source = _source!;
        var (w, h) = (Small(source.Width, 4), Small(source.Height, 4));
        _quarter = Remade(_quarter, w, h);
        _device.SetRenderTarget(_quarter);
        Box(source, w, h, QuarterSpread);
        if (plan.TapCount == 0)
        {
            return _quarter;
        }

        var small = _quarter;
        if (plan.Shrink == 8)
        {
            (w, h) = (Small(source.Width, 8), Small(source.Height, 8));
            _eighth = Remade(_eighth, w, h);
            _device.SetRenderTarget(_eighth);
            Box(_quarter, w, h, HalfSpread);
            small = _eighth;
        }

        // Across, then down again; each pass reads the picture pixel for pixel, so its paired taps stay aligned.
        ref var across = ref plan.Shrink == 8 ? ref _acrossEighth : ref _acrossQuarter;
        across = Remade(across, w, h);
        _device.SetRenderTarget(across);
        Pass(small, w, h, plan, alongX: true);
        _device.SetRenderTarget(small);
        Pass(across, w, h, plan, alongX: false);
        if (plan.Shrink == 8)
        {
            // Doubled back with taps half a pixel off: stretching an eighth eight times over would show creases.
            _device.SetRenderTarget(_quarter);
            Box(_eighth!, _quarter.Width, _quarter.Height, HalfSpread);
        }

        return _quarter;
    }

    private static int Small(int size, int shrink) => Math.Max(1, (size + shrink - 1) / shrink);

    public void Dispose()
    {
        _frame?.Dispose();
        _quarter?.Dispose();
        _eighth?.Dispose();
        _acrossQuarter?.Dispose();
        _acrossEighth?.Dispose();
    }

    private RenderTarget2D Remade(RenderTarget2D? target, int width, int height)
    {
        if (target is not null && target.Width == width && target.Height == height && !target.IsDisposed)
        {
            return target;
        }

        target?.Dispose();

        // Kept between switches: the frame goes on over its blurred part, and a kept picture is laid again.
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
    /// A texture over the whole current target as the mean of four linear taps set <paramref name="spread"/>
    /// texture pixels diagonally off each pixel's centre: halving with a spread of a half averages a 2 × 2 block,
    /// quartering with a spread of one a 4 × 4 block.
    /// </summary>
    private void Box(Texture2D from, int width, int height, float spread)
    {
        const int count = 4;
        Begin(width, height);
        float du = spread / from.Width, dv = spread / from.Height;
        for (var i = 0; i < count; i++)
        {
            var (sx, sy) = ((ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])[i];
            // Weights of 64, 64, 64 and 63 make exactly one: four of 63 would darken the picture.
            var w = i == count - 1 ? 63 : 64;
            Tap(from, width, height, sx * du, sy * dv, new XnaColor(w, w, w, w), replace: i == 0);
        }

        _batch.Flush();
    }

    /// <summary>One pass of a plan's taps along x or y, the texture over the whole current target.</summary>
    private void Pass(Texture2D from, int width, int height, BlurPlan plan, bool alongX)
    {
        Begin(width, height);
        for (var i = 0; i < plan.TapCount; i++)
        {
            var w = plan.Weights[i];
            var offset = plan.Offsets[i];
            Tap(from, width, height, alongX ? offset / from.Width : 0f, alongX ? 0f : offset / from.Height, new XnaColor(w, w, w, w), replace: i == 0);
        }

        _batch.Flush();
    }

    private void Begin(int width, int height)
    {
        _batch.Begin(XnaMatrix.CreateOrthographicOffCenter(0, width, 0, height, 0, 1));
        _device.BlendState = Sum;
    }

    /// <summary>
    /// The whole texture, moved by (<paramref name="du"/>, <paramref name="dv"/>), weighted by
    /// <paramref name="c"/>, added to the target; the first tap replaces what the target held, so it needs no clearing.
    /// </summary>
    private void Tap(Texture2D from, int width, int height, float du, float dv, XnaColor c, bool replace)
    {
        if (replace)
        {
            _device.BlendState = BlendState.Opaque;
        }

        var v = _batch.ReserveQuad(from, SamplerState.LinearClamp);
        v[0] = new VertexPositionColorTexture(new XnaVector3(0, 0, 0), c, new XnaVector2(du, 1 + dv));
        v[1] = new VertexPositionColorTexture(new XnaVector3(width, 0, 0), c, new XnaVector2(1 + du, 1 + dv));
        v[2] = new VertexPositionColorTexture(new XnaVector3(width, height, 0), c, new XnaVector2(1 + du, dv));
        v[3] = new VertexPositionColorTexture(new XnaVector3(0, height, 0), c, new XnaVector2(du, dv));
        if (replace)
        {
            _batch.Flush();
            _device.BlendState = Sum;
        }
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
}
