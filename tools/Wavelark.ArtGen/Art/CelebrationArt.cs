/*
 * Paints the celebration sprites from vector shapes and gradients, each on a canvas of its own.
 * Create yields them lazily, so a picture is drawn only when the caller's enumeration reaches it,
 * and each gets the centred pivot and default density. Within a method later fills cover earlier
 * ones, so the statements run from back to front. The firework and confetti pieces are pure white
 * and vary only in alpha, which leaves their colour to the tint.
 */
using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The congratulation's pictures: the sunburst behind it, the title ribbon, the trophy of the finished game, and
/// the firework particles (white, so each burst's colour tints them).
/// </summary>
public static class CelebrationArt
{
    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("UI_Congrat_Rays", Rays());
        yield return ArtAsset.Centered("UI_Ribbon", Ribbon());
        yield return ArtAsset.Centered("UI_Trophy", Trophy());
        yield return ArtAsset.Centered("UI_Firework_Spark", Spark());
        yield return ArtAsset.Centered("UI_Firework_Streak", Streak());
        yield return ArtAsset.Centered("UI_Firework_Star", FireworkStar());
        yield return ArtAsset.Centered("UI_Confetti", Confetti());
    }

    /// <summary>Soft gold rays fading outwards from a warm glow.</summary>
    public static Canvas Rays()
    {
        const int size = 600; // soft throughout, so it may be shown larger
        const float mid = size / 2f;
        var c = new Canvas(size, size);
        var rays = new VectorPath();
        const int count = 16;
        for (var i = 0; i < count; i++)
        {
            // Sixteen rays start 22.5 degrees apart and each is half that wide, so rays and gaps
            // are equal: ray 1 runs from 22.5 to 33.75 degrees.
            var from = i * 360f / count;
            rays.Pie(mid, mid, mid, from, from + 360f / count / 2f);
        }

        // All rays lie in one path and share this gradient, which reaches zero alpha at radius
        // 300, the edge of the canvas, so no ray ends in a hard cut.
        c.Fill(rays, new RadialGradient(mid, mid, mid, (0.1f, UiPalette.Gold.WithAlpha(0.6f)), (1f, UiPalette.Gold.WithAlpha(0f))));
        c.Fill(new VectorPath().Circle(mid, mid, mid * 0.5f), new RadialGradient(mid, mid, mid * 0.5f, (0f, Rgba.Hex("#FFF3C4").WithAlpha(0.8f)), (1f, UiPalette.Gold.WithAlpha(0f))));
        return c;
    }

    /// <summary>A red banner for the title line, its ends folded back behind it and notched.</summary>
    public static Canvas Ribbon()
    {
        var c = new Canvas(760, 170);
        var tail = UiPalette.RedLip;
        var fold = UiPalette.RedLip.Darken(0.3f);
        // The two tails mirror each other about the middle of the 760 px canvas: an x on the left
        // becomes 760 - x on the right, so 50 pairs with 710. Change both together. The notch tip
        // at y = 106 lies halfway between 52 and 160.
        c.Fill(new VectorPath().Polygon(new(6f, 52f), new(150f, 52f), new(150f, 160f), new(6f, 160f), new(50f, 106f)), tail);
        c.Fill(new VectorPath().Polygon(new(754f, 52f), new(610f, 52f), new(610f, 160f), new(754f, 160f), new(710f, 106f)), tail);
        c.Fill(new VectorPath().Polygon(new(96f, 130f), new(150f, 130f), new(150f, 160f)), fold);
        c.Fill(new VectorPath().Polygon(new(664f, 130f), new(610f, 130f), new(610f, 160f)), fold);
        // Drawn after the tails and folds to cover their inner parts. It spans x from 96 to 664,
        // exactly where the fold triangles have their outer corners.
        Shapes.LippedRect(c, 96f, 10f, 568f, 130f, 14f, 10f, UiPalette.Red, UiPalette.RedLip);
        c.Fill(new VectorPath().RoundedRect(110f, 20f, 540f, 16f, 8f), Rgba.White.WithAlpha(0.18f));
        return c;
    }

    /// <summary>A gold cup with a star on a dark plinth.</summary>
    public static Canvas Trophy()
    {
        var c = UiArt.Icon(300);
        // The shapes below are laid out around x = 50, not in the picture's 300 pixels; the
        // handles at 27 and 73 and the cup from 25 to 75 keep that symmetry.
        var dark = UiPalette.GoldLip;
        c.Stroke(Shapes.Arc(27f, 31f, 11f, 90f, 270f), 6f, dark);
        c.Stroke(Shapes.Arc(73f, 31f, 11f, -90f, 90f), 6f, dark);
        c.Fill(new VectorPath().Rect(45f, 56f, 10f, 14f), dark);
        c.Fill(new VectorPath().RoundedRect(34f, 67f, 32f, 8f, 3f), UiPalette.Gold);
        Shapes.LippedRect(c, 26f, 74f, 48f, 18f, 4f, 4f, UiPalette.PurpleLip, UiPalette.PurpleLip.Darken(0.3f));
        c.Fill(new VectorPath().RoundedRect(40f, 79f, 20f, 5f, 2f), UiPalette.Gold);
        // The cup reaches down to y = 60 and the stem starts at 56, so filling the cup after the
        // stem hides the joint.
        var cup = new VectorPath().MoveTo(25f, 14f).LineTo(75f, 14f).CubicTo(75f, 46f, 64f, 60f, 50f, 60f).CubicTo(36f, 60f, 25f, 46f, 25f, 14f).Close();
        c.Fill(cup, UiPalette.Gold);
        c.Fill(new VectorPath().MoveTo(31f, 18f).LineTo(38f, 18f).CubicTo(38f, 38f, 42f, 48f, 46f, 54f).CubicTo(36f, 50f, 31f, 38f, 31f, 18f).Close(), Rgba.Hex("#FFE889"));
        c.Fill(new VectorPath().RoundedRect(22f, 10f, 56f, 7f, 3f), dark);
        ItemIconArt.RoundStar(c, 52f, 35f, 10f, Rgba.White);
        return c;
    }

    /// <summary>A round glow, solid in the middle.</summary>
    public static Canvas Spark()
    {
        var c = new Canvas(64, 64);
        // At a radius of 32 px the stops fall at about 7 px (solid white), 14 px (0.55 alpha) and
        // 32 px (clear), so the glow ends right at the canvas edge.
        c.Fill(new VectorPath().Circle(32f, 32f, 32f), new RadialGradient(32f, 32f, 32f, (0.22f, Rgba.White), (0.45f, Rgba.White.WithAlpha(0.55f)), (1f, Rgba.White.WithAlpha(0f))));
        return c;
    }

    /// <summary>A spark's trail: bright at its head (right), thinning and fading behind.</summary>
    public static Canvas Streak()
    {
        var c = new Canvas(96, 24);
        // Centred on the head at x = 86 with a radius of 86, so alpha has dropped to about 0.02 at
        // the tail's end, x = 2.
        var fade = new RadialGradient(86f, 12f, 86f, (0f, Rgba.White), (1f, Rgba.White.WithAlpha(0f)));
        c.Fill(new VectorPath().Polygon(new(2f, 11.5f), new(86f, 5f), new(86f, 19f), new(2f, 12.5f)), fade);
        // The trail is 14 px high at the head, and a circle of radius 7 rounds it off without a
        // step.
        c.Fill(new VectorPath().Circle(86f, 12f, 7f), Rgba.White);
        return c;
    }

    public static Canvas FireworkStar()
    {
        var c = new Canvas(48, 48);
        c.Fill(new VectorPath().Circle(24f, 24f, 14f), new RadialGradient(24f, 24f, 14f, (0f, Rgba.White.WithAlpha(0.6f)), (1f, Rgba.White.WithAlpha(0f))));
        // The points reach 23 px from a centre at 24, which leaves 1 px for smooth edges; the
        // softer glow beneath reaches only 14 px.
        c.Fill(new VectorPath().Star(24f, 24f, 4, 23f, 4.5f), Rgba.White);
        return c;
    }

    public static Canvas Confetti()
    {
        var c = new Canvas(24, 14);
        // Inset by 1 px on all sides (1 + 22 = 23 of 24, 1 + 12 = 13 of 14), so the rounded edge
        // is not cut off.
        c.Fill(new VectorPath().RoundedRect(1f, 1f, 22f, 12f, 3f), Rgba.White);
        return c;
    }
}
