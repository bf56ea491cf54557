using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Draws text runs with the game's font through FontStashSharp. Each span is rasterised near the pixel size it
/// appears at on screen, so text stays crisp at any zoom, and its glyph quads are mapped from FontStashSharp's
/// space (y down, line top at 0) into the world (y up) by <see cref="TextPlacement"/>. Glyphs are rasterised
/// into the room an atlas page keeps for them (<see cref="GlyphArea"/>), so text joins the sprites' batch.
/// </summary>
internal sealed class FontTextDrawer : IFontStashRenderer2, IDisposable
{
    /// <summary>Smallest raster size, pixels of line box; tinier text is a smudge anyway.</summary>
    private const float MinRasterSize = 4f;

    /// <summary>Largest raster size, pixels of line box; larger text is scaled up from this to keep the atlas small.</summary>
    private const float MaxRasterSize = 256f;

    /// <summary>Up to this size (pixels of line box) every whole size is rasterised on its own.</summary>
    private const float SmallTextPixels = 24f;

    /// <summary>Up to this size sizes go in steps of <see cref="MediumStep"/>, above it of <see cref="LargeStep"/>.</summary>
    private const float MediumTextPixels = 96f;

    private const float MediumStep = 4f;
    private const float LargeStep = 8f;

    private readonly byte[] _ttf;
    private readonly IReadOnlyList<byte[]> _fallbacks;
    private readonly FontFaceMetrics _metrics;
    private readonly VertexBatch _batch;
    private readonly TextureCache _textures;
    private FontSystem? _fonts;

    // The spans of the run being drawn, resolved once: the line must be measured whole before any glyph is placed.
    private readonly List<ResolvedSpan> _resolved = [];

    private TextPlacement _placement;
    private float _penX;
    private float _unitsPerPixel;
    private float _baselinePixels;

    /// <param name="fallbacks">Fonts asked, in order, for a character <paramref name="ttf"/> lacks (Japanese).</param>
    public FontTextDrawer(GraphicsDevice device, VertexBatch batch, TextureCache textures, byte[] ttf, IReadOnlyList<byte[]>? fallbacks = null)
    {
        _fallbacks = fallbacks ?? [];
        GraphicsDevice = device;
        _batch = batch;
        _textures = textures;
        _ttf = ttf;
        _metrics = FontFaceMetrics.Read(ttf);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draws one run; <paramref name="pixelsPerWorldUnit"/> is the current projection's density.</summary>
    public void Draw(in TextRun run, float pixelsPerWorldUnit)
    {
        var spans = run.Spans;
        _resolved.Clear();
        float width = 0, ascent = 0, descent = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            if (!TryResolve(spans[i], run, pixelsPerWorldUnit, out var font, out var em, out var unitsPerPixel))
            {
                continue;
            }

            var spanWidth = font.MeasureString(spans[i].Text).X * unitsPerPixel;
            _resolved.Add(new ResolvedSpan(spans[i].Text, font, unitsPerPixel, spanWidth));
            width += spanWidth;
            ascent = MathF.Max(ascent, em * _metrics.AscentPerEm);
            descent = MathF.Max(descent, em * _metrics.DescentPerEm);
        }

        _placement = new TextPlacement(run.Position, run.RotationDegrees, run.Scale, width, ascent, descent, run.Alignment);
        var color = ColorConversion.Premultiplied(run.Color);
        var pen = 0f;
        foreach (var span in _resolved)
        {
            _penX = pen;
            _unitsPerPixel = span.UnitsPerPixel;
            _baselinePixels = MathF.Round(span.Font.FontSize * _metrics.AscentPerLineBox);
            span.Font.DrawText(this, span.Text, XnaVector2.Zero, color);
            pen += span.Width;
        }
    }

    /// <summary>Called by FontStashSharp for every glyph, corners in its own y-down pixel space.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var v = _batch.ReserveQuad(texture, SamplerState.LinearClamp);
        v[0] = ToWorld(bottomLeft);
        v[1] = ToWorld(bottomRight);
        v[2] = ToWorld(topRight);
        v[3] = ToWorld(topLeft);
    }

    public void Dispose() => _fonts?.Dispose();

    /// <summary>
    /// The font, made at the first text drawn: by then the scene's pictures are on their pages, one of which
    /// keeps room for glyphs. Without such a page (nothing prepared) the glyphs get a texture of their own.
    /// </summary>
    private FontSystem Fonts()
    {
        if (_fonts is null)
        {
            var settings = new FontSystemSettings { TextureWidth = GlyphArea.Side, TextureHeight = GlyphArea.Side, PremultiplyAlpha = true };
            if (_textures.Glyphs is { } area)
            {
                settings.ExistingTexture = area.Page;
                settings.ExistingTextureUsedSpace = area.Used;
            }

            _fonts = new FontSystem(settings);
            _fonts.AddFont(_ttf);
            foreach (var fallback in _fallbacks)
            {
                _fonts.AddFont(fallback);
            }
        }

        return _fonts;
    }

    private bool TryResolve(RichTextSpan span, in TextRun run, float pixelsPerWorldUnit, out DynamicSpriteFont font, out float em, out float unitsPerPixel)
    {
        em = (span.Size ?? run.FontSize) * run.WorldUnitsPerSize;
        if (em <= 0 || string.IsNullOrEmpty(span.Text))
        {
            font = null!;
            unitsPerPixel = 0;
            return false;
        }

        var lineBox = em * _metrics.LineBoxPerEm;
        var size = RasterSize(lineBox * MathF.Abs(run.Scale.Y) * pixelsPerWorldUnit);
        font = Fonts().GetFont(size);
        unitsPerPixel = lineBox / size;
        return true;
    }

    /// <summary>
    /// The size to rasterise text shown at <paramref name="pixels"/> of line box. Sizes are snapped to a few steps
    /// so a zooming camera reuses rasters instead of filling atlases with one size per frame; drawing scales the
    /// raster to the exact size, a few percent at most.
    /// </summary>
    internal static float RasterSize(float pixels)
    {
        var step = pixels <= SmallTextPixels ? 1f : pixels <= MediumTextPixels ? MediumStep : LargeStep;
        return Math.Clamp(MathF.Round(pixels / step, MidpointRounding.AwayFromZero) * step, MinRasterSize, MaxRasterSize);
    }

    private VertexPositionColorTexture ToWorld(in VertexPositionColorTexture glyph)
    {
        var line = new Vector2(_penX + glyph.Position.X * _unitsPerPixel, (_baselinePixels - glyph.Position.Y) * _unitsPerPixel);
        var world = _placement.ToWorld(line);
        return new VertexPositionColorTexture(new XnaVector3(world.X, world.Y, 0), glyph.Color, glyph.TextureCoordinate);
    }

    private readonly record struct ResolvedSpan(string Text, DynamicSpriteFont Font, float UnitsPerPixel, float Width);
}
