using System.Globalization;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Holds the saved records to what play under a valid configuration can produce: a map and level that exist,
/// no more gems on a level than the configuration places, no negative counts. A value outside is set to the
/// nearest valid one; each repair is described in the range fault's words.
/// </summary>
public static class SavedValueRepair
{
    /// <summary>Most gems a player may own; far more than any player gathers, and the counter never overflows.</summary>
    public const int MaxGemCount = 1_000_000;

    /// <summary>Most tries per level; the try dots of the play screen are drawn for a handful.</summary>
    public const int MaxTryCount = 10;

    /// <summary>The tutorial's step once it is done; the steps before count up to it.</summary>
    public const int TutorialDoneStep = 4;

    /// <summary>Repairs <paramref name="user"/> against <paramref name="config"/>; the repairs made, none when it was sound.</summary>
    public static List<string> Repair(UserData user, GameConfig config)
    {
        var repairs = new List<string>();
        var maps = MapCount(config);
        // One past the last map is where a player who finished every map stands.
        user.CurMap = Clamp(repairs, nameof(UserData.CurMap), user.CurMap, 1, maps + 1);
        var levels = LevelCount(config, user.CurMap);
        user.CurLevel = Clamp(repairs, nameof(UserData.CurLevel), user.CurLevel, 1, Math.Max(1, levels));
        user.BestLevel = Clamp(repairs, nameof(UserData.BestLevel), user.BestLevel, 0, levels);
        user.GemCount = Clamp(repairs, nameof(UserData.GemCount), user.GemCount, 0, MaxGemCount);
        user.TryCount = Clamp(repairs, nameof(UserData.TryCount), user.TryCount, 1, MaxTryCount);
        user.TutStep = Clamp(repairs, nameof(UserData.TutStep), user.TutStep, 0, TutorialDoneStep);
        return repairs;
    }

    /// <summary>Repairs the level record <paramref name="record"/> of <paramref name="user"/> against <paramref name="config"/>.</summary>
    public static List<string> Repair(GamePlayData record, UserData user, GameConfig config)
    {
        var repairs = new List<string>();
        record.map = Clamp(repairs, nameof(GamePlayData.map), record.map, 1, Math.Max(1, MapCount(config)));
        // Level 0 is the tutorial, on any map.
        record.level = Clamp(repairs, nameof(GamePlayData.level), record.level, 0, LevelCount(config, record.map));
        // One past the allowed tries is a level already lost, which the next start replaces.
        record.curTryCount = Clamp(repairs, nameof(GamePlayData.curTryCount), record.curTryCount, 1, Math.Max(1, user.TryCount) + 1);
        var gems = Math.Clamp(config.MAX_GEM_PER_LEVEL, 0, ConfigRanges.MaxGemsPerLevel);
        record.remainGemOnMap = Clamp(repairs, nameof(GamePlayData.remainGemOnMap), record.remainGemOnMap, 0, gems);
        return repairs;
    }

    private static int Clamp(List<string> repairs, string name, int value, int min, int max)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        var repaired = Math.Clamp(value, min, max);
        repairs.Add(ConfigField<object>.OutOfRange(name, value.ToString(CultureInfo.InvariantCulture), min, max)
            + ", now " + repaired.ToString(CultureInfo.InvariantCulture));
        return repaired;
    }

    private static int MapCount(GameConfig config) => config.MapsConfig?.Count ?? 0;

    private static int LevelCount(GameConfig config, int map) =>
        config.MapsConfig is { } maps && maps.TryGetValue(map.ToString(CultureInfo.InvariantCulture), out var found)
            ? found?.levelsConfig?.Count ?? 0
            : 0;
}
