using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Runs replay searches on a thread of their own, one at a time: asking for another level cancels the search
/// under way. The main loop asks and polls; it never waits for a search.
/// </summary>
public sealed class ReplayWorker(LevelSolver solver, IReadOnlyList<TouchSchedule> grid) : BackgroundReplayWorker
{
    private (int Map, int Level)? _target;
    private DiveReplay? _ready;
    private CancellationTokenSource? _cancel;

    /// <summary>A search is under way.</summary>
    public bool IsSearching
    {
        get
        {
            lock (Gate)
            {
                return Running is { IsCompleted: false };
            }
        }
    }

    /// <summary>
    /// Starts a search for the level unless its replay is ready or being searched for already. A failed search
    /// is tried again only when asked again.
    /// </summary>
    public void Request(int map, int level, LevelConfig? record)
    {
        lock (Gate)
        {
            if (_target == (map, level) && (_ready is not null || Running is { IsCompleted: false }))
            {
                return;
            }

            _cancel?.Cancel();
            _cancel?.Dispose();
            _cancel = new CancellationTokenSource();
            _target = (map, level);
            _ready = null;
            var token = _cancel.Token;
            Running = Task.Factory.StartNew(() => Run(map, level, record, token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>The replay of the level, once its search has found one.</summary>
    public DiveReplay? ReadyFor(int map, int level)
    {
        lock (Gate)
        {
            return _ready is { } r && r.Map == map && r.Level == level ? r : null;
        }
    }

    public override void Dispose()
    {
        lock (Gate)
        {
            _cancel?.Cancel();
            _target = null;
        }
    }

    private void Run(int map, int level, LevelConfig? record, CancellationToken token)
    {
        // The main loop keeps its frames; the search takes what is left.
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        DiveReplay? replay = null;
        string? failure = null;
        try
        {
            replay = ReplaySearch.Find(solver, map, level, grid, record, token);
            failure = replay is null && !token.IsCancellationRequested ? $"No replay passes level {map}-{level}." : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = $"Replay search for level {map}-{level} failed: {e.Message}";
        }

        lock (Gate)
        {
            if (token.IsCancellationRequested || _target != (map, level))
            {
                return;
            }

            _ready = replay;
            Failure = failure;
        }
    }
}
