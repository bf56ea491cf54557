using Wavelark.Desktop.Hosting;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly WindowSession _session;

    public DesktopWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void AClickedQuickStartRunSavesTwoLivelyFramesThatDiffer()
    {
        var folder = Path.Combine(_session.Folder, "quick-start");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "click.txt");
        File.WriteAllText(script, "40 down 270 480\n42 up\n");

        var run = _session.Run("--scene", QuickStartScene.Name, "--frames", "120", "--input-script", script,
            "--screenshot-at", "10,110", "--screenshot-dir", folder, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var early = Screenshot.Load(Path.Combine(folder, "frame-10.png"));
        var late = Screenshot.Load(Path.Combine(folder, "frame-110.png"));
        foreach (var frame in new[] { early, late })
        {
            Assert.Equal((Width, Height), (frame.Width, frame.Height));
            Assert.True(frame.DistinctColours() >= 3, $"only {frame.DistinctColours()} colours");
        }

        Assert.NotEqual(early.Rgba, late.Rgba);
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
        var lines = _session.RenderCheck.Run.Output.Split('\n', StringSplitOptions.TrimEntries);

        foreach (var name in new[] { "frames", "update_ms_p50", "update_ms_p95", "update_ms_p99", "draw_ms_p50", "draw_ms_p95", "draw_ms_p99", "alloc_bytes_per_frame", "gc_gen0", "gc_gen1", "gc_gen2" })
        {
            Assert.Contains(lines, l => l.StartsWith(name + ": ", StringComparison.Ordinal));
        }

        Assert.Contains("frames: 3", lines);
    }
}
