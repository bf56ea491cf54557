using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// Signs of the play screen and notices: the two targets (rotations, entry angle), the bonus try a video earns,
/// the privacy shield, and the count-down's ring with the fill that runs round it.
/// </summary>
public static class InfoIconArt
{
    private const int CountDownSize = 300;
    private const float CountDownRadius = 124f; // px, middle of the ring
    private const float CountDownWidth = 26f;   // px

    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("UI_Icon_Rotation", Rotation());
        yield return ArtAsset.Centered("UI_Icon_Angle", Angle());
        yield return ArtAsset.Centered("UI_Icon_BonusTry", BonusTry());
        yield return ArtAsset.Centered("UI_Icon_Privacy", Privacy());
        yield return ArtAsset.Centered("UI_CountDown_Ring", CountDownRing());
        yield return ArtAsset.Centered("UI_CountDown_Fill", CountDownFill());
    }

    /// <summary>Turns to make: an arrow nearly all the way round.</summary>
    public static Canvas Rotation()
    {
        var c = UiArt.Icon(80);
        Shapes.LippedDisc(c, 50f, 47f, 44f, 5f, UiPalette.Teal, UiPalette.TealLip);
        Shapes.ArcArrow(c, 50f, 47f, 22f, -60f, 215f, 8f, Rgba.White);
        return c;
    }

    /// <summary>Entry angle: a diver's line meeting the water line, the angle between them marked.</summary>
    public static Canvas Angle()
    {
        var c = UiArt.Icon(80);
        Shapes.LippedDisc(c, 50f, 47f, 44f, 5f, UiPalette.Teal, UiPalette.TealLip);
        var ink = Rgba.White;
        c.Stroke(Shapes.Arc(30f, 66f, 24f, -62f, 0f), 5f, ink);
        c.Stroke([new(74f, 66f), new(30f, 66f), new(50f, 27f)], 7f, ink);
        return c;
    }

    /// <summary>A try token (as a try still to come) with a small video badge: a try a video has given.</summary>
    public static Canvas BonusTry()
    {
        var c = UiArt.Icon(110);
        Shapes.LippedDisc(c, 46f, 44f, 38f, 5f, UiPalette.Orange, UiPalette.OrangeLip);
        Shapes.ArcArrow(c, 46f, 44f, 19f, 240f, -30f, 7.5f, Rgba.White);
        c.Fill(new VectorPath().Circle(75f, 75f, 21f), Rgba.White);
        Shapes.LippedDisc(c, 75f, 74f, 17f, 2.5f, UiPalette.Red, UiPalette.RedLip);
        Vector2[] play = [new(70f, 66f), new(83f, 74f), new(70f, 82f)];
        c.Fill(new VectorPath().Polygon(play), Rgba.White);
        c.Stroke(play, 3f, Rgba.White, closed: true);
        return c;
    }

    /// <summary>A blue shield with a white check on a darker lip.</summary>
    public static Canvas Privacy()
    {
        var c = UiArt.Icon(160);
        c.Fill(Shield(0f, 5f), UiPalette.BlueLip);
        c.Fill(Shield(0f, 0f), UiPalette.Blue);
        c.Fill(Shield(0f, 0f).Transformed(Matrix3x2.CreateScale(0.78f, 0.78f, new Vector2(50f, 48f))), UiPalette.Blue.Lighten(0.14f));
        c.Stroke([new(34f, 50f), new(46f, 62f), new(68f, 38f)], 9f, Rgba.White);
        return c;
    }

    private static VectorPath Shield(float dx, float dy) =>
        new VectorPath()
            .MoveTo(50f + dx, 8f + dy)
            .CubicTo(62f + dx, 16f + dy, 74f + dx, 18f + dy, 84f + dx, 18f + dy)
            .CubicTo(86f + dx, 56f + dy, 74f + dx, 78f + dy, 50f + dx, 92f + dy)
            .CubicTo(26f + dx, 78f + dy, 14f + dx, 56f + dy, 16f + dx, 18f + dy)
            .CubicTo(26f + dx, 18f + dy, 38f + dx, 16f + dy, 50f + dx, 8f + dy)
            .Close();

    /// <summary>A dark see-through disc for the number, inside a pale groove the fill runs along.</summary>
    public static Canvas CountDownRing()
    {
        var c = new Canvas(CountDownSize, CountDownSize);
        const float mid = CountDownSize / 2f;
        c.Fill(new VectorPath().Circle(mid, mid, CountDownRadius + CountDownWidth / 2f + 6f), UiPalette.Smoke);
        c.Stroke(new VectorPath().Circle(mid, mid, CountDownRadius).Contours[0], CountDownWidth, Rgba.White.WithAlpha(0.3f), closed: true);
        return c;
    }

    /// <summary>The orange ring laid over the groove; a radial fill shows as much of it as the offer has run.</summary>
    public static Canvas CountDownFill()
    {
        var c = new Canvas(CountDownSize, CountDownSize);
        const float mid = CountDownSize / 2f;
        var ring = new VectorPath().Circle(mid, mid, CountDownRadius).Contours[0];
        c.Stroke(ring, CountDownWidth, UiPalette.Orange, closed: true);
        c.Stroke(new VectorPath().Circle(mid, mid, CountDownRadius + 6f).Contours[0], 5f, Rgba.White.WithAlpha(0.3f), closed: true);
        return c;
    }
}
