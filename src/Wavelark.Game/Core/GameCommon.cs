using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Core;

/// <summary>The game's fixed values: the water line, the save files and the analytics event and parameter names.</summary>
public static partial class GameCommon
{
    /// <summary>Height of the water line in world units, for the water, the yacht, the jetties and the perfect effect.</summary>
    public const float TOP_WATER_HEIGHT = 0.88f;

    /// <summary>Name of the player's record in the data folder.</summary>
    public const string USER_DATA_FILE_NAME = "/userData.dat";

    /// <summary>Name of the level record in the data folder.</summary>
    public const string GAME_DATA_FILE_NAME = "/gameData.dat";

    /// <summary>Name of the cached configuration in the data folder.</summary>
    public const string CONFIG_FILE_NAME = "/config.dat";

    public const string COMPLETE_TUTORIAL = "Complete_Tut";

    /// <summary>Followed by the overall level number.</summary>
    public const string DONE_LEVEL_LOG_EVENT = "Done_Level_";

    /// <summary>Followed by the overall level number.</summary>
    public const string PASS_LEVEL_LOG_EVENT = "Pass_Level_";

    /// <summary>Followed by the overall level number of the player's current level.</summary>
    public const string FAIL_LEVEL_LOG_EVENT = "Fail_Level_";

    public const string COUNT_DOWN_ACCEPT = "CountDownAccept";
    public const string WATCH_VIDEO_EVENT = "WatchVideo";
    public const string COUNT_DOWN_SKIP = "CountDownDeny";
    public const string COUNT_DOWN_MISS = "CountDownMiss";
    /// <remarks>Spelled as the video help uses it (the value, the analytics event's name, is right); keep the spelling.</remarks>
    public const string COMPELTE_VIDEO_EVENT = "CompleteVideo";
    public const string SKIP_VIDEO_EVENT = "SkipVideo";
    public const string SLOW_BY_GEM_EVENT = "Slow_By_Gem";
    public const string SLOW_BY_ADS_EVENT = "Slow_By_Ads";
    public const string DOWNLOAD_CDN_DONE = "DownLoadConfig_Done";

    /// <summary>Parameter names of the dive result events.</summary>
    public const string MAP_PARAM_KEY = "Map";
    public const string LEVEL_PARAM_KEY = "Level";
    public const string TRY_NUMBER_KEY = "TryNumber";

    public static string LOCAL_USER_DATA_FILE_PATH => InDataFolder(USER_DATA_FILE_NAME);

    public static string LOCAL_GAME_DATA_FILE_PATH => InDataFolder(GAME_DATA_FILE_NAME);

    public static string LOCAL_CONFIG_FILE_PATH => InDataFolder(CONFIG_FILE_NAME);

    /// <summary>The data folder with a closing separator.</summary>
    public static string LOCAL_CONFIG_FOLDER => EngineContext.Current.DataFolder.FullPath + "/";

    private static string InDataFolder(string name) => EngineContext.Current.DataFolder.GetFilePath(name);
}
