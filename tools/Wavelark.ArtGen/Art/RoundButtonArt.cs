using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The popups' round buttons, the same coin as the music button (180 px, a face on a darker lip) with a white
/// sign: resume, rate, leaderboard, share, reset, restart, and a smaller close button.
/// </summary>
public static class RoundButtonArt
{
    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("UI_BT_Resume", Resume());
        yield return ArtAsset.Centered("UI_BT_Rate", Rate());
        yield return ArtAsset.Centered("UI_BT_Leaderboard", Leaderboard());
        yield return ArtAsset.Centered("UI_BT_Share", Share());
        yield return ArtAsset.Centered("UI_BT_Reset", Reset());
        yield return ArtAsset.Centered("UI_BT_Restart", Restart());
        yield return ArtAsset.Centered("UI_BT_Close", Close());
        yield return ArtAsset.Centered("UI_BT_Settings", Settings());
        yield return ArtAsset.Centered("UI_Grade_Perfect", GradeMark(0));
        yield return ArtAsset.Centered("UI_Grade_Awesome", GradeMark(1));
        yield return ArtAsset.Centered("UI_Grade_Good", GradeMark(2));
        yield return ArtAsset.Centered("UI_Grade_Fail", GradeMark(3));
    }

    /// <summary>A cog: eight teeth round a ring, on the slate coin of a quiet button.</summary>
    public static Canvas Settings()
    {
        var c = Coin(UiPalette.Grey, UiPalette.GreyLip, 120);
        var cog = new VectorPath().Circle(50f, 47f, 24f);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI * 2f * i / 8f;
            var x = 50f + MathF.Cos(a) * 27f;
            var y = 47f + MathF.Sin(a) * 27f;
            cog.Append(new VectorPath().Circle(x, y, 7.5f));
        }

        c.Fill(cog, Rgba.White);
        c.Fill(new VectorPath().Circle(50f, 47f, 10f), UiPalette.Grey);
        return c;
    }

    /// <summary>
    /// The four grades' marks, each a shape of its own so they are told apart without their colours: a star
    /// (PERFECT), a diamond (AWESOME), a ring (GOOD) and a cross (FAIL), white on a dark edge, to be tinted.
    /// </summary>
    public static Canvas GradeMark(int grade)
    {
        var c = UiArt.Icon(96);
        var edge = Rgba.Hex("#1D3557");
        switch (grade)
        {
            case 0:
                c.Fill(new VectorPath().Star(50f, 54f, 5, 46f, 20f), edge);
                c.Fill(new VectorPath().Star(50f, 54f, 5, 37f, 16f), Rgba.White);
                break;
            case 1:
                Vector2[] outer = [new(50f, 4f), new(94f, 50f), new(50f, 96f), new(6f, 50f)];
                Vector2[] inner = [new(50f, 14f), new(84f, 50f), new(50f, 86f), new(16f, 50f)];
                c.Fill(new VectorPath().Polygon(outer), edge);
                c.Fill(new VectorPath().Polygon(inner), Rgba.White);
                break;
            case 2:
                c.Fill(new VectorPath().Circle(50f, 50f, 44f).Circle(50f, 50f, 20f), edge, FillRule.EvenOdd);
                c.Fill(new VectorPath().Circle(50f, 50f, 37f).Circle(50f, 50f, 27f), Rgba.White, FillRule.EvenOdd);
                break;
            default:
                c.Line(20f, 20f, 80f, 80f, 26f, edge);
                c.Line(80f, 20f, 20f, 80f, 26f, edge);
                c.Line(20f, 20f, 80f, 80f, 14f, Rgba.White);
                c.Line(80f, 20f, 20f, 80f, 14f, Rgba.White);
                break;
        }

        return c;
    }

    private static Canvas Coin(Rgba face, Rgba lip, int size = 180)
    {
        var c = UiArt.Icon(size);
        Shapes.LippedDisc(c, 50f, 47f, 44f, 4f, face, lip);
        return c;
    }

    /// <summary>A play sign, corners rounded by a stroke round its outline.</summary>
    public static Canvas Resume()
    {
        var c = Coin(UiPalette.Green, UiPalette.GreenLip);
        Vector2[] play = [new(41f, 30f), new(68f, 47f), new(41f, 64f)];
        c.Fill(new VectorPath().Polygon(play), Rgba.White);
        c.Stroke(play, 7f, Rgba.White, closed: true);
        return c;
    }

    public static Canvas Rate()
    {
        var c = Coin(UiPalette.Orange, UiPalette.OrangeLip);
        ItemIconArt.RoundStar(c, 50f, 49f, 25f, Rgba.White);
        return c;
    }

    /// <summary>A winners' podium, the middle step highest, a star over it.</summary>
    public static Canvas Leaderboard()
    {
        var c = Coin(UiPalette.Purple, UiPalette.PurpleLip);
        var ink = Rgba.White;
        c.Fill(new VectorPath().RoundedRect(41f, 42f, 18f, 30f, 3f).RoundedRect(20f, 52f, 19f, 20f, 3f).RoundedRect(61f, 58f, 19f, 14f, 3f), ink);
        ItemIconArt.RoundStar(c, 50f, 30f, 9f, UiPalette.Gold);
        return c;
    }

    /// <summary>The usual share sign: one dot handing on to two.</summary>
    public static Canvas Share()
    {
        var c = Coin(UiPalette.Blue, UiPalette.BlueLip);
        var ink = Rgba.White;
        c.Line(35f, 47f, 63f, 31f, 5f, ink);
        c.Line(35f, 47f, 63f, 63f, 5f, ink);
        c.Fill(new VectorPath().Circle(63f, 30f, 8.5f).Circle(35f, 47f, 8.5f).Circle(63f, 64f, 8.5f), ink);
        return c;
    }

    /// <summary>An arrow turning back (anticlockwise) on red: start everything again.</summary>
    public static Canvas Reset()
    {
        var c = Coin(UiPalette.Red, UiPalette.RedLip);
        Shapes.ArcArrow(c, 50f, 48f, 21f, -50f, -320f, 8f, Rgba.White);
        return c;
    }

    /// <summary>Back to the first level: a bar and a sign pointing at it.</summary>
    public static Canvas Restart()
    {
        var c = Coin(UiPalette.Teal, UiPalette.TealLip);
        c.Fill(new VectorPath().RoundedRect(28f, 31f, 9f, 32f, 3f), Rgba.White);
        Vector2[] back = [new(67f, 31f), new(67f, 63f), new(43f, 47f)];
        c.Fill(new VectorPath().Polygon(back), Rgba.White);
        c.Stroke(back, 6f, Rgba.White, closed: true);
        return c;
    }

    public static Canvas Close()
    {
        var c = Coin(UiPalette.Red, UiPalette.RedLip, 120);
        c.Line(35f, 32f, 65f, 62f, 11f, Rgba.White);
        c.Line(65f, 32f, 35f, 62f, 11f, Rgba.White);
        return c;
    }
}
