using System.Globalization;
using Wavelark.Engine.Core;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Queries on the current <see cref="ConfigManager.gameConfig"/>, read at the moment of each call so a newer
/// configuration takes effect at the next query. Records handed out belong to that configuration.
/// Counting queries assume maps numbered 1, 2, 3 … and levels 1 to the level count, without gaps.
/// </summary>
public static class ConfigHelper
{
    private static GameConfig Config =>
        ConfigManager.gameConfig ?? throw new InvalidOperationException("No configuration has been loaded.");

    /// <summary>The map of that number, or null.</summary>
    public static MapConfig? GetMapConfig(int map)
    {
        var maps = Config.MapsConfig;
        return maps is not null && maps.TryGetValue(Key(map), out var config) ? config : null;
    }

    /// <summary>The level, or null; level 0 is the tutorial level whatever the map.</summary>
    public static LevelConfig? GetLevelConfig(int map, int level)
    {
        if (level == 0)
        {
            return Config.tutLevel;
        }

        var levels = GetMapConfig(map)?.levelsConfig;
        return levels is not null && levels.TryGetValue(Key(level), out var config) ? config : null;
    }

    /// <summary>Number of levels of the map; 0 when the map does not exist.</summary>
    public static int GetMapLevelCount(int map) => GetMapConfig(map)?.levelsConfig?.Count ?? 0;

    public static int GetMapCount() => Config.MapsConfig?.Count ?? 0;

    /// <summary>The level's number counted across all maps: the levels of every earlier map plus <paramref name="curLevel"/>.</summary>
    public static int GetLevelPassCount(int curMap, int curLevel)
    {
        var count = curLevel;
        for (var map = 1; map < curMap; map++)
        {
            count += GetMapLevelCount(map);
        }

        return count;
    }

    /// <summary>
    /// The walk-in style: the map's first style on level 1 and at least half the time elsewhere, otherwise one
    /// of the others chosen uniformly. <see cref="WALK_IN_TYPE.WALK"/> for a map without styles.
    /// </summary>
    public static WALK_IN_TYPE GetWalkInType(int map, int level)
    {
        var mapConfig = GetMapConfig(map) ?? throw new ArgumentOutOfRangeException(nameof(map), map, "No such map.");
        var styles = mapConfig.listStickWalkType;
        if (styles is null || styles.Count == 0)
        {
            return WALK_IN_TYPE.WALK;
        }

        var random = EngineContext.Current.Random;
        if (level != 1 && random.Range(0, 2) == 1 && styles.Count > 1)
        {
            return EnumName.Parse<WALK_IN_TYPE>(styles[random.Range(1, styles.Count)]);
        }

        return EnumName.Parse<WALK_IN_TYPE>(styles[0]);
    }

    /// <summary>Gems to place in a level: uniform from MIN_GEM_PER_LEVEL to MAX_GEM_PER_LEVEL, both included.</summary>
    public static int GetGemOnMap()
    {
        var config = Config;
        return EngineContext.Current.Random.Range(config.MIN_GEM_PER_LEVEL, config.MAX_GEM_PER_LEVEL + 1);
    }

    /// <summary>Gem price of the item named <paramref name="item"/> (an <see cref="ITEM_TYPE"/> name); 0 when unknown.</summary>
    public static int GetItemPrice(string item)
    {
        var prices = Config.ItemConfig;
        return prices is not null && prices.TryGetValue(item, out var price) ? price : 0;
    }

    private static string Key(int number) => number.ToString(CultureInfo.InvariantCulture);
}
