/*
 * Draws five boats from fixed pixel coordinates, each on a canvas of its own size, and wraps them
 * as sprites in Create. Each boat method paints from back to front: mast and upper works first,
 * then PaintHull last, so the hull hides the lower edges of what stands on deck. Hull builds the
 * outline and PaintHull colours it. Draft ties the painted water line to the sprite's pivot, so
 * all boats float at the same level whatever their height.
 */
using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// YACHT1…5: five boats in side view, bow to the right (they cross from left to right), 2.2 to 4 units long.
/// Pivot on the water line at the middle of the picture; the hull reaches a little below it.
/// </summary>
public static class YachtArt
{
    private const float Ppu = 100f;
    /// <summary>
    /// Measured up from the picture's bottom edge. The keels passed to PaintHull lie 4 px above
    /// that edge, so 10 of these 14 px hold hull.
    /// </summary>
    private const float Draft = 14f; // px of hull under the water line

    /// <summary>
    /// A slightly warm white for hulls and cabins. Inside this class a bare White means this
    /// colour, while the white sails ask for Rgba.White.
    /// </summary>
    private static readonly Rgba White = Rgba.Hex("#FAFAF7");
    private static readonly Rgba Glass = Rgba.Hex("#24384E");
    private static readonly Rgba Spar = Rgba.Hex("#5B6770");

    public static IEnumerable<ArtAsset> Create()
    {
        // The position in this list gives the number in the asset's name, so reordering it renames
        // boats. All five are drawn before the first asset is yielded.
        Canvas[] boats = [Sailboat(), MotorYacht(), Catamaran(), FishingBoat(), SuperYacht()];
        for (var i = 0; i < boats.Length; i++)
        {
            // The pivot's height is a fraction counted from the bottom, so it differs by boat: 14
            // / 250 = 0.056 for the sailboat, 14 / 130 ≈ 0.108 for the motor yacht.
            yield return new ArtAsset($"YACHT{i + 1}", AssetKind.Sprite, boats[i], Ppu, new Vector2(0.5f, Draft / boats[i].Height));
        }
    }

    /// <summary>A hull from the stern (x0, left) to the bow (x1), its deck line rising towards the bow, a raked bow curving into the keel.</summary>
    private static VectorPath Hull(float x0, float deckStern, float x1, float deckBow, float keel, float bowRake, float sternRake) =>
        new VectorPath()
            .MoveTo(x0, deckStern)
            .LineTo(x1, deckBow)
            .QuadTo(x1 - bowRake * 0.12f, keel, x1 - bowRake, keel)
            .LineTo(x0 + sternRake, keel)
            .Close();

    /// <summary>Paints the hull with a stripe band and the colour under the water line.</summary>
    private static void PaintHull(Canvas c, VectorPath hull, Rgba color, float stripeTop, float stripeHeight, Rgba stripe, Rgba bottom)
    {
        // Reads the canvas height as pixels in drawing space, so it fits only canvases without a
        // scaling transform. The 250 px sailboat gets y = 236, the same line its pivot marks.
        var waterLine = c.Height - Draft;
        c.Fill(hull, color);
        // The two bands are plain rectangles across the whole picture, and the clip gives them the
        // hull's shape. It has to be popped again, or later drawing on this canvas would stay
        // inside the hull.
        c.PushClip(hull);
        c.Fill(new VectorPath().Rect(0, stripeTop, c.Width, stripeHeight), stripe);
        // Starts 3 px above the water line, so a thin edge of the bottom colour shows over the
        // water. For the sailboat it covers y = 233 to 250.
        c.Fill(new VectorPath().Rect(0, waterLine - 3f, c.Width, Draft + 3f), bottom);
        c.PopClip();
    }

    private static void Porthole(Canvas c, float x, float y, float r) => c.Fill(new VectorPath().Circle(x, y, r), Glass);

