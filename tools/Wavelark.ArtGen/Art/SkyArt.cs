/*
 * Paints the backdrop pictures lazily, one per palette and then three sky bodies, as the caller
 * enumerates Create. Background works from back to front: the sky gradient, the details of one
 * world, then the far range, which covers whatever reaches below its outline. A single
 * SeededRandom, seeded from the world number, runs through the whole background, so an added or
 * removed draw in an early step also moves what is drawn after it. Glows and halos are stacks of
 * translucent circles, so their opacity adds up towards the middle.
 */
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The sky pictures behind each world (BgMap1…5) and the sky's bodies (Sun, Moon, Star). The sky picture is
/// fixed to the screen; the lower part keeps the horizon colour because water and mountains cover it.
/// </summary>
public static class SkyArt
{
    public const int BackgroundWidth = 720;
    public const int BackgroundHeight = 1280;

    /// <summary>So the picture is exactly 10 world units wide, the visible width.</summary>
    public const float BackgroundPpu = 72f;

    /// <summary>
    /// Puts the horizon at 1280 × 0.8 = 1024 px. The gradient's last stop and the base of the far
    /// range both use it, so they move together.
    /// </summary>
    private const float HorizonFraction = 0.8f; // of the picture's height, from the top

    public static IEnumerable<ArtAsset> Create()
    {
        foreach (var palette in Palettes.All)
        {
            // The picture's name comes from the palette's World number, so two palettes with the
            // same number would yield the same name.
            yield return ArtAsset.Centered($"BgMap{palette.World}", Background(palette), BackgroundPpu);
        }

        // No pixels-per-unit value is passed here, so the bodies take Centered's default and not
        // the 72 that fits the background to the screen.
        yield return ArtAsset.Centered("Sun", Sun());
        yield return ArtAsset.Centered("Moon", Moon());
        yield return ArtAsset.Centered("Star", Star());
    }

    public static Canvas Background(WorldPalette p)
    {
        const float w = BackgroundWidth;
        const float h = BackgroundHeight;
        var canvas = new Canvas(BackgroundWidth, BackgroundHeight);
        var sky = new VerticalGradient((0f, p.SkyTop), (h * 0.5f, p.SkyMid), (h * HorizonFraction, p.SkyHorizon));
        canvas.Fill(new VectorPath().Rect(0, 0, w, h), sky);
        // World is part of the seed, so each number gets its own sequence, and changing the
        // constant rearranges the worlds that scatter wisps or stars and shifts the range in all
        // of them.
        var random = new SeededRandom(0xB6_0000UL + (ulong)p.World);
        // There is no default case: a world outside 1 to 5 gets only the gradient and the far
        // range. A new world needs its own case to have any detail in its sky.
        switch (p.World)
        {
            case 1:
                MorningGlow(canvas);
                Wisps(canvas, random, 5, 0.22f);
                break;
            case 2:
                SettingSun(canvas);
                Wisps(canvas, random, 4, 0.18f);
                break;
            case 3:
                Wisps(canvas, random, 6, 0.3f);
                break;
            case 4:
                Stars(canvas, random);
                break;
            case 5:
                Aurora(canvas);
                break;
        }

        // Comes last so the range stands in front of the glow, the sun and the stars. Its phases
        // are the next two draws after the details: world 1 has by then used 25 draws on five
        // wisps, world 5 none.
        FarShapes(canvas, p, random);
        return canvas;
    }

    /// <summary>A faint range of far hills or mesas just above the horizon, in the haze colour.</summary>
    private static void FarShapes(Canvas canvas, WorldPalette p, SeededRandom random)
    {
        const float w = BackgroundWidth;
        const float h = BackgroundHeight;
        var baseY = h * HorizonFraction;
        var phase1 = random.Range(0f, MathF.Tau);
        var phase2 = random.Range(0f, MathF.Tau);
        // World 2 gets mesas between y = 958 and 984, the others rolling hills between y = 958 and
        // 1022. Both stay above the horizon at 1024, so the strip painted below never leaves a
        // gap. The waves need not meet at the side edges, as the picture does not repeat.
        Func<float, float> ridge = p.World == 2
            ? x => baseY - 40f - 26f * Plateau(MathF.Sin(x / w * MathF.Tau * 2f + phase1) + 0.3f * MathF.Sin(x / w * MathF.Tau * 5f + phase2))
            : x => baseY - 34f - 22f * MathF.Sin(x / w * MathF.Tau * 1.5f + phase1) - 10f * MathF.Sin(x / w * MathF.Tau * 4f + phase2);
        var color = p.SkyHorizon.Mix(p.Haze, 0.45f);
        canvas.Fill(Shapes.Below(ridge, 0, w, h), color);
        // Covers the range's fill from the horizon down with a paler mix, so the range shows only
        // as a band above it.
        canvas.Fill(new VectorPath().Rect(0, baseY, w, h - baseY), p.SkyHorizon.Mix(p.Haze, 0.2f));
    }

