using System.Collections;
using System.Globalization;
using System.Text.Json;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Engine.Tasks;
using Wavelark.Game.Core;
using Wavelark.Game.ConfigData.Json;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Owns the current configuration records and decides on each load where they come from: the copies shipped
/// with the game, the cache "/config.dat", or fresh copies from the remote file store. Every
/// <see cref="GetConfig"/> ends in exactly one call of its completion callback, whatever happens.
/// The records are replaced whole, never edited.
/// </summary>
public sealed class ConfigManager : ManagerSingleton<ConfigManager>
{
    /// <summary>Name of the configuration cache in the data folder.</summary>
    public const string CacheFileName = "/config.dat";

    /// <summary>Folder of the shipped configuration resources.</summary>
    public const string ResourceFolder = "Configs/";

    /// <summary>Analytics event logged when both remote files have arrived.</summary>
    public const string DownloadDoneEvent = "DownLoadConfig_Done";

    /// <summary>Game seconds the remote files may take before the local copies are used.</summary>
    public const float DownloadTimeoutSeconds = 6f;

    /// <summary>Where to look first; set by <see cref="SetConfigOption"/>.</summary>
    public CONFIG_SOURCE configSource = CONFIG_SOURCE.LOCAL;

    /// <summary>Which variant to load; forced to <see cref="CONFIG_TYPE.TEST"/> when the player's admin level is 1.</summary>
    public CONFIG_TYPE configType = CONFIG_TYPE.CURRENT;

    /// <summary>The current game tuning; null until the first load.</summary>
    public static GameConfig? gameConfig
    {
        get => State.GameConfig;
        private set => State.GameConfig = value;
    }

    /// <summary>The current game tuning, or the record's defaults (one per game) before the first load.</summary>
    public static GameConfig GameConfigOrDefaults
    {
        get
        {
            var state = State;
            return state.GameConfig ?? (state.Defaults ??= new GameConfig());
        }
    }

    /// <summary>The current advert and gift settings; null until the first load.</summary>
    public static CommonConfig? commonConfig
    {
        get => State.CommonConfig;
        private set => State.CommonConfig = value;
    }

    /// <summary>The holder last written to the cache.</summary>
    public static ConfigStrHolder? configStrHolder
    {
        get => State.ConfigStrHolder;
        private set => State.ConfigStrHolder = value;
    }

    /// <summary>
    /// Receives analytics events of the loader (name and parameters); the analytics manager plugs in here.
    /// Without one, events are written to the debug log.
    /// </summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? AnalyticsSink
    {
        get => State.AnalyticsSink;
        set => State.AnalyticsSink = value;
    }

    private static ConfigState State => EngineContext.Current.Statics.Get<ConfigState>();

    private static EngineContext CurrentContext => EngineContext.Current;

    /// <summary>Stores the source and variant the game controller was set up with.</summary>
    public static void SetConfigOption(CONFIG_SOURCE source, CONFIG_TYPE type)
    {
        if (Instance is { } manager)
        {
            manager.configSource = source;
            manager.configType = type;
        }
    }

    /// <summary>Loads the configuration from the chosen source, then runs <paramref name="complete"/> once.</summary>
    public static void GetConfig(Action? complete)
    {
        var manager = Instance;
        if (DataManager.userData?.adminLevel == 1 && manager is not null)
        {
            manager.configType = CONFIG_TYPE.TEST;
        }

        var source = manager?.configSource ?? CONFIG_SOURCE.LOCAL;
        if (source == CONFIG_SOURCE.CDN && CurrentContext.Connectivity.IsReachable)
        {
            StartCdnFetch(manager!.configType, complete);
            return;
        }

        // No connectivity, LOCAL, or SERVER: no configuration server exists, so SERVER loads like LOCAL
        // and the load sequence still gets its callback.
        ProcessLocalConfig();
        complete?.Invoke();
    }

    /// <summary>Address of a remote configuration file; empty for any other name.</summary>
    public static string GetCNDConfigURL(CONFIG_TYPE type, string name)
    {
        if (name is not (ConfigFileName.GameConfig or ConfigFileName.CommonConfig))
        {
            return "";
        }

        var folder = type switch
        {
            CONFIG_TYPE.CURRENT => "/Config/",
            CONFIG_TYPE.TEST => "/TestConfig/",
            _ => null,
        };
        return folder is null ? "" : CurrentContext.Settings.RemoteConfigBaseUrl.TrimEnd('/') + folder + name + ".txt";
    }

