using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>Item and reward icons: GP_Icon_Gem, Icon_Slow (a stopwatch), Icon_Video, Icon_Star, Icon_Lock.</summary>
public static class ItemIconArt
{
    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("GP_Icon_Gem", PickupArt.Gem(80));
        yield return ArtAsset.Centered("Icon_Slow", Stopwatch());
        yield return ArtAsset.Centered("Icon_Video", Video());
        yield return ArtAsset.Centered("Icon_Star", Star());
        yield return ArtAsset.Centered("Icon_Lock", Lock());
    }

    /// <summary>A stopwatch whose first quarter is shaded: time slowed.</summary>
    public static Canvas Stopwatch()
    {
        var c = UiArt.Icon(160);
        c.Fill(new VectorPath().RoundedRect(42f, 5f, 16f, 10f, 3f), UiPalette.BlueLip);
        c.Line(50f, 12f, 50f, 20f, 6f, UiPalette.BlueLip);
        c.Line(74f, 24f, 80f, 18f, 7f, UiPalette.BlueLip);
        Shapes.LippedDisc(c, 50f, 55f, 38f, 4f, UiPalette.Blue, UiPalette.BlueLip);
        c.Fill(new VectorPath().Circle(50f, 55f, 30f), Rgba.White);
        c.Fill(new VectorPath().Pie(50f, 55f, 30f, -90f, 0f), UiPalette.Blue.WithAlpha(0.25f));
        c.Line(50f, 55f, 50f, 33f, 5f, UiPalette.Ink);
        c.Line(50f, 55f, 64f, 62f, 5f, UiPalette.Ink);
        c.Fill(new VectorPath().Circle(50f, 55f, 4.5f), UiPalette.Red);
        return c;
    }

    /// <summary>A red badge with a white play triangle.</summary>
    public static Canvas Video()
    {
        var c = UiArt.Icon(120);
        c.Fill(new VectorPath().RoundedRect(8f, 22f, 84f, 62f, 16f), UiPalette.RedLip);
        c.Fill(new VectorPath().RoundedRect(8f, 17f, 84f, 62f, 16f), UiPalette.Red);
        Vector2[] play = [new(42f, 35f), new(64f, 48f), new(42f, 61f)];
        c.Fill(new VectorPath().Polygon(play), Rgba.White);
        c.Stroke(play, 6f, Rgba.White, closed: true);
        return c;
    }

    /// <summary>A gold star with rounded tips (a fill plus a stroke of the same colour along its outline).</summary>
    public static Canvas Star()
    {
        var c = UiArt.Icon(120);
        RoundStar(c, 50f, 56f, 40f, UiPalette.GoldLip);
        RoundStar(c, 50f, 51f, 40f, UiPalette.Gold);
        RoundStar(c, 47f, 47f, 16f, Rgba.Hex("#FFE889"));
        return c;
    }

    /// <summary>A star with rounded tips (a fill plus a stroke of the same colour along its outline).</summary>
    internal static void RoundStar(Canvas c, float cx, float cy, float radius, Rgba color)
    {
        var star = new VectorPath().Star(cx, cy, 5, radius, radius * 0.46f);
        c.Fill(star, color);
        c.Stroke(star.Contours[0], radius * 0.2f, color, closed: true);
    }

    public static Canvas Lock()
    {
        var c = UiArt.Icon(100);
        c.Stroke(Shapes.Arc(50f, 40f, 18f, 180f, 360f), 9f, UiPalette.Grey);
        c.Line(32f, 40f, 32f, 48f, 9f, UiPalette.Grey);
        c.Line(68f, 40f, 68f, 48f, 9f, UiPalette.Grey);
        c.Fill(new VectorPath().RoundedRect(22f, 46f, 56f, 44f, 10f), UiPalette.GoldLip);
        c.Fill(new VectorPath().RoundedRect(22f, 42f, 56f, 44f, 10f), UiPalette.Gold);
        c.Fill(new VectorPath().Circle(50f, 60f, 6f).Polygon(new(46.5f, 62f), new(53.5f, 62f), new(55f, 75f), new(45f, 75f)), UiPalette.Ink);
        return c;
    }
}
