using System.Collections.Concurrent;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Tests.Services.Replay;

public class ShippedLevelsTests
{
    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    [Fact]
    public void Every_shipped_level_and_the_tutorial_has_a_passing_schedule_on_the_coarse_grid()
    {
        var levels = LevelSolver.ShippedLevels();
        var solved = new ConcurrentDictionary<(int, int), LevelReport>();

        // Half the cores, so the other test assemblies running beside this one keep theirs.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(levels, options, l => solved[l] = SolveUpToFirstPass(l.Map, l.Level, SolverGrids.Coarse));
        var reports = levels.Select(l => solved[l]).ToList();

        var unpassable = reports.Where(r => r.Passes == 0).Select(r => r.Name).ToList();
        Assert.True(unpassable.Count == 0, "no schedule passes: " + string.Join(", ", unpassable));
        Assert.Equal(levels.Count, reports.Count);
    }

    [Fact]
    public void A_stretched_take_off_that_never_curls_is_graded_and_fails_a_level_asking_for_turns()
    {
        // Released before the push-off and never pressed again: the figure barely turns.
        var report = Solver.Solve(1, 4, [new TouchSchedule(0.1f)]);

        var outcome = Assert.Single(report.Outcomes);
        Assert.False(outcome.Passed);
        Assert.True(outcome.Rotations < 1f);
    }

    /// <summary>
    /// Plays the grid in its order in one level's context, as <see cref="LevelSolver.Solve"/> does, up to the first
    /// dive that passes: the dives before it play exactly as in a full solve, and the rest cannot undo the pass.
    /// </summary>
    private static LevelReport SolveUpToFirstPass(int map, int level, IReadOnlyList<TouchSchedule> grid)
    {
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var dive = Solver.OpenStage(context, map);
        var outcomes = new List<DiveOutcome>();
        foreach (var schedule in grid)
        {
            outcomes.Add(LevelSolver.PlayOne(context, dive, map, level, schedule));
            if (outcomes[^1].Passed)
            {
                break;
            }
        }

        return new LevelReport(map, level, outcomes.Count, outcomes.Count(o => o.Passed), outcomes);
    }
}