    /// <summary>Loads from the cache or, when there is none (or it is damaged), from the shipped copies.</summary>
    public static void ProcessLocalConfig()
    {
        CurrentContext.Log.Info("ProcessLocalConfig");
        StopTimeout();
        // The local test variant always starts from the shipped copies, never from the cache.
        var skipCache = Instance is { configType: CONFIG_TYPE.TEST, configSource: CONFIG_SOURCE.LOCAL };
        if (!skipCache && LoadLocalConfig())
        {
            return;
        }

        LoadAssetConfig();
        SaveLocalConfig(CurrentConfigVersion());
    }

    /// <summary>Applies the downloaded copies; falls back to the local ones when they cannot be read.</summary>
    public static void ProcessCDNConfig(Action? complete)
    {
        StopTimeout();
        var folder = CurrentContext.DataFolder;
        try
        {
            gameConfig = IOUtilities.LoadFromJson(folder.GetFilePath(ConfigFileName.GameConfig), new GameConfig());
            commonConfig = IOUtilities.LoadFromJson(folder.GetFilePath(ConfigFileName.CommonConfig), new CommonConfig());
            var user = DataManager.userData ?? throw new InvalidOperationException("User data is not loaded.");
            user.ConfigVer = 1;
            DataManager.SaveUserData();
            SaveLocalConfig(1);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            CurrentContext.Log.Error(e.Message);
            ProcessLocalConfig();
        }

        complete?.Invoke();
        CurrentContext.Log.Info("ProcessCDNConfig");
    }

    /// <summary>Loads the cache; false when there is none or it could not be used (a damaged one is kept aside).</summary>
    public static bool LoadLocalConfig()
    {
        var path = CurrentContext.DataFolder.GetFilePath(CacheFileName);
        if (IOUtilities.TryLoadFromBinary<ConfigStrHolder>(path, out var holder) != LoadOutcome.Loaded)
        {
            return false;
        }

        try
        {
            ExtractConfig(holder!);
        }
        catch (JsonException e)
        {
            IOUtilities.KeepDamagedCopy(path, e.Message);
            return false;
        }

        FillAbsentRecordsFromAssets();
        return true;
    }

    /// <summary>Makes the shipped copies current.</summary>
    public static void LoadAssetConfig()
    {
        CurrentContext.Log.Info("LoadAndApplyAssetConfig");
        gameConfig = ReadConfig(ConfigFileName.GameConfig, new GameConfig());
        commonConfig = ReadConfig(ConfigFileName.CommonConfig, new CommonConfig());
    }

    /// <summary>Writes the current records to the cache with the given configuration version.</summary>
    public static void SaveLocalConfig(int version)
    {
        var holder = new ConfigStrHolder
        {
            commonConfigStr = commonConfig is null ? null : JsonRecord.ToJson(commonConfig),
            gamePlayConfigStr = gameConfig is null ? null : JsonRecord.ToJson(gameConfig),
        };
        configStrHolder = holder;
        IOUtilities.SaveToBinary(CurrentContext.DataFolder.GetFilePath(CacheFileName), holder, version);
    }

    /// <summary>Parses the texts present in <paramref name="holder"/> into the current records; absent texts leave them.</summary>
    public static void ExtractConfig(ConfigStrHolder holder)
    {
        if (holder.commonConfigStr is { } common)
        {
            commonConfig = JsonRecord.FromJson<CommonConfig>(common);
        }

        if (holder.gamePlayConfigStr is { } game)
        {
            gameConfig = JsonRecord.FromJson<GameConfig>(game);
        }
    }

    /// <summary>
    /// The shipped copy "Configs/<paramref name="name"/>", or <paramref name="defaultValue"/> when it is missing
    /// or cannot be parsed (logged as an error).
    /// </summary>
    public static T ReadConfig<T>(string name, T defaultValue)
        where T : class, new()
    {
        var text = CurrentContext.Resources.LoadText(ResourceFolder + name);
        if (text is null)
        {
            return defaultValue;
        }

        if (JsonRecord.TryFromJson<T>(text, out var record, out var error))
        {
            return record!;
        }

        CurrentContext.Log.Error($"Shipped configuration {name} could not be read, defaults apply: {error}");
        return defaultValue;
    }

