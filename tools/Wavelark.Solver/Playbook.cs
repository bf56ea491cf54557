using System.Collections.Concurrent;
using System.Globalization;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Solver;

/// <summary>
/// One touch schedule per level that passes wherever the jump touch falls against the physics steps, and with
/// the first release a frame early or late too, so a scripted run of the whole game can play it without
/// lining its touches up with the solver's. Written one level a line: map, level, then the schedule's times.
/// </summary>
public static class Playbook
{
    /// <summary>Frames after the figure stands: six go through every offset of a 0.02 s step against 1/60 s frames.</summary>
    public const int Phases = 6;

    private const float Frame = 1f / 60f;

    public static int Write(TextWriter output, int? onlyMap)
    {
        var levels = LevelSolver.ShippedLevels().Where(l => l.Level > 0 && (onlyMap is null || l.Map == onlyMap)).ToList();
        var found = new ConcurrentDictionary<(int, int), TouchSchedule?>();
        Parallel.ForEach(levels, l => found[l] = Find(l.Map, l.Level));

        output.WriteLine("# map level first-release [second-press second-release], game seconds after the jump touch");
        var missing = new List<string>();
        foreach (var l in levels)
        {
            if (found[l] is not { } s)
            {
                missing.Add($"{l.Map}-{l.Level}");
                continue;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{l.Map} {l.Level} {s.FirstRelease:0.####}")
                + (s.SecondPress is { } p ? string.Create(CultureInfo.InvariantCulture, $" {p:0.####} {s.SecondRelease:0.####}") : ""));
        }

        if (missing.Count > 0)
        {
            Console.Error.WriteLine("no schedule passes at every offset: " + string.Join(", ", missing));
            return 1;
        }

        return 0;
    }

    /// <summary>The first schedule of the coarse grid that passes at every offset, also shifted by a frame.</summary>
    private static TouchSchedule? Find(int map, int level)
    {
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var solver = new LevelSolver(DiveWorld.BuildStage);
        var dive = solver.OpenStage(context, map);
        bool Passes(TouchSchedule s) => Enumerable.Range(0, Phases)
            .All(phase => LevelSolver.PlayOne(context, dive, map, level, s, standFrames: phase).Passed);

        foreach (var schedule in SolverGrids.Coarse)
        {
            if (Passes(schedule)
                && Passes(schedule with { FirstRelease = schedule.FirstRelease - Frame })
                && Passes(schedule with { FirstRelease = schedule.FirstRelease + Frame }))
            {
                return schedule;
            }
        }

        return null;
    }
}
