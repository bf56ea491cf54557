using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Finds a dive that passes one level and records it: plays the schedule grid and takes the first PERFECT pass
/// in grid order, or, once a pass is found and a few more schedules have not bettered it, the first pass. The
/// grid is cut into <see cref="Stretches"/> stretches in order, each played on a thread and in a context of its
/// own, so a late pass is not waited for behind every try before it; the outcomes are read in grid order, and
/// since each stretch plays the same tries from the same start on any machine, the dive found is always the
/// same. Each candidate is played again with the recorder on, on a fresh stage, so what is shown is a dive that
/// really passes from the level's start, not a guess from the grid.
/// </summary>
public static class ReplaySearch
{
    /// <summary>Schedules tried after the first pass in the hope of a PERFECT one.</summary>
    public const int PerfectBudget = 24;

    /// <summary>Stretches of the grid played side by side: a fixed number, so the outcome never depends on the machine.</summary>
    public const int Stretches = 4;

    /// <summary>
    /// The recorded dive, or null when no schedule passes (or the search was cancelled). Blocks the calling
    /// thread while the stretches play; <paramref name="record"/>, when given, is the level record the player is
    /// on, so a level changed by a downloaded configuration is searched as the player sees it.
    /// </summary>
    public static DiveReplay? Find(LevelSolver solver, int map, int level, IReadOnlyList<TouchSchedule> grid, LevelConfig? record = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentNullException.ThrowIfNull(grid);
        // The jump restarts the physics steps, so a try plays the same in any stretch: one pass over the grid decides.
        return Search(solver, map, level, grid, record, Stretches, cancel);
    }

    private static DiveReplay? Search(LevelSolver solver, int map, int level, IReadOnlyList<TouchSchedule> grid, LevelConfig? record, int stretches, CancellationToken cancel)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var outcomes = new Outcomes(grid.Count);
        var size = (grid.Count + stretches - 1) / stretches;
        var players = new List<Task>(stretches);
        for (var from = 0; from < grid.Count; from += size)
        {
            var first = from;
            var last = Math.Min(grid.Count, from + size);
            players.Add(Task.Factory.StartNew(() => Play(solver, map, level, grid, record, first, last, outcomes, stop.Token), stop.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default));
        }

        try
        {
            DiveReplay? kept = null;
            var since = 0;
            for (var i = 0; i < grid.Count; i++)
            {
                if (outcomes.Await(i, cancel) is not { } outcome)
                {
                    return null;
                }

                var better = kept is null || (outcome.Grade == ANGLE_RESULT_LEVEL.PERFECT && kept.Outcome.Grade != ANGLE_RESULT_LEVEL.PERFECT);

                // A pass counts once it passes again, recorded, on a stage of its own: what is shown is then a dive
                // played from the level's start, with nothing left over from the tries before it.
                if (outcome.Passed && better && Record(solver, record, map, level, grid[i]) is { } replay)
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
        finally
        {
            // The stretches still playing stop at their next try; none outlives the search.
            stop.Cancel();
            try
            {
                Task.WaitAll([.. players]);
            }
            catch (AggregateException e) when (e.InnerExceptions.All(x => x is OperationCanceledException))
            {
            }
        }
    }

    /// <summary>Plays grid[first..last) in order in a context of its own, handing each outcome over as it comes.</summary>
    private static void Play(LevelSolver solver, int map, int level, IReadOnlyList<TouchSchedule> grid, LevelConfig? record, int first, int last, Outcomes outcomes, CancellationToken stop)
    {
        // The main loop keeps its frames; the search takes what is left.
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        try
        {
            var context = LevelSolver.NewContext(map, level);
            using var _ = context.Enter();
            var dive = solver.OpenStage(context, map, _ => Apply(record, map, level));
            for (var i = first; i < last && !stop.IsCancellationRequested; i++)
            {
                outcomes.Put(i, LevelSolver.PlayOne(context, dive, map, level, grid[i]));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            outcomes.Fail(e);
        }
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

    /// <summary>Gives the shipped level of a solver's context the dive rules of the level record the player is on.</summary>
    internal static void Apply(LevelConfig? record, int map, int level)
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

    /// <summary>The grid's outcomes as the stretches hand them over, read in grid order.</summary>
    private sealed class Outcomes(int count)
    {
        private readonly DiveOutcome?[] _outcomes = new DiveOutcome?[count];
        private Exception? _failure;

        public void Put(int index, DiveOutcome outcome)
        {
            lock (_outcomes)
            {
                _outcomes[index] = outcome;
                Monitor.PulseAll(_outcomes);
            }
        }

        public void Fail(Exception failure)
        {
            lock (_outcomes)
            {
                _failure ??= failure;
                Monitor.PulseAll(_outcomes);
            }
        }

        /// <summary>The outcome at <paramref name="index"/> once played; null when the search is cancelled.</summary>
        public DiveOutcome? Await(int index, CancellationToken cancel)
        {
            lock (_outcomes)
            {
                while (_outcomes[index] is null)
                {
                    if (_failure is not null)
                    {
                        throw new InvalidOperationException("A stretch of the replay search failed.", _failure);
                    }

                    if (cancel.IsCancellationRequested)
                    {
                        return null;
                    }

                    // Woken by every outcome; the time-out only notices a cancellation.
                    Monitor.Wait(_outcomes, TimeSpan.FromMilliseconds(50));
                }

                return _outcomes[index];
            }
        }
    }
}