    private static void StartCdnFetch(CONFIG_TYPE type, Action? complete)
    {
        var context = CurrentContext;
        var handler = DownLoadFileHandler.Instance;
        if (handler is null)
        {
            context.Log.Error("No DownLoadFileHandler in the scene; using the local configuration.");
            ProcessLocalConfig();
            complete?.Invoke();
            return;
        }

        context.Log.Info("Start download CDN config: " + SecondsSinceStart());
        var fetch = new CdnFetch();
        var tasks = new List<DownLoadTask>
        {
            MakeDownloadTask(fetch, type, ConfigFileName.GameConfig, complete),
            MakeDownloadTask(fetch, type, ConfigFileName.CommonConfig, complete),
        };
        handler.DownLoadListFile(tasks, () => OnDownloadsDone(fetch, complete));
        State.TimeoutTask = context.Tasks.Start(Timeout(fetch, handler, complete));
    }

    private static DownLoadTask MakeDownloadTask(CdnFetch fetch, CONFIG_TYPE type, string name, Action? complete) =>
        new(
            GetCNDConfigURL(type, name),
            bytes =>
            {
                if (!fetch.Ended)
                {
                    IOUtilities.WriteAllBytesAtomic(CurrentContext.DataFolder.GetFilePath(name), bytes);
                }
            },
            () =>
            {
                if (fetch.TryEnd())
                {
                    ProcessLocalConfig();
                    complete?.Invoke();
                }
            });

    private static void OnDownloadsDone(CdnFetch fetch, Action? complete)
    {
        if (!fetch.TryEnd())
        {
            return;
        }

        var seconds = (float)CurrentContext.Clock.RealTime;
        CurrentContext.Log.Info("End download CDN config: " + seconds.ToString(CultureInfo.InvariantCulture));
        LogAnalytics(DownloadDoneEvent, [new("Time", seconds)]);
        ProcessCDNConfig(complete);
    }

    private static IEnumerator Timeout(CdnFetch fetch, DownLoadFileHandler handler, Action? complete)
    {
        yield return new WaitForSeconds(DownloadTimeoutSeconds);
        if (!fetch.TryEnd())
        {
            yield break;
        }

        CurrentContext.Log.Info("Timeout config");
        handler.CancelBatch();
        ProcessLocalConfig();
        complete?.Invoke();
    }

    private static void StopTimeout()
    {
        State.TimeoutTask?.Stop();
        State.TimeoutTask = null;
    }

    private static void FillAbsentRecordsFromAssets()
    {
        // A cache written before a record existed would leave the game with no record at all.
        gameConfig ??= ReadConfig(ConfigFileName.GameConfig, new GameConfig());
        commonConfig ??= ReadConfig(ConfigFileName.CommonConfig, new CommonConfig());
    }

    private static int CurrentConfigVersion() => DataManager.userData?.ConfigVer ?? 1;

    private static string SecondsSinceStart() => ((float)CurrentContext.Clock.RealTime).ToString(CultureInfo.InvariantCulture);

    private static void LogAnalytics(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (AnalyticsSink is { } sink)
        {
            sink(name, parameters);
            return;
        }

        CurrentContext.Log.Info($"Analytics {name} " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}")));
    }

    private sealed class CdnFetch
    {
        /// <summary>One of the three outcomes (failure, time-out, both done) has been taken.</summary>
        public bool Ended { get; private set; }

        /// <summary>Takes the fetch's one outcome; false when another outcome came first.</summary>
        public bool TryEnd()
        {
            if (Ended)
            {
                return false;
            }

            Ended = true;
            return true;
        }
    }

    private sealed class ConfigState
    {
        public GameConfig? GameConfig;
        public GameConfig? Defaults;
        public CommonConfig? CommonConfig;
        public ConfigStrHolder? ConfigStrHolder;
        public TimedTask? TimeoutTask;
        public Action<string, IReadOnlyList<KeyValuePair<string, object>>>? AnalyticsSink;
    }
}
