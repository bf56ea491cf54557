using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// The desktop's rewarded video: a coach's replay of a dive that passes the level the player is on, found by
/// the level solver on a worker thread. A search starts whenever the level record names another level and
/// whenever a video is asked for; a video is loaded once the replay of the current level exists.
/// </summary>
public sealed class CoachReplayClient : Component, IRewardedVideoClient
{
    public const string Status = "Coach's replay ready: videos are dives found by the level solver.";

    /// <summary>Longest wait for a search in a run that waits for its workers.</summary>
    private static readonly TimeSpan SearchWait = TimeSpan.FromSeconds(60);

    private ReplayWorker? _worker;
    private (int Map, int Level)? _seen;
    private bool _initialized;

    /// <summary>Builds the dive the searches play on; set by the scene before the first frame.</summary>
    public DiveStageBuilder? Stage { get; set; }

    /// <summary>The schedules a search goes through.</summary>
    public IReadOnlyList<TouchSchedule> Grid { get; set; } = SolverGrids.Coarse;

    /// <summary>The replay on screen, while one shows.</summary>
    public ReplayOverlay? Showing { get; private set; }

    /// <summary>The searches, once one has been asked for.</summary>
    public ReplayWorker? Worker => _worker;

    /// <summary>The level the player is on, as the level record names it; null before there is a record.</summary>
    public static (int Map, int Level)? CurrentLevel =>
        DataManager.gamePlayData is { } data ? (data.map, data.level) : null;

    public void Initialize(Action<string> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _initialized = true;
        onInitialized(Status);
    }

    public IRewardedVideo CreateRewardedVideo(string unitId) => new CoachReplayVideo(this);

    /// <summary>Starts the search for the current level, unless its replay is ready or on its way.</summary>
    public void RequestCurrent()
    {
        if (CurrentLevel is not { } current || Stage is null)
        {
            return;
        }

        _worker ??= new ReplayWorker(new LevelSolver(Stage), Grid);
        // Without a loaded configuration the search plays the shipped level.
        var record = ConfigManager.gameConfig is null ? null : ConfigHelper.GetLevelConfig(current.Map, current.Level);
        _worker.Request(current.Map, current.Level, record);
    }

    /// <summary>
    /// The replay of the level the player is on, once found. A run that waits for its workers finishes the search
    /// first, so whether a video is ready never depends on how fast the machine searched.
    /// </summary>
    public DiveReplay? ReplayForCurrent()
    {
        if (CurrentLevel is not { } current)
        {
            return null;
        }

        if (_initialized && Context.Options.WaitsForWorkers)
        {
            RequestCurrent();
            _worker?.Wait(SearchWait);
        }

        return _worker?.ReadyFor(current.Map, current.Level);
    }

    /// <summary>Opens the replay over everything; false when none is ready.</summary>
    internal bool Present(Action reward, Action closed)
    {
        if (Showing is not null || ReplayForCurrent() is not { } replay)
        {
            return false;
        }

        Showing = ReplayOverlay.Open(replay, reward, () =>
        {
            Showing = null;
            closed();
        });
        return true;
    }

    protected override void Update()
    {
        // Searches cost a core; they run only once the video service has started with this provider.
        if (!_initialized)
        {
            return;
        }

        var current = CurrentLevel;
        if (current != _seen)
        {
            _seen = current;
            RequestCurrent();
        }

        if (_worker?.TakeFailure() is { } failure)
        {
            Context.Log.Warning(failure);
        }
    }

    protected override void OnDestroy() => _worker?.Dispose();
}
