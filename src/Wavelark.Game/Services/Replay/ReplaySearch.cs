using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Finds a dive that passes one level and records it: plays the schedule grid in order in a context of its
/// own and takes the first PERFECT pass, or, once a pass is found and a few more schedules have not bettered
/// it, the first pass. Each candidate is played again with the recorder on, on a fresh stage, so what is shown
/// is a dive that really passes from the level's start, not a guess from the grid.
/// </summary>
public static class ReplaySearch
{
    /// <summary>Schedules tried after the first pass in the hope of a PERFECT one.</summary>
    public const int PerfectBudget = 24;

    /// <summary>
    /// The recorded dive, or null when no schedule passes (or the search was cancelled). Runs on the calling
    /// thread, in a context it makes and enters; <paramref name="record"/>, when given, is the level record the
    /// player is on, so a level changed by a downloaded configuration is searched as the player sees it.
    /// </summary>
    public static DiveReplay? Find(LevelSolver solver, int map, int level, IReadOnlyList<TouchSchedule> grid, LevelConfig? record = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentNullException.ThrowIfNull(grid);
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var dive = solver.OpenStage(context, map, _ => Apply(record, map, level));
        DiveReplay? kept = null;
        var since = 0;
        foreach (var schedule in grid)
        {
            if (cancel.IsCancellationRequested)
            {
                return null;
            }

            var outcome = LevelSolver.PlayOne(context, dive, map, level, schedule);
            var better = kept is null || (outcome.Grade == ANGLE_RESULT_LEVEL.PERFECT && kept.Outcome.Grade != ANGLE_RESULT_LEVEL.PERFECT);

            // A pass counts once it passes again, recorded, on a stage of its own: where a try's touches fall in
            // the 0.02-s physics step grid depends on the tries before it, and a pass at one phase only is luck.
            if (outcome.Passed && better && Record(solver, record, map, level, schedule) is { } replay)
            {
                kept = replay;
                if (replay.Outcome.Grade == ANGLE_RESULT_LEVEL.PERFECT)
                {
                    return replay;
                }
            }

            if (kept is not null && ++since > PerfectBudget)
            {
                break;
            }
        }

        return cancel.IsCancellationRequested ? null : kept;
    }

    private static DiveReplay? Record(LevelSolver solver, LevelConfig? record, int map, int level, TouchSchedule schedule)
    {
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var dive = solver.OpenStage(context, map, _ => Apply(record, map, level));
        var recorder = new DiveRecorder();
        var outcome = LevelSolver.PlayOne(context, dive, map, level, schedule, recorder);
        return outcome.Passed ? recorder.Finish(map, level, outcome) : null;
    }

    private static void Apply(LevelConfig? record, int map, int level)
    {
        if (record is null || ConfigHelper.GetLevelConfig(map, level) is not { } own)
        {
            return;
        }

        own.cliffHight = record.cliffHight;
        own.jumpType = record.jumpType;
        own.jumpStyle = record.jumpStyle;
        own.rotateType = record.rotateType;
        own.rotateStyle = record.rotateStyle;
        own.rotateRequire = record.rotateRequire;
        own.angleRequire = record.angleRequire;
    }
}
