using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Runs replay searches on a thread of their own, one at a time: asking for another level cancels the search
/// under way. The main loop asks and polls; it never waits for a search.
/// </summary>
public sealed class ReplayWorker(LevelSolver solver, IReadOnlyList<TouchSchedule> grid) : IDisposable
{
    private readonly object _gate = new();
    private (int Map, int Level)? _target;
    private DiveReplay? _ready;
    private Task? _running;
    private CancellationTokenSource? _cancel;
    private string? _failure;

    /// <summary>A search is under way.</summary>
    public bool IsSearching
    {
        get
        {
            lock (_gate)
            {
                return _running is { IsCompleted: false };
            }
        }
    }

    /// <summary>
    /// Starts a search for the level unless its replay is ready or being searched for already. A failed search
    /// is tried again only when asked again.
    /// </summary>
    public void Request(int map, int level, LevelConfig? record)
    {
        lock (_gate)
        {
            if (_target == (map, level) && (_ready is not null || _running is { IsCompleted: false }))
            {
                return;
            }

            _cancel?.Cancel();
            _cancel?.Dispose();
            _cancel = new CancellationTokenSource();
            _target = (map, level);
            _ready = null;
            var token = _cancel.Token;
            _running = Task.Factory.StartNew(() => Run(map, level, record, token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>The replay of the level, once its search has found one.</summary>
    public DiveReplay? ReadyFor(int map, int level)
    {
        lock (_gate)
        {
            return _ready is { } r && r.Map == map && r.Level == level ? r : null;
        }
    }

    /// <summary>Why the last search ended without a replay, once; null when there is nothing new to tell.</summary>
    public string? TakeFailure()
    {
        lock (_gate)
        {
            var failure = _failure;
            _failure = null;
            return failure;
        }
    }

    /// <summary>Waits for the search under way (tests and tools; the game never waits).</summary>
    public bool Wait(TimeSpan timeout)
    {
        Task? running;
        lock (_gate)
        {
            running = _running;
        }

        return running is null || running.Wait(timeout);
    }

    public void Dispose()
    {
        lock (_gate)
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

        lock (_gate)
        {
            if (token.IsCancellationRequested || _target != (map, level))
            {
                return;
            }

            _ready = replay;
            _failure = failure;
        }
    }
}
