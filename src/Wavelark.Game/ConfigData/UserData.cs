namespace Wavelark.Game.ConfigData;

/// <summary>The player's progress, gems and settings; root of "/userData.dat". Member order is the written order.</summary>
public sealed class UserData
{
    /// <summary>Version of the configuration in use.</summary>
    public int ConfigVer = 1;

    /// <summary>Current map, from 1.</summary>
    public int CurMap = 1;

    /// <summary>Highest level passed on the current map; 0 for none.</summary>
    public int BestLevel;

    /// <summary>Current level on the current map, from 1.</summary>
    public int CurLevel = 1;

    public int GemCount = 10;

    /// <summary>Tries allowed per level.</summary>
    public int TryCount = 3;

    /// <summary>0 until the tutorial is done, then 4.</summary>
    public int TutStep;

    /// <summary>Day of the five-day daily-gift cycle.</summary>
    public int CurDay = 1;

    /// <summary>Day of the last daily-gift claim, whole days since 1 January 1970.</summary>
    public long LastDay;

    public bool AcceptPrivacy;

    public int starForItemCount;

    public int openGameCount;

    public int playCount;

    public bool rated;

    /// <summary>1 switches the configuration to its test variant.</summary>
    public int adminLevel;

    public UserItemData? itemData = new();

    public UserSettingData? settingData = new();

    public bool isWatchVideo;

    public bool isShowAds;

    public int levelPlayCount;

    public int gameOverCount;
}
