namespace Wavelark.Game.Services;

/// <summary>An analytics service for tests: it answers with a status it is given and keeps every call.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    /// <summary>What the dependency check reports.</summary>
    public string Status { get; set; } = LocalAnalyticsService.Available;

    public List<(string Name, IReadOnlyList<AnalyticsValue> Parameters)> Events { get; } = [];

    public bool? CollectionEnabled { get; private set; }

    public string? SignUpMethod { get; private set; }

    public TimeSpan? SessionTimeout { get; private set; }

    public Dictionary<string, string> RemoteValues { get; } = new(StringComparer.Ordinal);

    /// <summary>Cache lifetimes asked for, one per fetch.</summary>
    public List<TimeSpan> Fetches { get; } = [];

    /// <summary>The fetch handed out last; a test ends it by setting its status.</summary>
    public ControlledFetch? LastFetch { get; private set; }

    public void CheckDependencies(Action<string> reportStatus) => reportStatus(Status);

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetSignUpMethod(string method) => SignUpMethod = method;

    public void SetSessionTimeout(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyList<AnalyticsValue> parameters) => Events.Add((name, parameters.ToArray()));

    public void SetRemoteDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        foreach (var (key, value) in defaults)
        {
            RemoteValues.TryAdd(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        }

        done();
    }

    public IRemoteFetch FetchRemote(TimeSpan cacheExpiration)
    {
        Fetches.Add(cacheExpiration);
        return LastFetch = new ControlledFetch();
    }

    public string GetRemoteValue(string key) => RemoteValues.GetValueOrDefault(key, "");

    /// <summary>A fetch that ends when the test says so.</summary>
    public sealed class ControlledFetch : IRemoteFetch
    {
        public RemoteFetchStatus Status { get; set; } = RemoteFetchStatus.Pending;
    }
}
