/*
 * Runs the desktop program on whole scenes and checks what a user would meet: drawn frames, the
 * effect of clicks, the usage error and the printed stats. The drawing tests make a folder under
 * the session's, write an input script into it, run the scene for a fixed number of frames and
 * load the numbered screenshots from the same folder. Script and screenshot frames are chosen
 * together, so moving one means checking the other. The stats test starts nothing itself and reads
 * the output of the session's render-check run.
 */
using Wavelark.Desktop.Hosting;
using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Demo;

namespace Wavelark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>A drawn scene has pictures and shading; a blank or failed frame has one or two colours.</summary>
    private const int MinimumColours = 16;

    private readonly WindowSession _session;

    public DesktopWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void TheDemoTakesAButtonClickAndThenAClickThatLaunchesTheCapsule()
    {
        var folder = NewFolder("demo");
        // The button's left half at 540 × 960, clear of its label: half the reference layout, measured from the top.
        var x = Width / 2 - (int)(DemoTapButton.ButtonSize.X / 4);
        // The margin and button size are in reference units, two to a window pixel, and count up
        // from the bottom. Halving the height of the button's middle and taking it from 960 gives
        // a row counted from the top.
        var y = Height - (int)((DemoTapButton.BottomMargin + DemoTapButton.ButtonSize.Y / 2) / 2);
        // The frames saved at 30, 60 and 115 fall before the first click, between the two clicks
        // and well after the second, so each click's effect is seen apart. The first click goes to
        // the middle column; x only serves to sample the button's colour.
        var script = WriteScript(folder, $"40 down {Width / 2} {y}\n42 up\n62 down 270 300\n64 up\n");

        var run = _session.Run("--scene", PhysicsDemoScene.Name, "--frames", "120", "--input-script", script,
            "--screenshot-at", "30,60,115", "--screenshot-dir", folder, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var frames = new[] { Load(folder, 30), Load(folder, 60), Load(folder, 115) };
        foreach (var frame in frames)
        {
            AssertLively(frame);
        }

        // Yellow before the click, pink after it: the green channel falls far.
        var (_, greenBefore, _) = frames[0].Pixel(x, y);
        var (_, greenAfter, _) = frames[1].Pixel(x, y);
        Assert.True(greenBefore - greenAfter > 60, $"button green {greenBefore} before the click, {greenAfter} after");

        // The button click left the capsule standing on the cliff; the second click sent it flying.
        var standing = CapsulePixelsWhereItStands(frames[1]);
        var launched = CapsulePixelsWhereItStands(frames[2]);
        // The floor of 200 proves the capsule was there to begin with; without it a handful of
        // matching pixels could pass as a launch. With 400 pixels standing, fewer than 100 may
        // remain.
        Assert.True(standing > 200 && launched < standing / 4, $"capsule pixels where it stands: {standing} before the launch, {launched} after");
    }

    /// <summary>Pixels of the capsule's cream within the box it fills while standing on the cliff top, at 540 × 960.</summary>
    private static int CapsulePixelsWhereItStands(Screenshot frame)
    {
        // The box is 45 columns by 88 rows, 3,960 pixels in all, and holds only for a 540 × 960
        // frame.
        var count = 0;
        for (var y = 280; y < 368; y++)
        {
            for (var x = 130; x < 175; x++)
            {
                var (r, g, b) = frame.Pixel(x, y);
                // Each channel may be up to 7 away from the cream, which leaves room for slight
                // shading at the edges.
                if (Math.Abs(r - 0xF4) < 8 && Math.Abs(g - 0xF1) < 8 && Math.Abs(b - 0xEA) < 8)
                {
                    count++;
                }
            }
        }

        return count;
    }

    [Fact]
    public void AQuickStartDiveIsDrawnStandingInTheAirAndAtTheEntry()
    {
        var folder = NewFolder("quick-start");
        // A returning player's first level: standing from frame 83; pressed from 240, released at 312 in the air;
        // in the water at frame 399.
        var script = WriteScript(folder, "240 down 270 480\n312 up\n");
        var data = GameDataFolder.SeedReturning(Path.Combine(folder, "data"));

        var run = _session.Run("--scene", QuickStartScene.Name, "--frames", "410", "--input-script", script,
            "--screenshot-at", "200,340,401", "--screenshot-dir", folder, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var frames = new[] { Load(folder, 200), Load(folder, 340), Load(folder, 401) };
        foreach (var frame in frames)
        {
            AssertLively(frame);
        }

        // The arrays are compared byte by byte, so one differing byte is enough. The first and
        // last frames need their own check, because both could differ from the middle one and
        // still equal each other.
        Assert.NotEqual(frames[0].Rgba, frames[1].Rgba);
        Assert.NotEqual(frames[1].Rgba, frames[2].Rgba);
        Assert.NotEqual(frames[0].Rgba, frames[2].Rgba);
    }

    [Fact]
    public void AnUnknownSceneIsAUsageErrorThatNamesTheRegisteredOnes()
    {
        var run = _session.Run("--scene", "NoSuchScene", "--frames", "1", "--data-dir", Path.Combine(_session.Folder, "data"));

        Assert.Equal(DesktopProgram.UsageError, run.ExitCode);
        Assert.Contains("'NoSuchScene'", run.Errors);
        Assert.Contains(QuickStartScene.Name, run.Errors);
    }

    [Fact]
    public void StatsArePrintedAsNamedValuesAtExit()
    {
        // That run was started with --stats and --frames 3, which is where the count below comes
        // from. Trimming drops the carriage return that Windows line ends would leave on each
        // line.
        var lines = _session.RenderCheck.Run.Output.Split('\n', StringSplitOptions.TrimEntries);

        foreach (var name in new[] { "frames", "update_ms_p50", "update_ms_p95", "update_ms_p99", "draw_ms_p50", "draw_ms_p95", "draw_ms_p99", "alloc_bytes_per_frame", "gc_gen0", "gc_gen1", "gc_gen2" })
        {
            Assert.Contains(lines, l => l.StartsWith(name + ": ", StringComparison.Ordinal));
        }

        // This matches a whole line, not a part of one, so "frames: 30" would fail.
        Assert.Contains("frames: 3", lines);
    }

    private static void AssertLively(Screenshot frame)
    {
        // Size comes first because the pixel positions used by the tests mean nothing at another
        // size.
        Assert.Equal((Width, Height), (frame.Width, frame.Height));
        Assert.True(frame.DistinctColours() >= MinimumColours, $"only {frame.DistinctColours()} colours");
    }

    private static Screenshot Load(string folder, int frame) => Screenshot.Load(Path.Combine(folder, $"frame-{frame}.png"));

    private static string WriteScript(string folder, string text)
    {
        // The name is fixed, so a second script written to the same folder would replace the
        // first.
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, text);
        return script;
    }

    private string NewFolder(string name)
    {
        var folder = Path.Combine(_session.Folder, name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
