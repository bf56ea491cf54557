using Wavelark.Game.Scenes.Previews;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The popups in the real window, through the preview scene's script: pause (the sound button's picture
/// changes), privacy, a completed world with fireworks and the world change, once with the mouse and once
/// with the keyboard alone. Frames are counted from the scene's start at 60 a second; positions are pixels of
/// the 540 × 960 window (half the reference layout).
/// </summary>
[Collection(WindowCollection.Name)]
public class UiPreviewWindowTests
{
    private const string Mouse = """
        150 down 155 525      # the sound button
        152 up
        180 down 270 660      # resume
        182 up
        270 down 367 600      # privacy: OK
        272 up
        480 down 270 480      # the completed world: tap anywhere
        482 up
        """;

    private const string Keyboard = """
        140 key Tab down      # focus on the sound button
        141 key Tab up
        150 key Enter down    # sound off
        152 key Enter up
        180 key Escape down   # the back key resumes
        181 key Escape up
        255 key Tab down      # privacy: the focus starts on OK
        256 key Tab up
        270 key Enter down
        272 key Enter up
        470 key Tab down      # the completed world: the tap-anywhere area
        471 key Tab up
        480 key Enter down
        482 key Enter up
        """;

    private static readonly int[] Frames = [140, 170, 215, 260, 300, 400, 640, 745];

    private readonly WindowSession _session;

    public UiPreviewWindowTests(WindowSession session) => _session = session;

    [Theory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    public void Each_popup_opens_answers_and_closes_in_turn(string how)
    {
        var folder = Path.Combine(_session.Folder, "ui-preview-" + how);
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, how == "mouse" ? Mouse : Keyboard);

        var run = _session.Run("--scene", UiPreviewScene.Name, "--frames", "760", "--input-script", script,
            "--screenshot-at", string.Join(',', Frames), "--screenshot-dir", folder, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Frames.ToDictionary(f => f, f => Screenshot.Load(Path.Combine(folder, $"frame-{f}.png")));

        // Pause: the white panel; the sound button blue (sound on, it offers to mute), then green once pressed.
        Assert.True(IsWhite(shot[140].Pixel(100, 300)), "the pause panel is not up");
        Assert.True(IsBlue(shot[140].Pixel(128, 545)), $"sound button {shot[140].Pixel(128, 545)} before the press");
        Assert.True(IsGreen(shot[170].Pixel(128, 545)), $"sound button {shot[170].Pixel(128, 545)} after the press");
        Assert.False(IsWhite(shot[215].Pixel(100, 300)), "the pause panel is still up after resume");

        // Privacy: up, then gone after OK.
        Assert.True(IsWhite(shot[260].Pixel(100, 640)), "the privacy panel is not up");
        Assert.False(IsWhite(shot[300].Pixel(100, 640)), "the privacy panel is still up after OK");

        // The completed world: the gold cup, and confetti of the long firework in the top quarter.
        var (r, g, b) = shot[400].Pixel(270, 300);
        Assert.True(r > 200 && g > 140 && b < 120, $"cup pixel {(r, g, b)}");
        Assert.True(Confetti(shot[400]) > 150, $"{Confetti(shot[400])} confetti pixels");

        // The world change: the card over the first world's colour, then over the second's (warm).
        Assert.True(IsWhite(shot[640].Pixel(450, 575)), "the world-change card is not up");
        var (r1, _, b1) = shot[640].Pixel(15, 15);
        var (r2, _, b2) = shot[745].Pixel(15, 15);
        Assert.True(b1 > r1 + 40, $"first world's colour {shot[640].Pixel(15, 15)}");
        Assert.True(r2 > b2 + 40, $"second world's colour {shot[745].Pixel(15, 15)}");
    }

    /// <summary>
    /// In a 1280 × 720 window (a 405 px column between bands of 437 and 438 px) the world change's sky reaches over
    /// both bands: beside the column they show the popup's colour, the first world's and then the second's, not
    /// the first world's sky carried on from the dive behind it.
    /// </summary>
    [Fact]
    public void In_a_wide_window_the_world_change_covers_the_side_bands_too()
    {
        var folder = Path.Combine(_session.Folder, "ui-preview-wide-world-change");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, Keyboard);

        var run = _session.Run("--scene", UiPreviewScene.Name, "--size", "1280x720", "--frames", "760", "--input-script", script,
            "--screenshot-at", "640,745", "--screenshot-dir", folder, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var (frame, warm) in (ReadOnlySpan<(int, bool)>)[(640, false), (745, true)])
        {
            var shot = Screenshot.Load(Path.Combine(folder, $"frame-{frame}.png"));
            var column = shot.Pixel(450, 15);
            foreach (var x in (ReadOnlySpan<int>)[15, 200, 1100, 1265])
            {
                var band = shot.Pixel(x, 15);
                Assert.True(Close(band, column), $"frame {frame}: band pixel {band} at x {x}, the column's sky {column}");
            }

            Assert.True(warm ? column.R > column.B + 40 : column.B > column.R + 40, $"frame {frame}: the popup's colour {column}");
        }
    }

