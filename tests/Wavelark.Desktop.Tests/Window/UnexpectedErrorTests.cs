using System.Diagnostics;
using Wavelark.Desktop.Audio;
using Wavelark.Desktop.Hosting;
using Wavelark.Engine.Services;
using Wavelark.Game.Flow;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// A run that meets an error nothing handles ends at once, with one line for the player and the trace in the log;
/// a run that ends cleanly before play leaves nothing that makes the next start think it failed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnexpectedErrorTests
{
    // Far below the harness's own limit: an exit that waits on the broken window's teardown would blow through it.
    private static readonly TimeSpan EndsWithin = TimeSpan.FromSeconds(30);

    private readonly WindowSession _session;

    public UnexpectedErrorTests(WindowSession session) => _session = session;

    [Fact]
    public void An_error_inside_the_window_loop_prints_one_line_logs_the_trace_and_exits_at_once()
    {
        var folder = WholeGame.WholeGameFolder.Fresh(_session, "unexpected-error");
        var program = CopyOfTheProgram(Path.Combine(folder, "program"));

        // A broken install: the font is read once the window and its graphics device are up.
        File.Delete(Path.Combine(program, "Content", WavelarkGame.FontPath));
        var data = Path.Combine(folder, "data");
        var clock = Stopwatch.StartNew();
        var run = _session.Run(new DesktopRunSettings { ProgramFolder = program }, "--frames", "120", "--data-dir", data);

        Assert.True(clock.Elapsed < EndsWithin, $"took {clock.Elapsed}");
        Assert.True(run.ExitCode == FatalError.ExitCode, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries), l => l != DesktopAudio.NoDeviceLine);
        var log = Path.Combine(data, FileLogSink.FileName);
        Assert.StartsWith(FatalError.LinePrefix + "FileNotFoundException: ", line, StringComparison.Ordinal);
        Assert.EndsWith($"(the whole trace is in {log})", line, StringComparison.Ordinal);
        var trace = File.ReadAllText(log);
        Assert.Contains("ERROR Unhandled error: System.IO.FileNotFoundException", trace, StringComparison.Ordinal);
        Assert.Contains(" at Wavelark.Desktop.Hosting.WavelarkGame.LoadContent()", trace, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_ended_on_the_splash_leaves_no_sign_of_a_failed_start()
    {
        var data = Path.Combine(WholeGame.WholeGameFolder.Fresh(_session, "ended-on-splash"), "data");

        var run = _session.Run("--frames", "20", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(data, FileLogSink.FileName)));
        Assert.False(File.Exists(Path.Combine(data, LaunchGuard.MarkerFileName)));
    }

    private static string CopyOfTheProgram(string to)
    {
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return to;
    }
}
