using System.Diagnostics;
using System.Globalization;
using Wavelark.Game.Scenes;

namespace Wavelark.Bench;

/// <summary>
/// The window against a bare MonoGame loop: builds the desktop program and the reference loop
/// (tools/Wavelark.Bench.Reference) in Release, then runs them in turn under Xvfb, several times, and prints both
/// sides' figures and their ratios, run by run and as medians over the runs. Two runs of the game take their
/// turn beside each run of the loop, both on a returning player's saved progress: the first level played through
/// the game controller on the quick-start scene, unpaced — frame cost is update + draw CPU time (present left
/// out) after the first 120 frames; and a cold start of the main scene, paced as a player sees it, timed to its
/// first interactive frame (the splash gone, the figure walking in) against the loop's first frame.
/// </summary>
internal static class WindowBench
{
    private const string Screen = "-screen 0 1024x1024x24";
    private const string Configuration = "Release";
    private const string DesktopProject = "src/Wavelark.Desktop";
    private const string ReferenceProject = "tools/Wavelark.Bench.Reference";
    private const string FontFile = "content/Fonts/Comfortaa-Bold.ttf";

    /// <summary>Frames of the cold start: the main scene is interactive well within them.</summary>
    private const string ColdStartFrames = "300";

    /// <summary>Figures compared as ratios, named as both programs print them.</summary>
    private static readonly string[] Ratios = ["frame_ms_p50", "frame_ms_p99", "first_frame_ms", "peak_memory_mb"];

    public static void Run(FigureWriter figures, int runs, int frames)
    {
        var root = RepositoryRoot();
        Build(root, DesktopProject);
        Build(root, ReferenceProject);
        var desktop = Output(root, DesktopProject, "Wavelark.Desktop.dll");
        var reference = Output(root, ReferenceProject, "Wavelark.Bench.Reference.dll");
        var script = Path.Combine(AppContext.BaseDirectory, "first-level.txt");
        var data = Path.Combine(BenchFolders.Data, "window");

        var ratios = Ratios.ToDictionary(r => r, _ => new List<double>());
        var interactiveRatios = new List<double>();
        var gameBytes = new List<double>();
        var referenceBytes = new List<double>();
        var gameWholeBytes = new List<double>();
        for (var run = 1; run <= runs; run++)
        {
            // The two programs take turns, so load on the machine falls on both alike.
            var bare = Measure(reference, [frames.ToString(CultureInfo.InvariantCulture), Path.Combine(root, FontFile)]);
            var game = Measure(desktop, ["--scene", QuickStartScene.Name, "--vsync", "off", "--stats", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--input-script", script, "--data-dir", ReturningPlayer.Seed(data)]);
            var cold = Measure(desktop, ["--scene", MainScene.Name, "--stats", "--frames", ColdStartFrames, "--data-dir", ReturningPlayer.Seed(data)]);
            if (!cold.TryGetValue("interactive_ms", out var interactive))
            {
                throw new InvalidOperationException($"The main scene was not interactive within {ColdStartFrames} frames.");
            }

            interactiveRatios.Add(interactive / bare["first_frame_ms"]);
            figures.Write($"run{run}_game_interactive_ms", interactive);
            figures.Write($"run{run}_game_cold_first_frame_ms", cold["first_frame_ms"]);
            foreach (var name in Ratios)
            {
                ratios[name].Add(game[name] / bare[name]);
                figures.Write($"run{run}_game_{name}", game[name]);
                figures.Write($"run{run}_reference_{name}", bare[name]);
            }

            gameBytes.Add(game["alloc_bytes_per_frame"]);
            gameWholeBytes.Add(game["alloc_bytes_per_whole_frame"]);
            referenceBytes.Add(bare["alloc_bytes_per_frame"]);
            figures.Write($"run{run}_game_draw_calls_per_frame", game["draw_calls_per_frame"]);
            figures.Write($"run{run}_frame_cost_ratio", ratios["frame_ms_p50"][^1]);
        }

        foreach (var name in Ratios)
        {
            figures.Write($"ratio_{name}", Median(ratios[name]));
        }

        figures.Write("ratio_interactive_ms_to_reference_first_frame_ms", Median(interactiveRatios));

        figures.Write("game_alloc_bytes_per_frame", Median(gameBytes));
        figures.Write("game_alloc_bytes_per_whole_frame", Median(gameWholeBytes));
        figures.Write("reference_alloc_bytes_per_frame", Median(referenceBytes));

        // Both counted alike: every byte the thread allocated between two frames, steady frames only.
        figures.Write("ratio_alloc_bytes_per_whole_frame", Median(gameWholeBytes) / Math.Max(Median(referenceBytes), 1));
    }

    internal static Dictionary<string, double> Measure(string dll, string[] arguments) => MeasureProgram(["dotnet", dll], arguments);

    /// <summary>Runs a program (its command line's first words) under Xvfb and reads its "name: value" figures.</summary>
    internal static Dictionary<string, double> MeasureProgram(string[] program, string[] arguments)
    {
        var dll = program[^1];
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-a", "-s", Screen, .. program, .. arguments])
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in output.Split('\n'))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && double.TryParse(line[(colon + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                values[line[..colon].Trim()] = value;
            }
        }

        if (process.ExitCode != 0 || !values.ContainsKey("frame_ms_p50"))
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} failed (exit code {process.ExitCode}): {errors.Result}{output}");
        }

        return values;
    }

    internal static void Build(string root, string project)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["build", "-c", Configuration, "-v", "q", "-nologo", Path.Combine(root, project)])
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"Building {project} failed:\n{output}");
        }
    }

    internal static string Output(string root, string project, string dll) =>
        Path.Combine(root, project, "bin", Configuration, "net10.0", dll);

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wavelark.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The benchmark runs from inside the repository (no Wavelark.sln above it).");
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
