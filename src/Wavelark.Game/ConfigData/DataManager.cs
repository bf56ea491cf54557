using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.Core;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Owns the player's data and the level record, loads them once per load sequence and saves each one whole
/// when asked. Both live with the engine context, so every game run starts without leftovers.
/// </summary>
public sealed class DataManager : ManagerSingleton<DataManager>
{
    /// <summary>Envelope version written with user and game data.</summary>
    public const int version = 1;

    /// <summary>Name of the player's data file in the data folder.</summary>
    public const string UserDataFileName = GameCommon.USER_DATA_FILE_NAME;

    /// <summary>Name of the level record file in the data folder.</summary>
    public const string GameDataFileName = GameCommon.GAME_DATA_FILE_NAME;

    /// <summary>What the log says the game does with a save that held values out of range.</summary>
    public const string RepairedFallback = "repaired to the nearest valid values";

    /// <summary>The current player data; null before <see cref="Init"/>.</summary>
    public static UserData? userData
    {
        get => State.UserData;
        set => State.UserData = value;
    }

    /// <summary>The current level record; null before <see cref="Init"/>, replaced whole when a new level starts.</summary>
    public static GamePlayData? gamePlayData
    {
        get => State.GamePlayData;
        set => State.GamePlayData = value;
    }

    /// <summary>Full path of the player's data file.</summary>
    public static string UserDataPath => GameCommon.LOCAL_USER_DATA_FILE_PATH;

    /// <summary>Full path of the level record file.</summary>
    public static string GameDataPath => GameCommon.LOCAL_GAME_DATA_FILE_PATH;

    private static DataState State => EngineContext.Current.Statics.Get<DataState>();

    /// <summary>
    /// Loads both records, making the files with the defaults on a first launch. A save file that cannot be
    /// replaced (marked read-only) is reported now, so the player hears before playing that progress is not kept.
    /// </summary>
    public static void Init()
    {
        var folder = EngineContext.Current.DataFolder;

        // A save still on its way would land over what is loaded now, or be read stale.
        folder.Flush();
        IOUtilities.RemoveLeftoverTempFiles(folder.FullPath);
        LoadUserData();
        LoadGameData();
        foreach (var path in new[] { UserDataPath, GameDataPath })
        {
            if (DataFiles.ProblemReplacing(path) is { } problem)
            {
                folder.ReportUnsavedProgress(problem);
            }
        }
    }

    public static void LoadUserData() => userData = IOUtilities.LoadFromBinary(UserDataPath, new UserData());

    public static void LoadGameData() => gamePlayData = IOUtilities.LoadFromBinary(GameDataPath, new GamePlayData());

    /// <summary>
    /// Holds both records to what the current configuration can produce (<see cref="SavedValueRepair"/>). A record
    /// with a value outside has its file kept aside as a damaged save would be, one log line naming the values, and
    /// is saved repaired. Runs once the configuration is loaded, since a level's limits come from it; without a
    /// playable configuration there is nothing to hold the records to.
    /// </summary>
    public static void RepairSavedValues()
    {
        if (ConfigManager.gameConfig is not { MapsConfig.Count: > 0 } config)
        {
            return;
        }

        if (userData is { } user)
        {
            var repairs = SavedValueRepair.Repair(user, config);

            // The copy kept aside is of the file as the last save left it, not one still on its way.
            EngineContext.Current.DataFolder.Flush();
            if (repairs.Count > 0)
            {
                IOUtilities.CopyDamagedAside(UserDataPath, string.Join("; ", repairs), RepairedFallback);
                SaveUserData();
            }

            if (gamePlayData is { } record && SavedValueRepair.Repair(record, user, config) is { Count: > 0 } recordRepairs)
            {
                IOUtilities.CopyDamagedAside(GameDataPath, string.Join("; ", recordRepairs), RepairedFallback);
                SaveGameData();
            }
        }
    }

    public static void SaveUserData()
    {
        if (userData is { } data)
        {
            Save(UserDataPath, data);
        }
    }

    public static void SaveGameData()
    {
        if (gamePlayData is { } data)
        {
            Save(GameDataPath, data);
        }
    }

    // The record is taken as it is now; the folder's writer puts it on disk (on its own thread in a window), and a
    // write that fails is reported on the game thread.
    private static void Save<T>(string path, T data)
        where T : class
    {
        var folder = EngineContext.Current.DataFolder;
        IOUtilities.QueueSaveToBinary(folder.Writer, path, data, version, State.ReportUnwritable(folder, path));
    }

    /// <summary>
    /// Deletes every file and folder in the data folder, so the next load starts as a first launch; the records
    /// in memory stay. The player's settings (addresses, name, reminders) and this run's log are not progress and
    /// stay. Refuses, with a log line, when the folder does not carry the game's marker (a home folder or the file
    /// system root handed in through a flag).
    /// </summary>
    public static bool RemoveAllGameData()
    {
        var context = EngineContext.Current;
        var folder = context.DataFolder;
        if (!folder.IsOwnedByGame())
        {
            context.Log.Error($"RemoveAllGameData refused: {folder.FullPath} is not the game's data folder");
            return false;
        }

        // A save still on its way would bring a file back after it was deleted.
        folder.Flush();
        foreach (var entry in new DirectoryInfo(folder.FullPath).EnumerateFileSystemInfos())
        {
            if (entry.Name is DataFolder.MarkerFileName or GameSettings.FileName or FileLogSink.FileName)
            {
                continue;
            }

            try
            {
                if (entry is DirectoryInfo dir)
                {
                    dir.Delete(recursive: true);
                }
                else
                {
                    entry.Delete();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Log.Error($"RemoveAllGameData could not delete {entry.FullName}: {e.Message}");
            }
        }

        return true;
    }

    private sealed class DataState
    {
        public UserData? UserData;
        public GamePlayData? GamePlayData;

        private readonly Dictionary<string, Action<string>> _reports = [];
        private DataFolder? _reportsFolder;

        // One callback per file rather than one per save.
        public Action<string> ReportUnwritable(DataFolder folder, string path)
        {
            if (_reportsFolder != folder)
            {
                _reportsFolder = folder;
                _reports.Clear();
            }

            if (!_reports.TryGetValue(path, out var report))
            {
                report = _ => folder.ReportUnsavedProgress($"{path} cannot be written to");
                _reports[path] = report;
            }

            return report;
        }
    }
}
