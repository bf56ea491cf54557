/*
 * Paints a repeating rock tile and a matching top strip for each world's palette. Create yields
 * all the rock tiles first and then the strips, drawing each as it is reached. The pictures tile
 * because the canvas wraps shapes across its edges and because every wavy outline completes whole
 * periods over the width. Each picture draws its random numbers from one generator seeded by the
 * world, so the result is repeatable, but adding, removing or reordering a draw changes everything
 * drawn after it.
 */
using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The cliff: Cliff1…5 (a rock tile, 2 × 2 units, repeating both ways), CliffTop1…5 (the top layer,
/// 4 × 0.5 units, repeating sideways, pivot on the walking surface).
/// </summary>
public static class CliffArt
{
    public const int TileSize = 200;
    public const int TopWidth = 400;
    public const int TopHeight = 50;

    /// <summary>The walking surface of the top strip, px from its top edge; tufts and snow rise above it.</summary>
    public const float TopSurfaceY = 10f;

    private const float Ppu = 100f;
    private const float TwoPi = MathF.Tau;

    public static IEnumerable<ArtAsset> Create()
    {
        foreach (var p in Palettes.All)
        {
            yield return ArtAsset.Centered($"Cliff{p.World}", Rock(p), Ppu);
        }

        foreach (var p in Palettes.All)
        {
            var top = Top(p);
            // The pivot works out as (200 / 400, 1 - 10 / 50) = (0.5, 0.8), so placing the sprite
            // at ground height puts the walking surface there, with tufts and snow above it.
            yield return new ArtAsset($"CliffTop{p.World}", AssetKind.Sprite, top, Ppu, ArtAsset.PivotAt(top, TopWidth / 2f, TopSurfaceY));
        }
    }

    public static Canvas Rock(WorldPalette p)
    {
        const float s = TileSize;
        var canvas = new Canvas(TileSize, TileSize) { WrapX = true, WrapY = true };
        canvas.Clear(p.RockBase);
        // Rock and Top start from different seed bases, so the two pictures of one world do not
        // share a random sequence.
        var random = new SeededRandom(0xC1_0000UL + (ulong)p.World);
        // Strata: bands whose wavy edges repeat exactly across the tile (whole sine periods over its width).
        var strata = new[] { (Y: 28f, T: 16f, C: p.RockLight), (Y: 92f, T: 26f, C: p.RockDark.Mix(p.RockBase, 0.55f)), (Y: 150f, T: 12f, C: p.RockLight), (Y: 178f, T: 8f, C: p.RockDark.Mix(p.RockBase, 0.3f)) };
        foreach (var band in strata)
        {
            var (a1, f1) = (random.Range(2f, 5f), random.Range(0f, TwoPi));
            var (a2, f2) = (random.Range(1f, 3f), random.Range(0f, TwoPi));
            // One and three full sine periods over the tile give the same height at x = 0 and x =
            // 200. The amplitudes add up to at most 8 px.
            float Wave(float x) => a1 * MathF.Sin(x / s * TwoPi + f1) + a2 * MathF.Sin(x / s * TwoPi * 3f + f2);
            // The lower edge follows only 0.6 of the wave, so a band's thickness varies as T - 0.4
            // × wave. Even the thinnest, at 8 px, keeps at least 8 - 3.2 = 4.8 px and never
            // pinches shut.
            canvas.Fill(Shapes.Band(x => band.Y - band.T / 2f + Wave(x), x => band.Y + band.T / 2f + Wave(x) * 0.6f, 0, s, 4f), band.C);
        }

        Pebbles(canvas, random, p);
        Cracks(canvas, random, p.RockDark);
        return canvas;
    }

    private static void Pebbles(Canvas canvas, SeededRandom random, WorldPalette p)
    {
        for (var i = 0; i < 7; i++)
        {
            // The centre may fall right at an edge; the wrapping canvas carries the rest of the
            // pebble over to the opposite side.
            var x = random.Range(0f, TileSize);
            var y = random.Range(0f, TileSize);
            var rx = random.Range(5f, 11f);
            var color = i % 2 == 0 ? p.RockLight : p.RockDark.Mix(p.RockBase, 0.5f);
            canvas.Fill(new VectorPath().Ellipse(x, y, rx, rx * random.Range(0.45f, 0.7f), random.Range(-15f, 15f)), color);
        }
    }

    /// <summary>Short jagged cracks running mostly downwards, with a side branch now and then.</summary>
    private static void Cracks(Canvas canvas, SeededRandom random, Rgba color)
    {
        for (var i = 0; i < 4; i++)
        {
            var points = new List<Vector2> { new(random.Range(0f, TileSize), random.Range(0f, TileSize)) };
            var steps = random.Int(3, 6);
            for (var k = 0; k < steps; k++)
            {
                // Each step drops 7 to 13 px but strays at most 8 px sideways, which keeps the
                // crack heading down.
                points.Add(points[^1] + new Vector2(random.Range(-8f, 8f), random.Range(7f, 13f)));
            }

            canvas.Stroke(points, 3f, color);
            // Every crack gets one branch, from its middle point: with three steps there are four
            // points and the branch leaves from index 2. It points right for even cracks and left
            // for odd ones.
            var fork = points[points.Count / 2];
            canvas.Stroke([fork, fork + new Vector2(random.Range(6f, 12f) * (i % 2 == 0 ? 1 : -1), random.Range(4f, 9f))], 2.2f, color);
        }
    }

    public static Canvas Top(WorldPalette p)
    {
        // Wraps sideways only, because the strip's upper and lower edges are never joined.
        var canvas = new Canvas(TopWidth, TopHeight) { WrapX = true };
        var random = new SeededRandom(0xC7_0000UL + (ulong)p.World);
        switch (p.TopKind)
        {
            case TopKind.Snow:
                SnowTop(canvas, p, random);
                break;
            // Everything but snow is drawn as grass; dry grass differs here only in having 10
            // tufts instead of 22.
            default:
                GrassTop(canvas, p, random, p.TopKind == TopKind.DryGrass ? 10 : 22);
                break;
        }

        return canvas;
    }

    /// <summary>Drips hanging over the rock: bumps whose periods divide the strip width so the strip repeats.</summary>
    private static float Drips(float x, float depth, float phase) =>
        depth * (0.5f + 0.5f * MathF.Cos(x / TopWidth * TwoPi * 10f + phase)) * (0.75f + 0.25f * MathF.Sin(x / TopWidth * TwoPi * 3f + phase));

    private static void GrassTop(Canvas canvas, WorldPalette p, SeededRandom random, int tufts)
    {
        const float w = TopWidth;
        var s = TopSurfaceY;
        // Drips returns between 0 and its depth, so this dark layer ends between y = 24 and 40,
        // inside the 50 px strip. The lighter layer uses the same phase, so its drips line up and
        // leave a dark rim of 4 to 10 px.
        canvas.Fill(Shapes.Band(_ => s + 2f, x => s + 14f + Drips(x, 16f, 0.7f), 0, w, 2f), p.TopDark);
        canvas.Fill(Shapes.Band(_ => s, x => s + 10f + Drips(x, 10f, 0.7f), 0, w, 2f), p.Top);
        canvas.Fill(new VectorPath().Rect(0, s, w, 3f), p.TopLight);
        for (var i = 0; i < tufts; i++)
        {
            var x = random.Range(0f, w);
            // Stays under 9 px, so the tallest tip, at 10 - 9 = 1 px, is not cut off by the top
            // edge.
            var height = random.Range(5f, TopSurfaceY - 1f);
            var color = i % 3 == 0 ? p.TopLight : p.Top;
            for (var blade = -1; blade <= 1; blade++)
            {
                // The outer blades stand 3.2 px from the middle one and lean a further 2.5 px
                // outwards, so the left one runs from x - 3.2 to x - 5.7. The feet sit 1 px below
                // the surface so that no gap shows.
                var bx = x + blade * 3.2f;
                var tipX = bx + blade * 2.5f;
                var tipY = s - height * (blade == 0 ? 1f : 0.7f);
                canvas.Fill(new VectorPath().Polygon(new(bx - 2f, s + 1f), new(tipX, tipY), new(bx + 2f, s + 1f)), color);
            }
        }
    }

    private static void SnowTop(Canvas canvas, WorldPalette p, SeededRandom random)
    {
        const float w = TopWidth;
        var s = TopSurfaceY;
        // Icicles first, so the snow's drips hide their roots.
        for (var i = 0; i < 12; i++)
        {
            var x = random.Range(0f, w);
            var length = random.Range(14f, 30f);
            canvas.Fill(new VectorPath().Polygon(new(x - 3.5f, s + 12f), new(x + 3.5f, s + 12f), new(x, s + 12f + length)), Rgba.Hex("#E6F5FC").WithAlpha(0.95f));
        }

        // The upper edge makes seven whole waves and so repeats too. The lower edge starts at y =
        // 22, level with the icicles' roots, and drips down from there.
        canvas.Fill(Shapes.Band(x => s - 3f - 2.5f * MathF.Sin(x / w * TwoPi * 7f), x => s + 12f + Drips(x, 12f, 2.1f), 0, w, 2f), p.TopDark);
        // Lies 1 px higher than the dark layer with the same wave, and its crest runs 1.5 to 6.5
        // px above the walking surface. The dark layer shows 4 to 8 px below it as shade.
        canvas.Fill(Shapes.Band(x => s - 4f - 2.5f * MathF.Sin(x / w * TwoPi * 7f), x => s + 8f + Drips(x, 8f, 2.1f), 0, w, 2f), p.Top);
    }
}
