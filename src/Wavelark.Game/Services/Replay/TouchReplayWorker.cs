using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Plays a recorded dive again on a thread of its own, in a context of its own, and records what it draws: a
/// dive the player made becomes a <see cref="DiveReplay"/> to watch or to race. One dive at a time; asking for
/// another drops the one under way. The main loop asks and polls; it never waits (a run that waits for its
/// workers excepted, so a scripted run shows the same frames every time).
/// </summary>
public sealed class TouchReplayWorker(DiveStageBuilder stage) : BackgroundReplayWorker
{
    /// <summary>Longest wait for a dive in a run that waits for its workers.</summary>
    public static readonly TimeSpan WorkerWait = TimeSpan.FromSeconds(30);

    private RecordedDive? _target;
    private DiveReplay? _ready;

    /// <summary>
    /// Starts playing <paramref name="dive"/> unless it is ready or on its way; <paramref name="record"/> is the
    /// level record the player is on, <paramref name="screen"/> the game's screen, so the dive stands where the
    /// game's does.
    /// </summary>
    public void Request(RecordedDive dive, LevelConfig? record, (int Width, int Height) screen)
    {
        ArgumentNullException.ThrowIfNull(dive);
        lock (Gate)
        {
            if (ReferenceEquals(_target, dive))
            {
                return;
            }

            _target = dive;
            _ready = null;
            Running = Task.Factory.StartNew(() => Run(dive, record, screen), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>The replay of <paramref name="dive"/>, once played; null before, or for a dive not asked for last.</summary>
    public DiveReplay? ReadyFor(RecordedDive? dive)
    {
        lock (Gate)
        {
            return dive is not null && ReferenceEquals(_target, dive) ? _ready : null;
        }
    }

    public override void Dispose()
    {
        lock (Gate)
        {
            _target = null;
            _ready = null;
        }
    }

    /// <summary>Plays <paramref name="dive"/> on a fresh stage with the recorder on, on the calling thread.</summary>
    public static DiveReplay Play(DiveStageBuilder stage, RecordedDive dive, LevelConfig? record, (int Width, int Height)? screen = null)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(dive);
        var context = LevelSolver.NewContext(dive.Map, dive.Level, screen);
        using var _ = context.Enter();
        var solver = new LevelSolver(stage);
        var level = solver.OpenStage(context, dive.Map, _ => ReplaySearch.Apply(record, dive.Map, dive.Level));
        var recorder = new DiveRecorder();
        var outcome = LevelSolver.PlayTouches(context, level, dive.Map, dive.Level, dive.Touches, recorder);
        return recorder.Finish(dive.Map, dive.Level, outcome);
    }

    private void Run(RecordedDive dive, LevelConfig? record, (int Width, int Height) screen)
    {
        // The main loop keeps its frames; the replay takes what is left.
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        DiveReplay? replay = null;
        string? failure = null;
        try
        {
            replay = Play(stage, dive, record, screen);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = $"The dive of level {dive.Map}-{dive.Level} could not be played again: {e.Message}";
        }

        lock (Gate)
        {
            if (!ReferenceEquals(_target, dive))
            {
                return;
            }

            _ready = replay;
            Failure = failure;
        }
    }
}
