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

        // Half the cores, so the other test assemblies running beside this one keep theirs.
        var reports = Solver.SolveAll(levels, SolverGrids.Coarse, Math.Max(1, Environment.ProcessorCount / 2));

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
}