    public static Canvas Sailboat()
    {
        var c = new Canvas(220, 250);
        // The mast's foot at y = 212 ends below the deck, which is at about 208 there, so the hull
        // painted last hides it.
        c.Line(118f, 14f, 118f, 212f, 4f, Spar);
        // The path is not closed explicitly, since its curve ends at the starting point. The luff
        // at x = 114 leaves 2 px to the 4 px wide mast centred on 118.
        c.Fill(new VectorPath().MoveTo(114f, 22f).LineTo(114f, 188f).LineTo(42f, 188f).QuadTo(68f, 108f, 114f, 22f), Rgba.White);
        // A shaded strip along the mast that shares the sail's luff and foot line. If the sail
        // moves, this has to move with it.
        c.Fill(new VectorPath().MoveTo(114f, 22f).LineTo(114f, 188f).LineTo(96f, 188f).QuadTo(100f, 100f, 114f, 22f), Rgba.Hex("#E4ECF2"));
        c.Fill(new VectorPath().Polygon(new(123f, 30f), new(204f, 200f), new(124f, 196f)), Rgba.Hex("#F25C54"));
        c.Line(40f, 192f, 120f, 192f, 4f, Spar);
        c.Fill(new VectorPath().Polygon(new(120f, 12f), new(140f, 17f), new(120f, 23f)), Rgba.Hex("#F2C94C"));
        c.Fill(new VectorPath().RoundedRect(70f, 196f, 66f, 20f, 6f), White);
        foreach (var x in new[] { 84f, 103f, 122f })
        {
            Porthole(c, x, 205f, 3.5f);
        }

        // The deck climbs from 212 at the stern to 204 at the bow, as y grows downwards. The keel
        // is flat from x = 18 + 14 = 32 to 212 - 44 = 168, so the two rakes together must stay
        // shorter than the hull.
        PaintHull(c, Hull(18f, 212f, 212f, 204f, 246f, 44f, 14f), White, 216f, 5f, Rgba.Hex("#1F3A68"), Rgba.Hex("#C8423B"));
        return c;
    }

    public static Canvas MotorYacht()
    {
        var c = new Canvas(300, 130);
        c.Line(112f, 48f, 112f, 28f, 3f, Spar);
        c.Line(102f, 32f, 122f, 32f, 3f, Spar);
        c.Fill(new VectorPath().RoundedRect(84f, 44f, 80f, 8f, 4f), White);
        // The base at y = 86 lies below the deck line, which runs from about 83 to 74 under the
        // cabin, so no gap opens between cabin and hull.
        c.Fill(new VectorPath().Polygon(new(40f, 86f), new(60f, 56f), new(180f, 50f), new(228f, 76f), new(238f, 86f)), Rgba.Hex("#EEF1F4"));
        c.Fill(new VectorPath().Polygon(new(70f, 66f), new(176f, 61f), new(206f, 77f), new(74f, 79f)), Glass);
        // A slanted reflection drawn without a clip. Its corners are set by hand to the window's
        // edges: at x = 110 the window's top is at 66 - 5 × 40 / 106 ≈ 64. Moving the window means
        // moving these too.
        c.Fill(new VectorPath().Polygon(new(110f, 64f), new(130f, 63f), new(118f, 78f), new(98f, 78f)), Glass.Lighten(0.18f));
        PaintHull(c, Hull(10f, 84f, 292f, 72f, 126f, 66f, 10f), White, 96f, 6f, Rgba.Hex("#2F80C1"), Rgba.Hex("#1F2A3A"));
        return c;
    }

    public static Canvas Catamaran()
    {
        var c = new Canvas(260, 230);
        c.Line(130f, 10f, 130f, 184f, 4f, Spar);
        var main = new VectorPath().MoveTo(126f, 16f).LineTo(126f, 176f).LineTo(48f, 176f).QuadTo(72f, 92f, 126f, 16f);
        c.Fill(main, Rgba.Hex("#2EC4B6"));
        // Trims the two full-width bands to the sail's curved edge. The clip ends before the
        // foresail, which lies outside this shape.
        c.PushClip(main);
        c.Fill(new VectorPath().Rect(0, 70f, 260f, 12f).Rect(0, 122f, 260f, 12f), Rgba.Hex("#FFD23F"));
        c.PopClip();
        c.Fill(new VectorPath().Polygon(new(134f, 22f), new(234f, 182f), new(136f, 178f)), Rgba.White);
        c.Line(46f, 180f, 132f, 180f, 4f, Spar);
        // The far hull peeks out behind the near one.
        c.Fill(Hull(28f, 190f, 256f, 186f, 220f, 24f, 8f), Rgba.Hex("#C9D3DC"));
        // Painted between the two hulls, so the cabin covers part of the far one and its own base
        // at y = 198 goes behind the near one.
        c.Fill(new VectorPath().RoundedRect(34f, 182f, 196f, 16f, 5f), White);
        c.Fill(new VectorPath().RoundedRect(62f, 186f, 136f, 6f, 3f), Glass);
        PaintHull(c, Hull(14f, 198f, 248f, 194f, 224f, 26f, 8f), White, 202f, 4f, Rgba.Hex("#2EC4B6"), Rgba.Hex("#1F2A3A"));
        return c;
    }

