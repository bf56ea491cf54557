using System.Text.Json;
using System.Text.Json.Nodes;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.Core;

namespace Wavelark.Game.Services;

/// <summary>
/// Analytics kept on this machine: events go to the <see cref="AnalyticsEventFile"/> in the data folder, and
/// remote values come from "<c>&lt;base&gt;/Config/RemoteConfig.txt</c>" (a JSON object) on the remote file
/// store named by the settings. With no base address a fetch is cancelled. The service is available exactly when
/// the event file can be written.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    /// <summary>Path of the remote values below the store's base address.</summary>
    public const string RemoteConfigPath = "/Config/RemoteConfig.txt";

    public const string Available = "available";

    private readonly EngineContext _context;
    private readonly Func<DateTimeOffset> _now;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private bool _collecting = true;
    private TimeSpan _sessionTimeout = TimeSpan.FromMinutes(30);
    private DateTimeOffset _lastEvent = DateTimeOffset.MinValue;
    private DateTimeOffset _lastFetch = DateTimeOffset.MinValue;
    private string _session = NewSession();

    public LocalAnalyticsService(EngineContext context, Func<DateTimeOffset>? now = null)
    {
        _context = context;
        _now = now ?? (() => DateTimeOffset.UtcNow);
        Events = new AnalyticsEventFile(context.DataFolder.GetFilePath(AnalyticsEventFile.FileName), writer: context.DataFolder.Writer);
    }

    public AnalyticsEventFile Events { get; }

    /// <summary>The sign-up method last set; kept with the session rather than written per event.</summary>
    public string SignUpMethod { get; private set; } = "";

    /// <summary>Id of the current session; a new one starts after the session time-out without events.</summary>
    public string Session => _session;

    public void CheckDependencies(Action<string> reportStatus)
    {
        var problem = _context.DataFolder.CanSave ? Events.ProblemWriting() : _context.DataFolder.Problem;
        reportStatus(problem is null ? Available : $"unavailable ({problem})");
    }

    public void SetCollectionEnabled(bool enabled) => _collecting = enabled;

    public void SetSignUpMethod(string method) => SignUpMethod = method;

    public void SetSessionTimeout(TimeSpan timeout) => _sessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyList<AnalyticsValue> parameters)
    {
        if (!_collecting || !_context.DataFolder.CanSave)
        {
            return;
        }

        var now = _now();
        var starts = _lastEvent == DateTimeOffset.MinValue || now - _lastEvent > _sessionTimeout;
        if (starts && _lastEvent != DateTimeOffset.MinValue)
        {
            _session = NewSession();
        }

        _lastEvent = now;

        // A session's first line says which build it came from, so a summary can tell releases apart.
        Events.Append(now, _session, name, parameters, starts ? GameVersion.Text : null);
    }

    public void SetRemoteDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        }

        done();
    }

    public IRemoteFetch FetchRemote(TimeSpan cacheExpiration)
    {
        var baseUrl = _context.Settings.RemoteConfigBaseUrl;
        if (string.IsNullOrWhiteSpace(baseUrl))
        {
            return new EndedFetch(RemoteFetchStatus.Canceled);
        }

        if (cacheExpiration > TimeSpan.Zero && _now() - _lastFetch < cacheExpiration)
        {
            return new EndedFetch(RemoteFetchStatus.Completed);
        }

        return new WebFetch(this, WebRequest.Get(baseUrl.TrimEnd('/') + RemoteConfigPath));
    }

    public string GetRemoteValue(string key) =>
        _fetched.TryGetValue(key, out var value) ? value : _defaults.GetValueOrDefault(key, "");

    private static string NewSession() => Guid.NewGuid().ToString("N");

    /// <summary>Takes the values of a fetched JSON object; false when the text is not one.</summary>
    private bool TakeValues(string? text)
    {
        JsonObject? root;
        try
        {
            root = text is null ? null : JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            root = null;
        }

        if (root is null)
        {
            return false;
        }

        _fetched.Clear();
        foreach (var (key, node) in root)
        {
            _fetched[key] = node is JsonValue value && value.TryGetValue<string>(out var s) ? s : node?.ToJsonString() ?? "";
        }

        _lastFetch = _now();
        return true;
    }

    private sealed class EndedFetch(RemoteFetchStatus status) : IRemoteFetch
    {
        public RemoteFetchStatus Status { get; } = status;
    }

    private sealed class WebFetch(LocalAnalyticsService owner, WebRequest request) : IRemoteFetch
    {
        private RemoteFetchStatus _status = RemoteFetchStatus.Pending;

        public RemoteFetchStatus Status
        {
            get
            {
                if (_status == RemoteFetchStatus.Pending && request.IsDone)
                {
                    _status = request.Succeeded && owner.TakeValues(request.Text) ? RemoteFetchStatus.Completed : RemoteFetchStatus.Failed;
                    if (_status == RemoteFetchStatus.Failed)
                    {
                        owner._context.Log.Info($"Remote values from {request.Url}: {request.Error ?? "not a JSON object"}");
                    }
                }

                return _status;
            }
        }
    }
}
