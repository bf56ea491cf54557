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
/// The records are replaced whole, never edited. A game configuration without a map, or with a map without
/// levels, or with any value outside <see cref="ConfigRanges"/>, counts as damaged wherever it comes from, and the
/// next source is used: download, then cache, then shipped copy, then the defaults. Only a playable configuration
/// is ever written to the cache.
/// </summary>
public sealed class ConfigManager : ManagerSingleton<ConfigManager>
{
    /// <summary>Name of the configuration cache in the data folder.</summary>
    public const string CacheFileName = GameCommon.CONFIG_FILE_NAME;

    /// <summary>Folder of the shipped configuration resources.</summary>
    public const string ResourceFolder = "Configs/";

    /// <summary>Analytics event logged when both remote files have arrived.</summary>
    public const string DownloadDoneEvent = GameCommon.DOWNLOAD_CDN_DONE;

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

    /// <summary>
    /// The outfits and their prices, read from the shipped "Configs/OutfitConfig" on first use (range-checked as
    /// the other files are); the plain figure alone when that copy is missing or refused.
    /// </summary>
    public static OutfitConfig outfitConfig
    {
        get
        {
            var state = State;
            return state.OutfitConfig ??= ReadConfig(ConfigFileName.OutfitConfig, OutfitConfig.Plain());
        }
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

        var online = UtilitesTask.IsHasInternet();
        var source = manager?.configSource ?? CONFIG_SOURCE.LOCAL;
        if (online && source == CONFIG_SOURCE.CDN)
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
    /// <remarks>Spelled (CDN: the remote file store) as the configuration loader calls it; keep the spelling.</remarks>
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
    public static void ProcessLocalConfig() => LoadLocalSources();

    /// <summary><see cref="ProcessLocalConfig"/>, naming the source it used for the log.</summary>
    private static string LoadLocalSources()
    {
        CurrentContext.Log.Info("ProcessLocalConfig");
        StopTimeout();
        // The local test variant always starts from the shipped copies, never from the cache.
        var skipCache = Instance is { configType: CONFIG_TYPE.TEST, configSource: CONFIG_SOURCE.LOCAL };
        if (!skipCache && LoadLocalConfig())
        {
            return "the cache " + CurrentContext.DataFolder.GetFilePath(CacheFileName);
        }

        if (LoadAssetConfig())
        {
            SaveLocalConfig(CurrentConfigVersion());
            return "the shipped configuration";
        }

        // The defaults have no levels to play; caching them would only hide a good copy that comes back later.
        return "the defaults";
    }

    /// <summary>
    /// Applies the copies the last download left in the data folder; falls back to the local ones when they
    /// cannot be read or have no levels.
    /// </summary>
    public static void ProcessCDNConfig(Action? complete)
    {
        var folder = CurrentContext.DataFolder;
        var gamePath = folder.GetFilePath(ConfigFileName.GameConfig);
        var commonPath = folder.GetFilePath(ConfigFileName.CommonConfig);
        ApplyDownloads(
            gamePath,
            () => IOUtilities.LoadFromJson(gamePath, new GameConfig()),
            commonPath,
            () => IOUtilities.LoadFromJson(commonPath, new CommonConfig()),
            complete);
    }

    /// <summary>Loads the cache; false when there is none or it could not be used (a damaged one is kept aside).</summary>
    public static bool LoadLocalConfig()
    {
        const string Fallback = "using the shipped configuration";
        var path = CurrentContext.DataFolder.GetFilePath(CacheFileName);
        if (IOUtilities.TryLoadFromBinary<ConfigStrHolder>(path, out var holder, Fallback) != LoadOutcome.Loaded)
        {
            return false;
        }

        try
        {
            ExtractConfig(holder!);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            IOUtilities.KeepDamagedCopy(path, e.Message, Fallback);
            return false;
        }

        FillAbsentRecordsFromAssets();
        return true;
    }

    /// <summary>
    /// Makes the shipped copies current; false when the shipped game configuration is missing or unusable and
    /// its defaults stand in.
    /// </summary>
    public static bool LoadAssetConfig()
    {
        CurrentContext.Log.Info("LoadAndApplyAssetConfig");
        var defaults = new GameConfig();
        gameConfig = ReadConfig(ConfigFileName.GameConfig, defaults);
        commonConfig = ReadConfig(ConfigFileName.CommonConfig, new CommonConfig());
        return !ReferenceEquals(gameConfig, defaults);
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

    /// <summary>
    /// Parses the texts present in <paramref name="holder"/> into the current records; absent texts leave them.
    /// Nothing changes when either text is unusable: <see cref="JsonException"/> for text that cannot be parsed,
    /// <see cref="InvalidDataException"/> for a game configuration without levels or a value out of range.
    /// </summary>
    public static void ExtractConfig(ConfigStrHolder holder)
    {
        var common = holder.commonConfigStr is { } commonText ? JsonRecord.FromJson<CommonConfig>(commonText) : null;
        var game = holder.gamePlayConfigStr is { } gameText ? JsonRecord.FromJson<GameConfig>(gameText) : null;
        var problem = (game is null ? null : FindUnusable(game)) ?? (common is null ? null : ConfigRanges.FindOutOfRange(common));
        if (problem is not null)
        {
            throw new InvalidDataException(problem);
        }

        commonConfig = common ?? commonConfig;
        gameConfig = game ?? gameConfig;
    }

    /// <summary>
    /// The shipped copy "Configs/<paramref name="name"/>", or <paramref name="defaultValue"/> when it is missing,
    /// cannot be parsed, has a value out of range or (a game configuration) has no levels; all but the first are
    /// logged as errors.
    /// </summary>
    public static T ReadConfig<T>(string name, T defaultValue)
        where T : class, new()
    {
        var text = CurrentContext.Resources.LoadText(ResourceFolder + name);
        if (text is null)
        {
            return defaultValue;
        }

        if (JsonRecord.TryFromJson<T>(text, out var record, out var error)
            && (error = record switch
            {
                GameConfig game => FindUnusable(game),
                CommonConfig common => ConfigRanges.FindOutOfRange(common),
                OutfitConfig outfits => ConfigRanges.FindOutOfRange(outfits),
                _ => null,
            }) is null)
        {
            return record!;
        }

        CurrentContext.Log.Error($"Shipped configuration {name} could not be read, defaults apply: {error}");
        return defaultValue;
    }

    /// <summary>Why <paramref name="config"/> cannot be played (no map, or a map without levels); null when it can.</summary>
    public static string? FindMissingLevels(GameConfig config)
    {
        if (config.MapsConfig is not { Count: > 0 } maps)
        {
            return "the game configuration has no map";
        }

        foreach (var (key, map) in maps)
        {
            if (map?.levelsConfig is not { Count: > 0 })
            {
                return $"map {key} of the game configuration has no level";
            }
        }

        return null;
    }

    /// <summary>Why <paramref name="config"/> cannot be used: no levels to play, or a value out of range; null when it can.</summary>
    public static string? FindUnusable(GameConfig config) => FindMissingLevels(config) ?? ConfigRanges.FindOutOfRange(config);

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
        handler.DownLoadListFile(tasks, () => OnDownloadsDone(fetch, type, complete));
        State.TimeoutTask = context.Tasks.Start(Timeout(fetch, handler, complete));
    }

    private static DownLoadTask MakeDownloadTask(CdnFetch fetch, CONFIG_TYPE type, string name, Action? complete)
    {
        var url = GetCNDConfigURL(type, name);
        return new(
            url,
            bytes =>
            {
                if (fetch.Ended)
                {
                    return;
                }

                // The game goes on from the bytes in memory; the copy on disk is only a record of what came, so a
                // full or read-only folder (logged by the write) costs nothing here.
                fetch.Downloads[name] = bytes;
                IOUtilities.WriteAllBytesAtomic(CurrentContext.DataFolder.GetFilePath(name), bytes);
            },
            () =>
            {
                if (fetch.TryEnd())
                {
                    var fallback = LoadLocalSources();
                    CurrentContext.Log.Warning($"Configuration download of {url} failed; fell back to {fallback}");
                    complete?.Invoke();
                }
            });
    }

    private static void OnDownloadsDone(CdnFetch fetch, CONFIG_TYPE type, Action? complete)
    {
        if (!fetch.TryEnd())
        {
            return;
        }

        var seconds = (float)CurrentContext.Clock.RealTime;
        CurrentContext.Log.Info("End download CDN config: " + seconds.ToString(CultureInfo.InvariantCulture));
        LogAnalytics(DownloadDoneEvent, [new("Time", seconds)]);
        ApplyDownloads(
            GetCNDConfigURL(type, ConfigFileName.GameConfig),
            () => ParseDownload<GameConfig>(fetch.Downloads[ConfigFileName.GameConfig]),
            GetCNDConfigURL(type, ConfigFileName.CommonConfig),
            () => ParseDownload<CommonConfig>(fetch.Downloads[ConfigFileName.CommonConfig]),
            complete);
    }

    /// <summary>
    /// Makes the downloaded records current, counts the new configuration version and caches it; when either
    /// cannot be read, has a value out of range or the game configuration has no levels, logs which one
    /// (<paramref name="gameSource"/>, <paramref name="commonSource"/>) and the local source used instead.
    /// </summary>
    private static void ApplyDownloads(string gameSource, Func<GameConfig> readGame, string commonSource, Func<CommonConfig> readCommon, Action? complete)
    {
        StopTimeout();
        var source = gameSource;
        try
        {
            var game = readGame();
            if (FindUnusable(game) is { } problem)
            {
                throw new InvalidDataException(problem);
            }

            source = commonSource;
            var common = readCommon();
            if (ConfigRanges.FindOutOfRange(common) is { } commonProblem)
            {
                throw new InvalidDataException(commonProblem);
            }

            source = gameSource + " with " + commonSource;
            gameConfig = game;
            commonConfig = common;
            var user = DataManager.userData ?? throw new InvalidOperationException("User data is not loaded.");
            user.ConfigVer = 1;
            DataManager.SaveUserData();
            SaveLocalConfig(1);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            var fallback = LoadLocalSources();
            CurrentContext.Log.Error($"Downloaded configuration {source} could not be used ({e.Message}); fell back to {fallback}");
        }

        complete?.Invoke();
        CurrentContext.Log.Info("ProcessCDNConfig");
    }

    private static T ParseDownload<T>(byte[] bytes)
        where T : class, new() => JsonRecord.FromJson<T>(System.Text.Encoding.UTF8.GetString(bytes));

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

        /// <summary>The bodies that arrived, by configuration file name.</summary>
        public Dictionary<string, byte[]> Downloads { get; } = [];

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
        public OutfitConfig? OutfitConfig;
        public ConfigStrHolder? ConfigStrHolder;
        public TimedTask? TimeoutTask;
        public Action<string, IReadOnlyList<KeyValuePair<string, object>>>? AnalyticsSink;
    }
}
