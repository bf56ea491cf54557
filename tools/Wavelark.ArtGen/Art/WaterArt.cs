using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The water: WaterSurface1…5 (wave strip, 1.36 × 0.5 units, repeating sideways exactly every 1.36 units,
/// pivot on the mean wave line), WaterBody1…5 (1 × 10 units of depth gradient, pivot at its top edge, its top
/// colour the same as the strip's bottom) and SlowWave (the slow-motion band's tile, 1.36 units square).
/// </summary>
public static class WaterArt
{
    /// <summary>One wave length, px (1.36 units at 100 px a unit).</summary>
    public const int WaveTile = 136;
    public const int SurfaceHeight = 50;
    public const int BodyWidth = 100;
    public const int BodyHeight = 1000;

    /// <summary>The mean crest line of the surface strip, px from its top.</summary>
    public const float MeanWaveY = 16f;

    private const float Ppu = 100f;
    private const float TwoPi = MathF.Tau;

    public static IEnumerable<ArtAsset> Create()
    {
        foreach (var p in Palettes.All)
        {
            var surface = Surface(p);
            yield return new ArtAsset($"WaterSurface{p.World}", AssetKind.Sprite, surface, Ppu, ArtAsset.PivotAt(surface, WaveTile / 2f, MeanWaveY));
        }

        foreach (var p in Palettes.All)
        {
            yield return new ArtAsset($"WaterBody{p.World}", AssetKind.Sprite, Body(p), Ppu, new Vector2(0.5f, 1f));
        }

        yield return ArtAsset.Centered("SlowWave", SlowWave(), Ppu);
    }

    /// <summary>The crest line: one long swell and a smaller chop, both whole periods of the tile.</summary>
    private static float Crest(float x) =>
        MeanWaveY + 5f * MathF.Sin(x / WaveTile * TwoPi) + 1.5f * MathF.Sin(x / WaveTile * TwoPi * 2f + 1f);

    public static Canvas Surface(WorldPalette p)
    {
        const float w = WaveTile;
        const float h = SurfaceHeight;
        var canvas = new Canvas(WaveTile, SurfaceHeight) { WrapX = true };
        canvas.Fill(Shapes.Below(x => Crest(x) - 1.5f, 0, w, h, 2f), p.Foam);
        canvas.Fill(Shapes.Below(x => Crest(x) + 3.5f, 0, w, h, 2f), p.WaterTop.Mix(p.Foam, 0.3f));
        canvas.Fill(Shapes.Below(x => Crest(x) + 8f, 0, w, h, 2f), p.WaterTop);
        // Two glints of light on the slope under the crest.
        var glint = p.Foam.WithAlpha(0.45f);
        canvas.Stroke(Shapes.Curve(x => Crest(x) + 17f, 14f, 44f), 2.2f, glint);
        canvas.Stroke(Shapes.Curve(x => Crest(x) + 26f, 84f, 108f), 2.2f, glint);
        return canvas;
    }

    public static Canvas Body(WorldPalette p)
    {
        var canvas = new Canvas(BodyWidth, BodyHeight);
        var depth = new VerticalGradient((0f, p.WaterTop), (BodyHeight * 0.3f, p.WaterMid), (BodyHeight * 0.85f, p.WaterDeep));
        canvas.Fill(new VectorPath().Rect(0, 0, BodyWidth, BodyHeight), depth);
        return canvas;
    }

    /// <summary>Pale rippled stripes, white so the band can be tinted, repeating both ways.</summary>
    public static Canvas SlowWave()
    {
        const float s = WaveTile;
        var canvas = new Canvas(WaveTile, WaveTile) { WrapX = true, WrapY = true };
        canvas.Fill(new VectorPath().Rect(0, 0, s, s), Rgba.White.WithAlpha(0.08f));
        foreach (var (centre, phase) in new[] { (34f, 0f), (102f, MathF.PI) })
        {
            float Edge(float x) => 4f * MathF.Sin(x / s * TwoPi + phase) + 1.5f * MathF.Sin(x / s * TwoPi * 3f + phase);
            canvas.Fill(Shapes.Band(x => centre - 9f + Edge(x), x => centre + 9f + Edge(x) * 0.5f, 0, s, 2f), Rgba.White.WithAlpha(0.3f));
            canvas.Stroke(Shapes.Curve(x => centre - 9f + Edge(x), -4f, s + 4f, 2f), 2.5f, Rgba.White.WithAlpha(0.55f));
        }

        return canvas;
    }
}
