using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Flow;

/// <summary>
/// The saving step of the level flow: the player's data and the level record the flow works on, a fresh record
/// when a level begins, and the two saves. The flow decides when; this is what it saves and how.
/// </summary>
public static class SaveStep
{
    /// <summary>The player's data; loaded before play starts, so its absence is a fault in the load order.</summary>
    public static UserData User => DataManager.userData ?? throw new InvalidOperationException("The user data is not loaded.");

    /// <summary>The level record being played: a replay's while one is played, else the saved one, loaded (or made) before play starts.</summary>
    public static GamePlayData Record => Replay ?? Current;

    /// <summary>The saved level record: the furthest level reached, kept as it was while an earlier level is replayed.</summary>
    public static GamePlayData Current => DataManager.gamePlayData ?? throw new InvalidOperationException("The level record is not loaded.");

    /// <summary>
    /// The record of an earlier level played again, or null. It lives in memory only: the save files keep the
    /// furthest level and its tries, so a replay never moves progress and a launch after a kill resumes there.
    /// </summary>
    public static GamePlayData? Replay
    {
        get => EngineContext.Current.Statics.Get<ReplayState>().Record;
        set => EngineContext.Current.Statics.Get<ReplayState>().Record = value;
    }

    /// <summary>Makes a fresh level record the current one, with the level's share of gems; the caller saves it.</summary>
    public static GamePlayData NewRecord(int mapId, int level)
    {
        var record = new GamePlayData(mapId, level) { remainGemOnMap = ConfigHelper.GetGemOnMap() };
        DataManager.gamePlayData = record;
        return record;
    }

    /// <summary>Makes the tutorial's record the current one: map 1, level 0, no gems. It is never saved.</summary>
    public static GamePlayData TutorialRecord() => DataManager.gamePlayData = new GamePlayData(1, 0);

    /// <summary>Writes the player's data (progress, gems, settings).</summary>
    public static void SaveUser() => DataManager.SaveUserData();

    /// <summary>Writes the level record (try counter, gems left, the video help's use); a replay's is not written.</summary>
    public static void SaveRecord()
    {
        if (Replay is null)
        {
            DataManager.SaveGameData();
        }
    }

    /// <summary>Writes both, the player's data first: the end of a dive's result.</summary>
    public static void SaveProgress()
    {
        SaveUser();
        SaveRecord();
    }

    private sealed class ReplayState
    {
        public GamePlayData? Record;
    }
}