    /// <summary>
    /// The pause popup opens 1.5 s in and its blur is at full strength a quarter of a second later: beside and
    /// below the panel the game keeps little of its fine detail (dimming alone keeps two thirds of it), while the
    /// panel's title and button text stay crisp.
    /// </summary>
    [Fact]
    public void The_game_behind_the_pause_popup_is_blurred_and_the_panel_stays_sharp()
    {
        var folder = Path.Combine(_session.Folder, "ui-preview-blur");
        Directory.CreateDirectory(folder);
        var run = _session.Run("--scene", UiPreviewScene.Name, "--frames", "130", "--screenshot-at", "88,130",
            "--screenshot-dir", folder, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var before = Screenshot.Load(Path.Combine(folder, "frame-88.png"));
        var open = Screenshot.Load(Path.Combine(folder, "frame-130.png"));
        Assert.True(IsWhite(open.Pixel(100, 300)), "the pause panel is not up");

        foreach (var (name, x0, y0, x1, y1) in (ReadOnlySpan<(string, int, int, int, int)>)
            [("left of the panel", 0, 300, 60, 760), ("right of the panel", 480, 300, 540, 760), ("below the panel", 0, 730, 540, 960)])
        {
            double was = before.Detail(x0, y0, x1, y1), now = open.Detail(x0, y0, x1, y1);
            Assert.True(now < 0.4 * was, $"{name}: detail {now:F2} under the popup, {was:F2} before it opened");
        }

        foreach (var (name, x0, y0, x1, y1) in (ReadOnlySpan<(string, int, int, int, int)>)
            [("PAUSED", 180, 245, 360, 290), ("RESUME", 200, 640, 340, 670)])
        {
            var detail = open.Detail(x0, y0, x1, y1);
            Assert.True(detail > 15, $"{name}: detail {detail:F2}, the text is not sharp");
        }
    }

    private static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 12 && Math.Abs(a.G - b.G) <= 12 && Math.Abs(a.B - b.B) <= 12;

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private static bool IsBlue((byte R, byte G, byte B) p) => p.B > p.R + 120 && p.B > p.G + 40;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > p.R + 80 && p.G > p.B + 60;

    /// <summary>Pixels of the confetti's pink, green and cyan in the top quarter of the window.</summary>
    private static int Confetti(Screenshot s)
    {
        var count = 0;
        for (var y = 0; y < s.Height / 4; y++)
        {
            for (var x = 0; x < s.Width; x++)
            {
                var (r, g, b) = s.Pixel(x, y);
                if ((r > 200 && g < 120 && b > 80 && b < 150) || (r < 60 && g > 170 && b > 120) || (r < 110 && g > 170 && b > 200))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
