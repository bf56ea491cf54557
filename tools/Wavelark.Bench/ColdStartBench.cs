using System.Diagnostics;
using System.Globalization;
using Wavelark.Game.Scenes;

namespace Wavelark.Bench;

/// <summary>
/// The player's cold start: the unpacked linux download (self-contained, ReadyToRun) against the bare MonoGame
/// loop (tools/Wavelark.Bench.Reference) published the same way, in turns under Xvfb. The game's figure is its
/// main scene's first interactive frame on a returning player's progress, the loop's its first frame, both timed
/// from the program's own start. Each side's launch — the runtime starting up until the program's first line
/// runs — is measured too, as the wall time of a run that stops at once (the game's --version, the loop's usage
/// line), and added for the figure from process start. The game's first frame (the splash up) is given beside
/// it: interactive includes the splash's own minimum time on screen and its fade.
/// </summary>
internal static class ColdStartBench
{
    private const string Rid = "linux-x64";
    private const string ColdStartFrames = "300";
    private const string FontFile = "content/Fonts/Comfortaa-Bold.ttf";

    /// <param name="packageFolder">A folder holding the linux download; null builds it with tools/package.sh.</param>
    public static void Run(FigureWriter figures, int runs, string? packageFolder)
    {
        var root = WindowBench.RepositoryRoot();
        var work = Path.Combine(BenchFolders.Data, "cold");
        if (Directory.Exists(work))
        {
            Directory.Delete(work, recursive: true);
        }

        Directory.CreateDirectory(work);
        packageFolder ??= BuildPackage(root, Path.Combine(work, "packages"));
        var tarball = Directory.GetFiles(packageFolder, $"Wavelark-*-{Rid}.tar.gz").Single();
        var unpacked = Path.Combine(work, "unpacked");
        Directory.CreateDirectory(unpacked);
        Exec("tar", ["-C", unpacked, "-xzf", tarball]);
        var game = Path.Combine(Directory.GetDirectories(unpacked).Single(), "Wavelark");

        var referenceFolder = Path.Combine(work, "reference");
        Exec("dotnet", ["publish", Path.Combine(root, "tools", "Wavelark.Bench.Reference"), "-c", "Release", "-r", Rid, "--self-contained",
            "-p:PublishReadyToRun=true", "-o", referenceFolder, "-v", "q", "-nologo"]);
        var reference = Path.Combine(referenceFolder, "Wavelark.Bench.Reference");
        var data = Path.Combine(work, "data");

        var firstFrames = new List<double>();
        var fromMain = new List<double>();
        var fromStart = new List<double>();
        for (var run = 1; run <= runs; run++)
        {
            // The two take turns, so load on the machine falls on both alike.
            var bare = WindowBench.MeasureProgram([reference], [ColdStartFrames, Path.Combine(root, FontFile)]);
            var cold = WindowBench.MeasureProgram([game], ["--scene", MainScene.Name, "--stats", "--frames", ColdStartFrames, "--data-dir", ReturningPlayer.Seed(data)]);
            if (!cold.TryGetValue("interactive_ms", out var interactive))
            {
                throw new InvalidOperationException($"The main scene was not interactive within {ColdStartFrames} frames.");
            }

            var gameLaunch = LaunchMilliseconds(game, ["--version"]);
            var referenceLaunch = LaunchMilliseconds(reference, []);
            figures.Write($"run{run}_packaged_interactive_ms", interactive);
            figures.Write($"run{run}_packaged_first_frame_ms", cold["first_frame_ms"]);
            figures.Write($"run{run}_reference_first_frame_ms", bare["first_frame_ms"]);
            figures.Write($"run{run}_packaged_launch_ms", gameLaunch);
            figures.Write($"run{run}_reference_launch_ms", referenceLaunch);
            firstFrames.Add(cold["first_frame_ms"] / bare["first_frame_ms"]);
            fromMain.Add(interactive / bare["first_frame_ms"]);
            fromStart.Add((gameLaunch + interactive) / (referenceLaunch + bare["first_frame_ms"]));
        }

        figures.Write("ratio_packaged_first_frame_ms", WindowBench.Median(firstFrames));
        figures.Write("ratio_packaged_interactive_ms_to_reference_first_frame_ms", WindowBench.Median(fromMain));
        figures.Write("ratio_from_process_start", WindowBench.Median(fromStart));
    }

    private static string BuildPackage(string root, string folder)
    {
        Exec("bash", [Path.Combine(root, "tools", "package.sh"), folder, Rid]);
        return folder;
    }

    /// <summary>Wall time of a run that ends as soon as the program's own code starts.</summary>
    private static double LaunchMilliseconds(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static void Exec(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}):\n{output}{errors.Result}");
        }
    }
}
