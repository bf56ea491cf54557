using System.Globalization;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes;

namespace Wavelark.Bench;

/// <summary>
/// What the ghost of the best dive costs a play frame: the main scene's two real dives (main-dive.txt, unpaced, at
/// 540 × 960) on a player whose first levels have a kept best dive, once with the ghost on and once with it off in
/// the settings, in turns; each pair's CPU frame (update + draw) p50 and p99 with the ghost against without.
/// </summary>
internal static class GhostBench
{
    /// <summary>The most the ghost may add to a play frame.</summary>
    public const double Goal = 1.10;

    /// <summary>Levels seeded with a best dive: the two the script dives on, whether its first dive passes or not.</summary>
    private static readonly (int Map, int Level)[] Passed = [(1, 1), (1, 2)];

    public static void Run(FigureWriter figures, int pairs, int frames)
    {
        var root = WindowBench.RepositoryRoot();
        WindowBench.Build(root, "src/Wavelark.Desktop");
        var desktop = WindowBench.Output(root, "src/Wavelark.Desktop", "Wavelark.Desktop.dll");
        var script = Path.Combine(AppContext.BaseDirectory, "main-dive.txt");
        var count = frames.ToString(CultureInfo.InvariantCulture);
        var p50 = new List<double>();
        var p99 = new List<double>();
        for (var pair = 1; pair <= pairs; pair++)
        {
            // Turn about, so neither side always runs on the warmer machine.
            var onFirst = pair % 2 == 1;
            var first = WindowBench.Measure(desktop, Arguments(count, script, Seed(onFirst)));
            var second = WindowBench.Measure(desktop, Arguments(count, script, Seed(!onFirst)));
            var (on, off) = onFirst ? (first, second) : (second, first);
            p50.Add(on["frame_ms_p50"] / off["frame_ms_p50"]);
            p99.Add(on["frame_ms_p99"] / off["frame_ms_p99"]);
            figures.Write($"pair{pair}_ghost_frame_ms_p50", on["frame_ms_p50"]);
            figures.Write($"pair{pair}_no_ghost_frame_ms_p50", off["frame_ms_p50"]);
        }

        var median = WindowBench.Median(p50);
        figures.Write("ghost_frame_p50_ratio", median);
        figures.Write("ghost_frame_p99_ratio", WindowBench.Median(p99));
        Console.WriteLine();
        Console.WriteLine($"| figure ({pairs} pairs, medians) | ghost on / off | goal | met |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| CPU play frame p50 | {median:0.###}x | <= {Goal:0.##}x | {(median <= Goal ? "yes" : "no")} |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| CPU play frame p99 | {WindowBench.Median(p99):0.###}x | (told) | - |"));
    }

    /// <summary>A returning player whose first levels are passed with a kept dive; the ghost on or off in the settings.</summary>
    public static string Seed(bool ghostOn)
    {
        var folder = ReturningPlayer.Seed(Path.Combine(BenchFolders.Data, ghostOn ? "ghost-on" : "ghost-off"));
        var records = new RecordsData
        {
            levels = [.. Passed.Select(l => new LevelRecord { map = l.Map, level = l.Level, stars = 1, score = 1000, bestDive = new BestDive { frames = [0, 56] } })],
        };
        File.WriteAllText(Path.Combine(folder, RecordBook.FileName), JsonRecord.ToJson(records));
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), $"{{\"{GameSettings.GhostOnKey}\": {(ghostOn ? "true" : "false")}}}\n");
        return folder;
    }

    private static string[] Arguments(string frames, string script, string folder) =>
        ["--scene", MainScene.Name, "--vsync", "off", "--stats", "--frames", frames, "--input-script", script, "--data-dir", folder];
}