    /// <summary>0 in the valleys, 1 on the tops, with short smooth slopes between: the outline of a mesa range.</summary>
    private static float Plateau(float s)
    {
        // Maps s from -0.25…0.25 to 0…1 and clamps the rest, which makes the flat floors and tops.
        // The next line eases the slope so it meets both without a corner: s = 0 gives 0.5, s =
        // 0.25 gives 1.
        var t = Math.Clamp((s + 0.25f) / 0.5f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static void MorningGlow(Canvas canvas)
    {
        var glow = Rgba.Hex("#FFF4D6");
        var (cx, cy) = (BackgroundWidth * 0.3f, BackgroundHeight * 0.74f);
        // The circles share a centre, so the alphas stack: 0.12 at the rim, and 1 - 0.88 × 0.86 ×
        // 0.82 ≈ 0.38 in the middle.
        foreach (var (r, a) in new[] { (260f, 0.12f), (190f, 0.14f), (130f, 0.18f) })
        {
            canvas.Fill(new VectorPath().Circle(cx, cy, r), glow.WithAlpha(a));
        }
    }

    private static void SettingSun(Canvas canvas)
    {
        var (cx, cy) = (BackgroundWidth * 0.62f, BackgroundHeight * 0.77f);
        foreach (var (r, a) in new[] { (230f, 0.1f), (170f, 0.14f) })
        {
            canvas.Fill(new VectorPath().Circle(cx, cy, r), Rgba.Hex("#FFD59A").WithAlpha(a));
        }

        // The centre lies at y ≈ 986, below the highest mesa tops (958) and the valley floors
        // (984), so the range painted later hides the lower half and the sun seems to sink behind
        // it.
        canvas.Fill(new VectorPath().Circle(cx, cy, 105f), Rgba.Hex("#FFE0A3").WithAlpha(0.75f));
    }

    /// <summary>Long thin streaks of high cloud.</summary>
    private static void Wisps(Canvas canvas, SeededRandom random, int count, float alpha)
    {
        for (var i = 0; i < count; i++)
        {
            // The range holds the middle of the streak, not its ends: a 200 px streak centred at x
            // = 40 runs off the left edge.
            var x = random.Range(40f, BackgroundWidth - 40f);
            var y = random.Range(BackgroundHeight * 0.12f, BackgroundHeight * 0.62f);
            var length = random.Range(90f, 200f);
            // Both capsules go into one path and one fill, so the alpha is not applied twice where
            // they overlap.
            var path = new VectorPath()
                .Capsule(x - length / 2f, y, x + length / 2f, y, random.Range(9f, 16f))
                .Capsule(x - length * 0.2f, y - 9f, x + length * 0.35f, y - 9f, random.Range(8f, 12f));
            canvas.Fill(path, Rgba.White.WithAlpha(alpha));
        }
    }

    private static void Stars(Canvas canvas, SeededRandom random)
    {
        const int dotCount = 140;
        for (var i = 0; i < dotCount; i++)
        {
            var x = random.Range(0f, BackgroundWidth);
            // The lowest star sits near y = 922, above the range's highest point at 958, so none
            // is lost behind it.
            var y = random.Range(0f, BackgroundHeight * 0.72f);
            var r = random.Range(0.8f, 2.2f);
            // The opacity is a fourth draw for each dot, made after x, y and r. Changing dotCount
            // therefore also moves the large twinkles below and the outline of the range.
            canvas.Fill(new VectorPath().Circle(x, y, r), Rgba.Hex("#FFF8E1").WithAlpha(random.Range(0.45f, 1f)));
        }

        for (var i = 0; i < 9; i++)
        {
            var x = random.Range(30f, BackgroundWidth - 30f);
            var y = random.Range(30f, BackgroundHeight * 0.6f);
            var r = random.Range(7f, 12f);
            canvas.Fill(new VectorPath().Star(x, y, 4, r, r * 0.22f), Rgba.Hex("#FFF8E1").WithAlpha(0.9f));
        }
    }

    /// <summary>Curtains of green light, brightest at their lower hem and fading upwards.</summary>
    private static void Aurora(Canvas canvas)
    {
        const float w = BackgroundWidth;
        var ribbons = new[]
        {
            (Hem: 330f, Height: 150f, Waves: 1.3f, Phase: 0.4f, Color: Rgba.Hex("#9BF2C8")),
            (Hem: 420f, Height: 120f, Waves: 0.9f, Phase: 2.1f, Color: Rgba.Hex("#8FE3F0")),
        };
        foreach (var r in ribbons)
        {
            Func<float, float> hem = x => r.Hem + 46f * MathF.Sin(x / w * MathF.Tau * r.Waves + r.Phase);
            // The stops are set in canvas y, not relative to the waving hem, and span all the
            // curtain can reach: for the first ribbon 330 - 150 - 46 = 134 down to 330 + 46 = 376.
            // If the wave's height of 46 changes, these must change too.
            var curtain = new VerticalGradient(
                (r.Hem - r.Height - 46f, r.Color.WithAlpha(0f)),
                (r.Hem - 20f, r.Color.WithAlpha(0.32f)),
                (r.Hem + 46f, r.Color.WithAlpha(0.42f)));
            // The upper edge is the hem moved up by Height, so the curtain is equally tall along
            // its whole width.
            canvas.Fill(Shapes.Band(x => hem(x) - r.Height, hem, 0, w), curtain);
            canvas.Stroke(Shapes.Curve(hem, 0, w, 6f), 5f, r.Color.WithAlpha(0.35f));
        }
    }

    /// <summary>A warm disc inside rings of halo, each ring a flat step of lower opacity.</summary>
    public static Canvas Sun()
    {
        const int size = 256;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        var halo = Rgba.Hex("#FFF1B8");
        // The largest ring leaves 2 px to the picture's edge, so the halo is not cut off. The
        // rings overlap, so opacity rises inwards from 0.1 to about 0.23 and 0.40.
        foreach (var (r, a) in new[] { (126f, 0.1f), (108f, 0.14f), (90f, 0.22f) })
        {
            canvas.Fill(new VectorPath().Circle(c, c, r), halo.WithAlpha(a));
        }

        canvas.Fill(new VectorPath().Circle(c, c, 70f), Rgba.Hex("#FFD84D"));
        // The highlight needs no clip: moved about 8.5 px up and left with radius 58, it reaches
        // 66.5 px from the centre, inside the 70 px disc.
        canvas.Fill(new VectorPath().Circle(c - 6f, c - 6f, 58f), Rgba.Hex("#FFE680"));
        return canvas;
    }

    public static Canvas Moon()
    {
        const int size = 200;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        var halo = Rgba.Hex("#CFE0FF");
        foreach (var (r, a) in new[] { (98f, 0.08f), (82f, 0.12f), (68f, 0.18f) })
        {
            canvas.Fill(new VectorPath().Circle(c, c, r), halo.WithAlpha(a));
        }

        var disc = new VectorPath().Circle(c, c, 52f);
        canvas.Fill(disc, Rgba.Hex("#F3F0E2"));
        // The shading circle reaches about 77 px from the centre and the moon only 52, so without
        // the clip it would spill into the halo.
        canvas.PushClip(disc);
        canvas.Fill(new VectorPath().Circle(c + 22f, c + 16f, 50f), Rgba.Hex("#E3DFCC")); // the shaded side
        var crater = Rgba.Hex("#D6D1BB");
        // Offsets from the moon's centre and a radius. The craters follow the shading so that it
        // does not cover them.
        foreach (var (x, y, r) in new[] { (-18f, -16f, 11f), (14f, -24f, 6f), (20f, 8f, 13f), (-20f, 18f, 7f), (-2f, 2f, 5f), (4f, 30f, 6f) })
        {
            canvas.Fill(new VectorPath().Circle(c + x, c + y, r), crater);
            canvas.Fill(new VectorPath().Circle(c + x + r * 0.25f, c + y + r * 0.25f, r * 0.7f), crater.Darken(0.06f));
        }

        canvas.PopClip();
        return canvas;
    }

    /// <summary>A small four-point twinkle, white so the game can tint it.</summary>
    public static Canvas Star()
    {
        const int size = 32;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        // Goes under the star, so it shows only as a faint glow in the notches between the points.
        canvas.Fill(new VectorPath().Circle(c, c, 7f), Rgba.White.WithAlpha(0.25f));
        canvas.Fill(new VectorPath().Star(c, c, 4, 15f, 3.2f), Rgba.White);
        canvas.Fill(new VectorPath().Circle(c, c, 3f), Rgba.White);
        return canvas;
    }
}
