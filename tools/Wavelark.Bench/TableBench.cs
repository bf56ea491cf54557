using System.Diagnostics;
using System.Globalization;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Bench;

/// <summary>
/// The frame-cost table: a cold start of the main scene for a player past the privacy notice, playing real dives
/// unpaced at 540 × 960, against the bare MonoGame loop, the two taking turns pair by pair; a second run of the
/// game opens and closes the pause mid-flight for the pause row, and a third, a first start, keeps the privacy
/// notice up over the moving scene for the blur row. Both rows weigh the costly frames against the same run's
/// plain frames. Each row prints the median of the pairs' ratios beside its goal. The headless dive is compared with a baseline (a commit, built in a temporary
/// worktree, or a folder holding a checkout) in turns as well; the coach's search is timed in this process.
/// </summary>
internal static class TableBench
{
    private const string FontFile = "content/Fonts/Comfortaa-Bold.ttf";

    public static void Run(FigureWriter figures, int pairs, int frames, string? baseline)
    {
        var root = WindowBench.RepositoryRoot();
        WindowBench.Build(root, "src/Wavelark.Desktop");
        WindowBench.Build(root, "tools/Wavelark.Bench.Reference");
        var desktop = WindowBench.Output(root, "src/Wavelark.Desktop", "Wavelark.Desktop.dll");
        var reference = WindowBench.Output(root, "tools/Wavelark.Bench.Reference", "Wavelark.Bench.Reference.dll");
        var dive = Path.Combine(AppContext.BaseDirectory, "main-dive.txt");
        var pause = Path.Combine(AppContext.BaseDirectory, "main-pause.txt");
        var notice = Path.Combine(AppContext.BaseDirectory, "main-notice.txt");
        var count = frames.ToString(CultureInfo.InvariantCulture);

        var rows = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        void Add(string row, double value) => (rows.TryGetValue(row, out var list) ? list : rows[row] = []).Add(value);
        for (var pair = 1; pair <= pairs; pair++)
        {
            var bare = WindowBench.Measure(reference, [count, Path.Combine(root, FontFile)]);
            var game = WindowBench.Measure(desktop, GameArguments(count, dive, Returning("table")));
            var paused = WindowBench.Measure(desktop, GameArguments(count, pause, Returning("table-pause")));
            var noticed = WindowBench.Measure(desktop, GameArguments(count, notice, FirstStart("table-notice")));
            Add("cpu_p50", game["frame_ms_p50"] / bare["frame_ms_p50"]);
            Add("cpu_p99", game["frame_ms_p99"] / bare["frame_ms_p99"]);
            Add("wall_p50", game["wall_period_ms_p50"] / bare["wall_period_ms_p50"]);
            Add("first_frame", game["first_frame_ms"] / bare["first_frame_ms"]);
            Add("interactive", game.GetValueOrDefault("interactive_ms", double.NaN) / bare["first_frame_ms"]);
            Add("memory", game["peak_memory_mb"] / bare["peak_memory_mb"]);
            Add("bytes", game["alloc_bytes_per_frame"] / Math.Max(bare["alloc_bytes_per_frame"], 1e-9));
            Add("blur", noticed["blur_frame_ms_p50"] / noticed["plain_frame_ms_p50"]);
            Add("pause", paused["popup_open_frame_ms_max"] / paused["plain_frame_ms_p50"]);
            Add("game_bytes", game["alloc_bytes_per_frame"]);
            Add("bare_bytes", bare["alloc_bytes_per_frame"]);
            Add("blur_frames", noticed["blur_frames"]);
            figures.Write($"pair{pair}_cpu_p50_ratio", rows["cpu_p50"][^1]);
        }

        double M(string row) => WindowBench.Median(rows[row]);
        var table = new List<(string Figure, string Value, string Goal, bool Met)>
        {
            ("CPU frame (update + draw) p50", Ratio(M("cpu_p50")), "<= 1.25x", M("cpu_p50") <= 1.25),
            ("CPU frame p99", Ratio(M("cpu_p99")), "<= 2x", M("cpu_p99") <= 2),
            ("wall period between frames p50", Ratio(M("wall_p50")), "<= 1.4x", M("wall_p50") <= 1.4),
            ("first frame", Ratio(M("first_frame")), "<= 1.5x", M("first_frame") <= 1.5),
            ("interactive_ms / bare first frame", Ratio(M("interactive")), "<= 2x", M("interactive") <= 2),
            ("peak memory", Ratio(M("memory")), "<= 1.3x", M("memory") <= 1.3),
            ("bytes per frame", string.Create(CultureInfo.InvariantCulture, $"{M("game_bytes"):0.#} vs {M("bare_bytes"):0.#}"), "<= bare", M("bytes") <= 1),
            ("blur frame / plain frame", string.Create(CultureInfo.InvariantCulture, $"{M("blur"):0.##}x ({M("blur_frames"):0} frames)"), "<= 3x", M("blur") <= 3),
            ("pause-opening frame / plain frame", Ratio(M("pause")), "<= 5x", M("pause") <= 5),
        };

        table.Add(DiveRow(figures, root, baseline, pairs));
        table.Add(ReplayRow(figures));
        Console.WriteLine();
        Console.WriteLine($"| figure ({pairs} pairs, medians) | game / bare loop | goal | met |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (figure, value, goal, met) in table)
        {
            Console.WriteLine($"| {figure} | {value} | {goal} | {(met ? "yes" : "no")} |");
        }
    }

    private static string[] GameArguments(string frames, string script, string folder) =>
        ["--scene", MainScene.Name, "--vsync", "off", "--stats", "--frames", frames, "--input-script", script, "--data-dir", folder];

    /// <summary>A returning player's progress: past the privacy notice and the tutorial.</summary>
    private static string Returning(string data) => ReturningPlayer.Seed(Path.Combine(BenchFolders.Data, data));

    /// <summary>An empty folder: a first start, the privacy notice unanswered.</summary>
    private static string FirstStart(string data)
    {
        var folder = Path.Combine(BenchFolders.Data, data);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Ratio(double value) => double.IsNaN(value) ? "n/a" : string.Create(CultureInfo.InvariantCulture, $"{value:0.##}x");

    /// <summary>The headless dive's frames per second against the baseline's, in turns; absolute without one.</summary>
    private static (string, string, string, bool) DiveRow(FigureWriter figures, string root, string? baseline, int pairs)
    {
        var own = Path.Combine(AppContext.BaseDirectory, "Wavelark.Bench.dll");
        if (baseline is null)
        {
            var fps = Dive(own);
            figures.Write("dive_frames_per_second", fps);
            return ("headless dive, frames per second", string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps (no --baseline)"), ">= 3x baseline", false);
        }

        var (baseBench, cleanup) = Baseline(root, baseline);
        try
        {
            var ratios = new List<double>();
            for (var pair = 0; pair < pairs; pair++)
            {
                var theirs = Dive(baseBench);
                var ours = Dive(own);
                ratios.Add(ours / theirs);
                figures.Write($"pair{pair + 1}_dive_fps_ratio", ratios[^1]);
            }

            var median = WindowBench.Median(ratios);
            return ($"headless dive fps / {baseline}", Ratio(median), ">= 3x", median >= 3);
        }
        finally
        {
            cleanup();
        }
    }

    private static double Dive(string benchDll)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = Path.GetDirectoryName(benchDll)! };
        start.ArgumentList.Add(benchDll);
        start.ArgumentList.Add("dive");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        const string Name = "dive_frames_per_second: ";
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Name, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{benchDll} printed no dive figure (exit code {process.ExitCode}):\n{output}");
        return double.Parse(line[Name.Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>The baseline's bench: a folder holding a checkout as it is, or a commit checked out in a temporary worktree.</summary>
    private static (string Dll, Action Cleanup) Baseline(string root, string baseline)
    {
        var checkout = baseline;
        Action cleanup = () => { };
        if (!Directory.Exists(baseline))
        {
            checkout = Path.Combine(Path.GetTempPath(), $"wavelark-baseline-{Environment.ProcessId}");
            Git(root, "worktree", "add", "--detach", checkout, baseline);
            cleanup = () => Git(root, "worktree", "remove", "--force", checkout);
        }

        WindowBench.Build(checkout, "tools/Wavelark.Bench");
        return (WindowBench.Output(checkout, "tools/Wavelark.Bench", "Wavelark.Bench.dll"), cleanup);
    }

    private static void Git(string root, params string[] arguments)
    {
        var start = new ProcessStartInfo("git") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("git did not start.");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"git {string.Join(' ', arguments)} failed: {errors}");
        }
    }

    /// <summary>The coach's search over every shipped level: the first search of this process (cold) and the worst warm one.</summary>
    private static (string, string, string, bool) ReplayRow(FigureWriter figures)
    {
        var solver = new LevelSolver(DiveWorld.BuildStage);
        var levels = LevelSolver.ShippedLevels();
        var cold = Stopwatch.StartNew();
        ReplaySearch.Find(solver, levels[0].Map, levels[0].Level, SolverGrids.Coarse);
        var coldMs = cold.Elapsed.TotalMilliseconds;
        var worst = 0.0;
        foreach (var (map, level) in levels)
        {
            var watch = Stopwatch.StartNew();
            ReplaySearch.Find(solver, map, level, SolverGrids.Coarse);
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
        }

        figures.Write("replay_search_ms_first_cold", coldMs);
        figures.Write("replay_search_ms_worst_warm", worst);
        var value = string.Create(CultureInfo.InvariantCulture, $"{worst / 1000:0.00} s warm, {coldMs / 1000:0.00} s first (cold)");
        return ("coach's replay search, worst level", value, "<= 0.5 s", Math.Max(worst, coldMs) <= 500);
    }
}
