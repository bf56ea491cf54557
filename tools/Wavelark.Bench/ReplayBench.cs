using System.Diagnostics;
using Wavelark.Engine.Core;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Bench;

/// <summary>
/// What the coach's replay costs: the search time of every shipped level (median and worst), and the main
/// loop's frame times while a search runs on the worker against the same dives without one, in alternating
/// blocks so the machine's moods fall on both sides alike.
/// </summary>
internal static class ReplayBench
{
    /// <summary>
    /// An even number gives both sides the same share: 3 quiet and 3 busy blocks, or 9000 times
    /// each at 3000 frames a block.
    /// </summary>
    private const int Blocks = 6;

    public static void Run(FigureWriter figures, int framesPerBlock)
    {
        var solver = new LevelSolver(DiveWorld.BuildStage);
        var levels = LevelSolver.ShippedLevels();
        var searchMs = new List<double>(levels.Count);
        var missing = new List<string>();

        // The game's first search runs in a cold process: code not yet compiled to its fast tier. It is told
        // apart, and every level is then timed warm.
        var cold = Stopwatch.StartNew();
        ReplaySearch.Find(solver, levels[0].Map, levels[0].Level, SolverGrids.Coarse);
        figures.Write("replay_search_ms_first_cold", cold.Elapsed.TotalMilliseconds);
        foreach (var (map, level) in levels)
        {
            var watch = Stopwatch.StartNew();
            if (ReplaySearch.Find(solver, map, level, SolverGrids.Coarse) is null)
            {
                missing.Add($"{map}-{level}");
            }

            searchMs.Add(watch.Elapsed.TotalMilliseconds);
            figures.Write($"replay_search_ms_{map}_{level}", searchMs[^1]);
        }

        searchMs.Sort();
        figures.Write("replay_levels", levels.Count);
        figures.Write("replay_levels_found", levels.Count - missing.Count);
        if (missing.Count > 0)
        {
            figures.Write("replay_levels_without_replay", string.Join(' ', missing));
        }

        figures.Write("replay_search_ms_median", searchMs[searchMs.Count / 2]);
        figures.Write("replay_search_ms_worst", searchMs[^1]);

        var (quiet, busy) = FrameTimes(solver, levels, framesPerBlock);
        figures.Write("frame_us_p50_without_search", Percentile(quiet, 0.5));
        figures.Write("frame_us_p50_with_search", Percentile(busy, 0.5));
        figures.Write("frame_us_p99_without_search", Percentile(quiet, 0.99));
        figures.Write("frame_us_p99_with_search", Percentile(busy, 0.99));
        figures.Write("frame_p99_ratio", Percentile(busy, 0.99) / Percentile(quiet, 0.99));
    }

    private static (List<double> Quiet, List<double> Busy) FrameTimes(LevelSolver solver, IReadOnlyList<(int Map, int Level)> levels, int framesPerBlock)
    {
        var data = ReturningPlayer.Seed(Path.Combine(BenchFolders.Data, "replay"));
        var context = new EngineContext(new EngineOptions { LogToConsole = false, DataFolder = data });
        using var _ = context.Enter();
        GameScenes.RegisterAll(context);
        context.Scenes.Load(QuickStartScene.Name);
        context.Loop.Renderer = new HeadlessFrameRenderer();
        context.StepFrames(1);
        var player = new DivePlayer(context, [1f, 1.4f, 1.8f], 0);
        // An uncounted block without a search, so first-time work does not land in the first quiet
        // block.
        Play(context, player, framesPerBlock, null, null);

        var quiet = new List<double>();
        var busy = new List<double>();
        using var worker = new ReplayWorker(solver, SolverGrids.Coarse);
        // Carries on across blocks, so each busy block goes on through the levels where the last
        // one stopped, starting over after the last level.
        var next = 0;
        for (var block = 0; block < Blocks; block++)
        {
            var searching = block % 2 == 1;
            Play(context, player, framesPerBlock, searching ? busy : quiet, searching ? () =>
            {
                // Keep the worker busy the whole block: a new level as soon as one is found.
                if (!worker.IsSearching)
                {
                    var (m, l) = levels[next++ % levels.Count];
                    worker.Request(m, l, null);
                }
            }
            : null);
            if (searching)
            {
                // The quiet block that follows must not share the machine with a search.
                worker.Wait(TimeSpan.FromMinutes(1));
            }
        }

        return (quiet, busy);
    }

    /// <summary>
    /// Only the engine's step is timed; the callback and the player's input run before the clock
    /// starts. Without a list the frames are played but not recorded.
    /// </summary>
    private static void Play(EngineContext context, DivePlayer player, int frames, List<double>? times, Action? beforeFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            player.BeforeFrame();
            var start = Stopwatch.GetTimestamp();
            context.StepFrames(1);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
    }

    /// <summary>
    /// Sorts a copy and takes the value at share × count, rounded down: for 9000 times and a share
    /// of 0.5, index 4500. The cap keeps a share of 1 on the last value; an empty list throws.
    /// </summary>
    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
