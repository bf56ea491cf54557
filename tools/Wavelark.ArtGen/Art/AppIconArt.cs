using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The game's own icon: the first world's cliff, its board and a diver heading for the water, on a lipped tile
/// like the set's buttons. Drawn afresh at every size, so small sizes stay sharp instead of being shrunk.
/// </summary>
public static class AppIconArt
{
    /// <summary>Pixel sizes written as PNGs; the .ico and .icns containers take theirs from these.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Side of the picture the window shows as its own icon, in pixels.</summary>
    public const int WindowSize = 128;

    /// <summary>Below this size lines are drawn thicker, or the figure dissolves into the sky.</summary>
    private const int SmallSize = 48;

    private static readonly Rgba Ink = Rgba.Hex("#22305A");
    private static readonly Rgba Sun = Rgba.Hex("#FFF3C9");

    public static Canvas Draw(int size)
    {
        var c = UiArt.Icon(size);
        var palette = Palettes.All[0];
        var weight = size < SmallSize ? 1.7f : 1f;
        var px = size / 100f; // paints take pixels, shapes take design units

        // The tile: at 16 px the margin would eat a quarter of the picture, so small icons go nearly edge to edge.
        var margin = size < SmallSize ? 2f : 6f;
        var side = 100f - 2f * margin;
        var tile = new VectorPath().RoundedRect(margin, margin, side, side - 4f, 20f);
        c.Fill(new VectorPath().RoundedRect(margin, margin + 4f, side, side - 4f, 20f), palette.WaterDeep);
        c.PushClip(tile);
        c.Fill(new VectorPath().Rect(0f, 0f, 100f, 100f), new VerticalGradient((margin * px, palette.SkyTop), (50f * px, palette.SkyMid), (76f * px, palette.SkyHorizon)));
        if (size >= SmallSize)
        {
            c.Fill(new VectorPath().Circle(72f, 26f, 9f), Sun);
            c.Fill(new VectorPath().Ellipse(30f, 24f, 12f, 4.5f).Ellipse(38f, 21f, 8f, 4.5f), Rgba.White.WithAlpha(0.85f));
        }

        // The cliff on the left, its grass cap, and the board reaching out over the water.
        Vector2[] rock = [new(0f, 44f), new(30f, 44f), new(33f, 58f), new(29f, 70f), new(34f, 100f), new(0f, 100f)];
        c.Fill(new VectorPath().Polygon(rock), palette.RockBase);
        c.Fill(new VectorPath().Polygon(new(0f, 56f), new(22f, 58f), new(24f, 100f), new(0f, 100f)), palette.RockDark.WithAlpha(0.45f));
        c.Fill(new VectorPath().RoundedRect(-2f, 40f, 34f, 7f, 3.5f), palette.Top);
        c.Fill(new VectorPath().RoundedRect(24f, 38f, 22f, 3.5f * weight, 1.5f), palette.RockDark);

        // The water, with a foam line where the diver will enter.
        c.Fill(new VectorPath().Rect(0f, 74f, 100f, 30f), new VerticalGradient((74f * px, palette.WaterTop), (94f * px, palette.WaterMid)));
        c.Line(34f, 75f, 100f, 75f, 2.5f * weight, palette.Foam);

        // The flight so far from the board's end, then the diver stretched out head first, arms past the head.
        if (size >= SmallSize)
        {
            var arc = Shapes.Curve(x => 37f - (x - 45f) * (62f - x) * 0.1f, 45f, 58f, 1.2f);
            for (var i = 0; i + 1 < arc.Count; i += 3)
            {
                c.Line(arc[i].X, arc[i].Y, arc[i + 1].X, arc[i + 1].Y, 2f, Rgba.White.WithAlpha(0.9f));
            }
        }

        var limb = 4f * weight;
        Vector2 hips = new(63f, 46f), shoulders = new(69.5f, 57f), hands = new(77f, 71f);
        c.Line(hips.X, hips.Y, shoulders.X, shoulders.Y, limb * 1.25f, Ink);
        c.Line(hips.X, hips.Y, 58.5f, 37.5f, limb, Ink);
        c.Line(hips.X, hips.Y, 61.5f, 36.5f, limb, Ink);
        c.Line(shoulders.X, shoulders.Y, hands.X, hands.Y, limb * 0.9f, Ink);
        c.Fill(new VectorPath().Circle(70.5f, 63.5f, 4.6f * MathF.Sqrt(weight)), Ink);
        c.PopClip();
        return c;
    }
}
