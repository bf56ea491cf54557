using Wavelark.Desktop.Tests.Window;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>
/// What a player sees of the game in the 540 × 960 window: the splash, the privacy notice, the tutorial's prompt
/// over the figure, the tries left and the water line, each found by its colours in the place it is drawn (half
/// the reference layout).
/// </summary>
public sealed class WholeGamePicture
{
    // The splash's sea, filling its foot; the notice's buttons (the orange is the try marks' too); the figure's suit; the prompt's ink and card.
    private static readonly (int R, int G, int B) SplashSea = (31, 169, 184);
    private static readonly (int R, int G, int B) Orange = (255, 159, 28);
    private static readonly (int R, int G, int B) PolicyBlue = (58, 134, 255);
    private static readonly (int R, int G, int B) Suit = (43, 45, 66);
    private static readonly (int R, int G, int B) Ink = (29, 53, 87);
    private static readonly (int R, int G, int B) Foam = (233, 255, 251);
    private static readonly (int R, int G, int B) White = (255, 255, 255);
    private const int Tolerance = 12;

    public WholeGamePicture(Screenshot shot)
    {
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Shot = shot;
    }

    public Screenshot Shot { get; }

    public static WholeGamePicture Load(string path) => new(Screenshot.Load(path));

    /// <summary>Share of the window's foot (below the water line and the hint) in the splash's flat sea.</summary>
    public double SplashSeaShare => Share(SplashSea, 0, 895, 540, 955);

    public bool ShowsSplash => SplashSeaShare > 0.95;

    /// <summary>The notice's two buttons where the builder puts them (centres 172 and 367, 600), beside their labels.</summary>
    public bool ShowsPrivacy => Near(Shot.Pixel(310, 606), Orange) && Near(Shot.Pixel(100, 606), PolicyBlue);

    /// <summary>The prompt's white card high over the game, with a line of ink across its middle.</summary>
    public bool ShowsPrompt => Share(White, 140, 50, 400, 70) > 0.9 && Share(White, 140, 190, 400, 205) > 0.9 && PromptInk > 80;

    /// <summary>Pixels of ink in the prompt's line of text.</summary>
    public int PromptInk => Count(Ink, 190, 140, 350, 170);

    /// <summary>Pixels of the figure's suit over the end of the board of a level with the shipped low cliff.</summary>
    public int FigureOnBoard => Count(Suit, 195, 270, 250, 372);

    /// <summary>The orange ones of the three try marks at the top: the tries still to come after this one.</summary>
    public int TriesLeftShown => Enumerable.Range(0, 3).Count(i => Near(Shot.Pixel(215 + 43 * i, 35), Orange));

    /// <summary>The top-most row that is mostly foam: where the water meets the air; -1 when none is.</summary>
    public int WaterLineRow()
    {
        for (var y = 0; y < Shot.Height; y++)
        {
            if (Share(Foam, 0, y, Shot.Width, y + 1) > 0.3)
            {
                return y;
            }
        }

        return -1;
    }

    private int Count((int R, int G, int B) colour, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count += Near(Shot.Pixel(x, y), colour) ? 1 : 0;
            }
        }

        return count;
    }

    private double Share((int R, int G, int B) colour, int x0, int y0, int x1, int y1) =>
        Count(colour, x0, y0, x1, y1) / (double)((x1 - x0) * (y1 - y0));

    private static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) c) =>
        Math.Abs(p.R - c.R) <= Tolerance && Math.Abs(p.G - c.G) <= Tolerance && Math.Abs(p.B - c.B) <= Tolerance;

    public override string ToString() =>
        $"splash sea {SplashSeaShare:P0}, privacy {ShowsPrivacy}, prompt ink {PromptInk}, figure on the board {FigureOnBoard}, tries left {TriesLeftShown}, water line row {WaterLineRow()}";
}
