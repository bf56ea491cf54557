using System.Collections;
using System.Globalization;
using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Services;

/// <summary>
/// Sends the game's analytics events to the analytics service and reads one remote value at start. An event
/// asked for before the service was set up is dropped, and sets the service up, so from the second event on
/// everything is sent even when <see cref="Init"/> never ran. The service is <see cref="Service"/>: the local
/// analytics store unless a test plugs in another.
/// </summary>
public sealed class LogManager : ManagerSingleton<LogManager>
{
    /// <summary>The one remote value, with its default.</summary>
    public const string ConfigVersionKey = "config_ver";

    /// <summary>Start of the debug log line of each event sent.</summary>
    public const string EventLogPrefix = "Analytics event: ";

    public const string SignUpMethod = "Google";

    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>The analytics service has been set up; set once, never cleared.</summary>
    public static bool analyticsReady
    {
        get => State.Ready;
        private set => State.Ready = value;
    }

    /// <summary>The service events go to; made from the engine context on first use.</summary>
    public static IAnalyticsService Service
    {
        get => State.Service ??= new LocalAnalyticsService(EngineContext.Current);
        set => State.Service = value;
    }

    private static AnalyticsState State => EngineContext.Current.Statics.Get<AnalyticsState>();

    private static DebugLog Log => EngineContext.Current.Log;

    /// <summary>Starts the service set-up; the load sequence calls it only when there is connectivity.</summary>
    public void Init() => Service.CheckDependencies(OnDependencyStatus);

    public static void LogEvent(string name)
    {
        if (CheckInit())
        {
            Service.LogEvent(name, []);
            Log.Info(EventLogPrefix + name);
        }
    }

    public static void LogEvent(string name, List<AnalyticsParameter> parameters)
    {
        if (!CheckInit())
        {
            return;
        }

        // Most events carry no parameters: they share the empty array.
        AnalyticsValue[] converted = parameters.Count == 0 ? [] : new AnalyticsValue[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            converted[i] = Convert(parameters[i]);
        }

        Service.LogEvent(name, converted);
        Log.Info(EventLogPrefix + name);
    }

    /// <summary>
    /// A parameter as the service takes it: a double stays floating-point, a 32- or 64-bit integer becomes a
    /// 64-bit integer, anything else (single-precision floats included) its invariant text ("True", "2.5").
    /// </summary>
    public static AnalyticsValue Convert(AnalyticsParameter parameter) => parameter.Value switch
    {
        double d => AnalyticsValue.Float(parameter.Name, d),
        int i => AnalyticsValue.Integer(parameter.Name, i),
        long l => AnalyticsValue.Integer(parameter.Name, l),
        var other => AnalyticsValue.Text(parameter.Name, System.Convert.ToString(other, CultureInfo.InvariantCulture) ?? ""),
    };

    /// <summary>The configuration loader's events go through here too.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (!IsDestroyed)
        {
            ConfigManager.AnalyticsSink = ForwardLoaderEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            ConfigManager.AnalyticsSink = null;
        }

        base.OnDestroy();
    }

    private static void ForwardLoaderEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        LogEvent(name, parameters.Select(p => new AnalyticsParameter(p.Key, p.Value)).ToList());

    private static bool CheckInit()
    {
        if (analyticsReady)
        {
            return true;
        }

        AnalyticInit();
        return false;
    }

    private void OnDependencyStatus(string status)
    {
        if (status != LocalAnalyticsService.Available)
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
            return;
        }

        AnalyticInit();
        InitRemoveConfig();
    }

    private static void AnalyticInit()
    {
        var service = Service;
        Log.Info("Enabling data collection.");
        service.SetCollectionEnabled(true);
        Log.Info("Set user properties.");
        service.SetSignUpMethod(SignUpMethod);
        service.SetSessionTimeout(SessionTimeout);
        analyticsReady = true;
    }

    private void InitRemoveConfig() =>
        Service.SetRemoteDefaults(new Dictionary<string, object> { [ConfigVersionKey] = 0 }, () =>
        {
            Log.Info("RemoteConfig configured and ready!");
            FetchDataAsync();
        });

    private void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        StartTask(AwaitFetch(Service.FetchRemote(TimeSpan.Zero)));
    }

    private static IEnumerator AwaitFetch(IRemoteFetch fetch)
    {
        while (fetch.Status == RemoteFetchStatus.Pending)
        {
            yield return null;
        }

        switch (fetch.Status)
        {
            case RemoteFetchStatus.Canceled:
                Log.Info("Fetch canceled.");
                break;
            case RemoteFetchStatus.Failed:
                Log.Info("Fetch encountered an error.");
                break;
            default:
                Log.Info("Fetch completed successfully!");
                Log.Info("config_ver: " + Service.GetRemoteValue(ConfigVersionKey));
                break;
        }
    }

    private sealed class AnalyticsState
    {
        public bool Ready;
        public IAnalyticsService? Service;
    }
}