    public static Canvas FishingBoat()
    {
        var c = new Canvas(240, 160);
        c.Line(160f, 58f, 160f, 18f, 4f, Spar);
        // The stays run from the mast towards stern and bow. This one ends at (44, 96), where the
        // crate painted later covers its end.
        c.Line(160f, 26f, 44f, 96f, 2f, Spar.WithAlpha(0.8f));
        c.Line(160f, 26f, 226f, 92f, 2f, Spar.WithAlpha(0.8f));
        c.Fill(new VectorPath().Rect(98f, 60f, 16f, 46f), Rgba.Hex("#F2C94C"));
        c.Fill(new VectorPath().Rect(98f, 60f, 16f, 8f), Rgba.Hex("#2A2F3A"));
        c.Fill(new VectorPath().RoundedRect(120f, 62f, 70f, 44f, 4f), White);
        c.Fill(new VectorPath().RoundedRect(114f, 56f, 82f, 8f, 3f), Rgba.Hex("#E3E8EC"));
        foreach (var x in new[] { 146f, 162f, 178f })
        {
            c.Fill(new VectorPath().RoundedRect(x - 6f, 70f, 12f, 12f, 2f), Glass);
        }

        // The even-odd rule leaves the inner circle empty, so the white wheelhouse shows through
        // the middle of the life ring.
        c.Fill(new VectorPath().Circle(133f, 88f, 8f).Circle(133f, 88f, 4f), Rgba.Hex("#FF7A3D"), FillRule.EvenOdd);
        c.Fill(new VectorPath().RoundedRect(30f, 90f, 30f, 16f, 2f), Rgba.Hex("#C7904E"));
        c.Fill(new VectorPath().RoundedRect(62f, 94f, 22f, 12f, 2f), Rgba.Hex("#B07A3F"));
        PaintHull(c, Hull(12f, 104f, 232f, 92f, 156f, 44f, 8f), Rgba.Hex("#D64545"), 110f, 5f, White, Rgba.Hex("#2A2F3A"));
        return c;
    }

    public static Canvas SuperYacht()
    {
        var c = new Canvas(400, 180);
        c.Line(190f, 56f, 190f, 28f, 3f, Spar);
        c.Line(180f, 34f, 200f, 34f, 3f, Spar);
        // Its lowest point at y = 55 goes behind the top tier, which starts at 54, so the dome
        // seems to sit on the roof.
        c.Fill(new VectorPath().Circle(166f, 46f, 9f), White);
        c.Fill(new VectorPath().Polygon(new(30f, 126f), new(40f, 96f), new(300f, 92f), new(340f, 118f), new(348f, 126f)), White);
        // The tiers are stacked from the lowest up, and each new base overlaps the top of the one
        // below: this one ends at y = 94 to 98, over a deck whose top runs from 96 to 92.
        c.Fill(new VectorPath().Polygon(new(70f, 98f), new(84f, 72f), new(250f, 70f), new(282f, 94f)), Rgba.Hex("#F1F4F7"));
        c.Fill(new VectorPath().Polygon(new(120f, 74f), new(134f, 54f), new(210f, 54f), new(234f, 72f)), Rgba.Hex("#E8EDF2"));
        c.Fill(new VectorPath().Polygon(new(52f, 103f), new(296f, 100f), new(318f, 114f), new(54f, 116f)), Glass);
        c.Fill(new VectorPath().Polygon(new(94f, 79f), new(246f, 77f), new(266f, 89f), new(96f, 91f)), Glass);
        c.Fill(new VectorPath().Polygon(new(140f, 59f), new(206f, 59f), new(220f, 68f), new(142f, 68f)), Glass);
        // The deck line is above y = 124 along the tiers, so the hull covers the lowest tier's
        // base at 126.
        PaintHull(c, Hull(8f, 124f, 392f, 110f, 176f, 96f, 10f), Rgba.Hex("#1E3557"), 128f, 3f, Rgba.Hex("#D8B25A"), Rgba.Hex("#8E2F36"));
        return c;
    }
}
