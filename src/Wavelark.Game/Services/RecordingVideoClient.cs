namespace Wavelark.Game.Services;

/// <summary>
/// A provider for tests: it initialises when told to (or at once), makes videos that load when told to, and
/// keeps every video it made so a test can play the reward and the close by hand.
/// </summary>
public sealed class RecordingVideoClient : IRewardedVideoClient
{
    private Action<string>? _pending;

    /// <summary>Status text handed over on initialisation.</summary>
    public const string Status = "Recording video client ready.";

    /// <summary>Initialise as soon as asked; otherwise <see cref="CompleteInitialization"/> does it.</summary>
    public bool InitializeAtOnce { get; set; } = true;

    /// <summary>New videos load as soon as they are asked to.</summary>
    public bool LoadAtOnce { get; set; } = true;

    public List<Video> Videos { get; } = [];

    public Video? Latest => Videos.Count == 0 ? null : Videos[^1];

    public void Initialize(Action<string> onInitialized)
    {
        _pending = onInitialized;
        if (InitializeAtOnce)
        {
            CompleteInitialization();
        }
    }

    public void CompleteInitialization()
    {
        var pending = _pending;
        _pending = null;
        pending?.Invoke(Status);
    }

    public IRewardedVideo CreateRewardedVideo(string unitId)
    {
        var video = new Video(this, unitId);
        Videos.Add(video);
        return video;
    }

    /// <summary>A video of the recording client.</summary>
    public sealed class Video(RecordingVideoClient client, string unitId) : IRewardedVideo
    {
        public event Action? Rewarded;

        public event Action? Closed;

        public string UnitId { get; } = unitId;

        public int LoadCount { get; private set; }

        public int ShowCount { get; private set; }

        public bool IsLoaded { get; set; }

        public void Load()
        {
            LoadCount++;
            IsLoaded |= client.LoadAtOnce;
        }

        public void Show() => ShowCount++;

        /// <summary>Plays the provider's reward event.</summary>
        public void EarnReward() => Rewarded?.Invoke();

        /// <summary>Plays the provider's close event.</summary>
        public void Close() => Closed?.Invoke();
    }
}
