/*
 * Runs the game as a child process on the session's display and judges it by what it leaves
 * behind: exit code, frame screenshots, settings.json and log.txt. Each test works in its own
 * subfolder of the session folder, so settings kept by one do not reach another. The scripted
 * tests go through the session's Run, which returns once the game has ended. The real-focus test
 * starts the process itself, because it has to act on the desktop while the game is still running,
 * and uses X, XStart and Eventually for that.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The desktop's manners in the real window: another window taking the focus during play opens the pause menu,
/// which stays when the focus comes back; the window opens at the size and place it was closed at, and a kept
/// size larger than the screen is cut down to it. Positions are pixels of the 540 × 960 window.
/// </summary>
[Collection(WindowCollection.Name)]
public class SettingsWindowTests
{
    private readonly WindowSession _session;

    public SettingsWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void A_lost_focus_pauses_for_good_and_a_resized_window_opens_again_at_its_size()
    {
        var folder = Path.Combine(_session.Folder, "focus");
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "input.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllText(script, """
            200 key Enter down   # the privacy notice's OK
            202 key Enter up
            300 focus out        # another window takes the focus while the tutorial's figure walks in
            360 focus in
            440 resize 800 700
            """);

        // The pictures fall before the focus goes (290), while it is away (340) and after it is
        // back (430). The resize at 440 comes after the last of them, so the sampled pixel still
        // means the same place in each picture.
        var first = _session.Run("--frames", "480", "--input-script", script, "--screenshot-at", "290,340,430",
            "--screenshot-dir", folder, "--data-dir", data);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.False(IsPanelWhite(Screenshot.Load(Path.Combine(folder, "frame-290.png"))), "the pause menu is up before the focus went");
        Assert.True(IsPanelWhite(Screenshot.Load(Path.Combine(folder, "frame-340.png"))), "no pause menu after the focus went");
        Assert.True(IsPanelWhite(Screenshot.Load(Path.Combine(folder, "frame-430.png"))), "the focus coming back resumed the dive");
        var settings = Settings(data);
        Assert.Equal(800, (int)settings["windowWidth"]!);
        Assert.Equal(700, (int)settings["windowHeight"]!);

        // The second run gets the same data folder and no size of its own, so 800 × 700 can only
        // come from the settings the first run kept.
        var again = Path.Combine(folder, "again.png");
        var second = _session.Run("--frames", "5", "--screenshot", again, "--data-dir", data);
        Assert.True(second.ExitCode == 0, second.ToString());
        var picture = Screenshot.Load(again);
        Assert.Equal((800, 700), (picture.Width, picture.Height));
    }

    /// <summary>
    /// An open size of -1 means the size of the session's screen, which is known only at run time
    /// and so cannot stand in an attribute. The second case keeps 30,40 as its place, yet has to
    /// open at 0,0 because a window cut down to the screen has no room to be offset. The folder is
    /// named by the width, so a new case needs a width of its own.
    /// </summary>
    [Theory]
    [InlineData(700, 800, 30, 40, 700, 800, "at 30,40")]
    [InlineData(5000, 6000, 30, 40, -1, -1, "at 0,0")]
    public void The_window_opens_where_it_was_kept_within_the_screen(int width, int height, int x, int y, int openWidth, int openHeight, string place)
    {
        var folder = Path.Combine(_session.Folder, $"kept-{width}");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{ "windowWidth": {{width}}, "windowHeight": {{height}}, "windowX": {{x}}, "windowY": {{y}} }""");
        var picture = Path.Combine(folder, "opened.png");

        var run = _session.Run("--frames", "5", "--screenshot", picture, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var (screenWidth, screenHeight) = _session.ScreenSize;
        var expected = openWidth < 0 ? (screenWidth, screenHeight) : (openWidth, openHeight);
        var shot = Screenshot.Load(picture);
        Assert.Equal(expected, (shot.Width, shot.Height));
        // For the first case the log has to hold "Window: 700x800 at 30,40".
        Assert.Contains($"Window: {expected.Item1}x{expected.Item2} {place}", File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);
        // The size saved at the end is the one the window really had, so the kept 5000 has been
        // replaced by the screen's width.
        Assert.Equal(expected.Item1, (int)Settings(data)["windowWidth"]!);
    }

    [Fact]
    public void A_window_closed_in_full_screen_opens_in_full_screen_and_keeps_its_windowed_size()
    {
        var folder = Path.Combine(_session.Folder, "full-screen");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "fullScreen": true, "windowWidth": 600, "windowHeight": 900 }""");
        var picture = Path.Combine(folder, "opened.png");

        var run = _session.Run("--frames", "5", "--screenshot", picture, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Screenshot.Load(picture);
        Assert.Equal(_session.ScreenSize, (shot.Width, shot.Height));
        var settings = Settings(data);
        Assert.True((bool)settings["fullScreen"]!);
        // The picture had the screen's size, so these numbers would change if the run saved its
        // full-screen size as the windowed one.
        Assert.Equal((600, 900), ((int)settings["windowWidth"]!, (int)settings["windowHeight"]!));
    }

    /// <summary>
    /// The real thing: the window has the focus (xdotool gives it), then another window (an xmessage) takes it
    /// while the player's devices drive the game; the game pauses as the back key would.
    /// </summary>
    [Fact]
    public void Another_window_taking_the_focus_during_play_opens_the_pause_menu()
    {
        var folder = Path.Combine(_session.Folder, "real-focus");
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "accept.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllText(script, "200 key Enter down   # the privacy notice's OK\n202 key Enter up\n");
        // This run only answers the privacy notice and leaves that answer in the data folder. The
        // run under test has no script, so nothing would press OK for it.
        var accepted = _session.Run("--frames", "240", "--input-script", script, "--data-dir", data);
        Assert.True(accepted.ExitCode == 0, accepted.ToString());

        var picture = Path.Combine(folder, "focus-lost.png");
        var log = Path.Combine(data, "log.txt");
        // Both runs log to the same file. Text from this length on belongs to the second run, so a
        // line of the first cannot satisfy the checks below.
        var loggedBefore = File.ReadAllText(log).Length;
        using var game = Process.Start(DesktopRun.StartInfo(_session.Display, new DesktopRunSettings(), "--frames", "1200", "--screenshot", picture, "--data-dir", data))!;
        game.StandardInput.Close();
        // Both streams are drained while the game runs. A child blocks when a pipe nobody reads
        // fills up, and the wait for its exit would then time out.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        Process? other = null;
        try
        {
            // Until the window exists the search prints nothing, FirstOrDefault gives null and
            // Eventually asks again. The anchors in the pattern keep out windows whose title
            // merely contains the name.
            var window = Eventually(() => X("xdotool", "search", "--name", "^Wavelark$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault());
            X("xdotool", "windowfocus", window);

            // The load is over a moment before the splash fades out over the dive.
            Eventually(() => File.ReadAllText(log)[loggedBefore..].Contains("Fetch canceled.", StringComparison.Ordinal) ? "loaded" : null);
            Thread.Sleep(TimeSpan.FromSeconds(4));

            // The geometry asks for a small window near the top, 1600 pixels from the left edge.
            other = Process.Start(XStart("xmessage", "-geometry", "200x80+1600+40", "another window"))!;
            var otherWindow = Eventually(() => X("xdotool", "search", "--name", "^xmessage$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault());
            X("xdotool", "windowfocus", otherWindow);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");
        }
        finally
        {
            // The game is still running here only if a step above failed or timed out. It is
            // killed with its children so that it does not stay on the display the other tests
            // use.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            // This is null when the failure came before the message window was started.
            other?.Kill();
            other?.Dispose();
        }

        Assert.True(game.ExitCode == 0, $"{output.Result}\n{errors.Result}");
        Assert.Contains("Analytics event: GP_PAUSE", File.ReadAllText(log)[loggedBefore..], StringComparison.Ordinal);
        Assert.True(IsPanelWhite(Screenshot.Load(picture)), "no pause menu after another window took the focus");
    }

    /// <summary>
    /// Runs a program to its end and returns its trimmed output. The exit code is not looked at: a
    /// search without a match simply gives an empty string, which the callers' polling takes as not
    /// there yet.
    /// </summary>
    private string X(string program, params string[] args)
    {
        using var process = Process.Start(XStart(program, args))!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text.Trim();
    }

    /// <summary>
    /// ArgumentList hands over each argument whole, so "another window" needs no quotes. DISPLAY is
    /// set to the session's display, since the child would otherwise inherit the test runner's.
    /// </summary>
    private ProcessStartInfo XStart(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = _session.Display;
        return start;
    }

    /// <summary>
    /// Calls find about every 100 ms until it returns a text that is not empty, for up to 60
    /// seconds. Null and "" both mean not yet; an exception from find is not caught and ends the
    /// wait at once.
    /// </summary>
    private static string Eventually(Func<string?> find)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < until)
        {
            if (find() is { Length: > 0 } found)
            {
                return found;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("gave up waiting");
    }

    // The pause menu's white panel, left of its journey, where the game shows sky, rock or sea.
    private static bool IsPanelWhite(Screenshot shot) => shot.Pixel(90, 690) is { R: > 245, G: > 245, B: > 245 };

    /// <summary>
    /// Reads the file anew on each call, so call it after the run whose settings are wanted has
    /// ended.
    /// </summary>
    private static JsonObject Settings(string data) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!.AsObject();
}
