using System.Globalization;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// The values every configuration field may take. A configuration with any value outside its range is refused
/// whole wherever it comes from (download, cache, shipped copy), so nothing out of range is ever played or
/// cached; the saved records are held to the same limits when they are loaded. The shipped values sit well inside.
/// Lengths are world units, times seconds, angles degrees, forces and torques the physics' own units.
/// </summary>
public static class ConfigRanges
{
    /// <summary>Most maps a configuration may hold; the journey and the world change are drawn for a handful.</summary>
    public const int MaxMaps = 20;

    /// <summary>Most levels one map may hold; the progress bar gives each level a step of its own.</summary>
    public const int MaxLevelsPerMap = 100;

    /// <summary>Most gems one level may place; each is a pooled object strung along one flight path.</summary>
    public const int MaxGemsPerLevel = 10;

    /// <summary>Lowest cliff: gems drop at least 2 m from the top and stop 2 m above the water.</summary>
    public const float MinCliffHight = 4f;

    /// <summary>Highest cliff: the backdrop and the camera's opening move are made for a few dozen metres.</summary>
    public const float MaxCliffHight = 60f;

    /// <summary>Most height marks a level shows, one per full 10 m of the highest cliff.</summary>
    public const int MaxRuleMarks = (int)MaxCliffHight / 10;

    /// <summary>Longest identifier or other text a configuration may carry.</summary>
    public const int MaxTextLength = 256;

    /// <summary>Most entries of a list or table that is not a map or level list (walk-in styles, prices, gifts).</summary>
    public const int MaxTableEntries = 64;

    /// <summary>Highest gem price of an item; prices start at 0, since a negative one would pay the player for buying.</summary>
    public const int MaxItemPrice = 1000;

    /// <summary>Gift quantity of one day of the daily-gift cycle.</summary>
    public const int MaxDailyGift = 1000;

    // Members that no part of the game reads still need finite values: the cache writes every member back.
    private const double Unread = 1000;

    /// <summary>Every numeric member of <see cref="GameConfig"/>.</summary>
    public static readonly IReadOnlyList<ConfigField<GameConfig>> Game =
    [
        // Narrower hides the water's edge behind the cliff; wider shrinks the figure to a few pixels.
        new(nameof(GameConfig.SCREEN_WIDTH_IN_WORLD), c => c.SCREEN_WIDTH_IN_WORLD, 4, 40),
        // Without buoyancy the figure sinks and never swims off.
        new(nameof(GameConfig.WATER_DENSITY), c => c.WATER_DENSITY, 0.1, 50),
        new(nameof(GameConfig.WATER_DAMPING_LINEAR), c => c.WATER_DAMPING_LINEAR, 0, 100),
        new(nameof(GameConfig.WATER_DAMPING_ANGULAR), c => c.WATER_DAMPING_ANGULAR, 0, 500),
        // The swim flow carries the figure to the right edge; without it the try never ends.
        new(nameof(GameConfig.WATER_FLOW_MAGNITUTE_SWIM), c => c.WATER_FLOW_MAGNITUTE_SWIM, 0.5, 50),
        new(nameof(GameConfig.WATER_FLOW_MAGNITUTE_NORMAL), c => c.WATER_FLOW_MAGNITUTE_NORMAL, -20, 20),
        // Divides the jump force when the gems are placed.
        new(nameof(GameConfig.STICK_MAN_NORMAL_MASS), c => c.STICK_MAN_NORMAL_MASS, 0.1, 100),
        new(nameof(GameConfig.STICKMAN_MOVEIN_TIME), c => c.STICKMAN_MOVEIN_TIME, 0.05, 10),
        // The push-off lasts one physics step; zero leaves the figure standing, a few thousand throws it off the screen.
        new(nameof(GameConfig.JUMP_FORCE_X), c => c.JUMP_FORCE_X, 1, 1000),
        new(nameof(GameConfig.JUMP_FORCE_Y), c => c.JUMP_FORCE_Y, 1, 2000),
        // Forward spins are negative torques, reverse ones positive; zero would let no dive turn (every entry vertical).
        new(nameof(GameConfig.FORWARD_CURL_MOMENT_FORCE), c => c.FORWARD_CURL_MOMENT_FORCE, -1000, -1),
        new(nameof(GameConfig.FORWARD_STRETCH_MOMENT_FORCE), c => c.FORWARD_STRETCH_MOMENT_FORCE, -1000, -1),
        new(nameof(GameConfig.REVERT_CURL_MOMENT_FORCE), c => c.REVERT_CURL_MOMENT_FORCE, 1, 1000),
        new(nameof(GameConfig.REVERT_STRETCH_MOMENT_FORCE), c => c.REVERT_STRETCH_MOMENT_FORCE, 1, 1000),
        // Entries this close to vertical count as perfect; much wider and every passing dive would.
        new(nameof(GameConfig.PERFECT_ANGLE), c => c.PERFECT_ANGLE, 0, 15),
        new(nameof(GameConfig.CLIFF_HIGHT), c => c.CLIFF_HIGHT, -Unread, Unread),
        new(nameof(GameConfig.PLATFORM_HIGHT), c => c.PLATFORM_HIGHT, -Unread, Unread),
        new(nameof(GameConfig.LADDER_HIGHT), c => c.LADDER_HIGHT, -Unread, Unread),
        new(nameof(GameConfig.CLIFF_LOWEST_HIGHT), c => c.CLIFF_LOWEST_HIGHT, -Unread, Unread),
        new(nameof(GameConfig.START_CAMERA_MOVE_TIME), c => c.START_CAMERA_MOVE_TIME, 0, 10),
        new(nameof(GameConfig.BLUR_UI_VALUE), c => c.BLUR_UI_VALUE, -Unread, Unread),
        new(nameof(GameConfig.PAUSE_SLIDE_MENU_ANI_TIME), c => c.PAUSE_SLIDE_MENU_ANI_TIME, -Unread, Unread),
        new(nameof(GameConfig.CAMERA_POS_START_OFFSET), c => c.CAMERA_POS_START_OFFSET, 0, 20),
        // The camera never goes lower; below 2 m the bottom of the screen shows under the sea floor.
        new(nameof(GameConfig.CAMERA_POS_Y_LOWEST), c => c.CAMERA_POS_Y_LOWEST, 2, 20),
        new(nameof(GameConfig.SPINE_JUMP_TIME), c => c.SPINE_JUMP_TIME, 0.05, 2),
        new(nameof(GameConfig.SPINE_IDLE_TIME), c => c.SPINE_IDLE_TIME, -Unread, Unread),
        new(nameof(GameConfig.SPINE_WALK_TIME_SCALE), c => c.SPINE_WALK_TIME_SCALE, 0.1, 10),
        // A time scale: 1 is no slow motion at all, and the physics step (scale × 0.02 s) must stay above nothing.
        new(nameof(GameConfig.SLOW_TIME_SCALE), c => c.SLOW_TIME_SCALE, 0.01, 1),
        new(nameof(GameConfig.SLOW_MOTION_TIME_FADE_IN), c => c.SLOW_MOTION_TIME_FADE_IN, 0, 5),
        new(nameof(GameConfig.SLOW_MOTION_TIME_FADE_OUT), c => c.SLOW_MOTION_TIME_FADE_OUT, 0, 5),
        new(nameof(GameConfig.SLOW_MOTION_UI_FADE), c => c.SLOW_MOTION_UI_FADE, -Unread, Unread),
        new(nameof(GameConfig.ZOOM_TIME), c => c.ZOOM_TIME, 0.01, 5),
        // A size factor of the camera: below a quarter the figure fills the screen.
        new(nameof(GameConfig.CAMERA_ZOOM_SCALE), c => c.CAMERA_ZOOM_SCALE, 0.25, 1.5),
        new(nameof(GameConfig.failAngle), c => c.failAngle, 1, 90),
        new(nameof(GameConfig.MIN_GEM_PER_LEVEL), c => c.MIN_GEM_PER_LEVEL, 0, MaxGemsPerLevel),
        new(nameof(GameConfig.MAX_GEM_PER_LEVEL), c => c.MAX_GEM_PER_LEVEL, 0, MaxGemsPerLevel),
        // Fractions of half the screen width from its centre: beyond ±1 the piece is off the screen.
        new(nameof(GameConfig.PlatformRelativePosX), c => c.PlatformRelativePosX, -1, 1),
        new(nameof(GameConfig.RuleRelativePosX), c => c.RuleRelativePosX, -1, 1),
        new(nameof(GameConfig.Spector1RelativePosX), c => c.Spector1RelativePosX, -1, 1),
        new(nameof(GameConfig.Spector2RelativePosX), c => c.Spector2RelativePosX, -1, 1),
        new(nameof(GameConfig.Spector3RelativePosX), c => c.Spector3RelativePosX, -1, 1),
        new(nameof(GameConfig.YachtMoveSpeed), c => c.YachtMoveSpeed, 0.01, 10),
    ];

    /// <summary>Every numeric member of <see cref="LevelConfig"/>.</summary>
    public static readonly IReadOnlyList<ConfigField<LevelConfig>> Level =
    [
        new(nameof(LevelConfig.cliffHight), c => c.cliffHight, MinCliffHight, MaxCliffHight),
        // Ten turns cannot be spun in a fall from the highest cliff.
        new(nameof(LevelConfig.rotateRequire), c => c.rotateRequire, 0, 10),
        // Zero would pass only a dive that no figure can make; beyond 90 a dive landing flat would pass.
        new(nameof(LevelConfig.angleRequire), c => c.angleRequire, 1, 90),
    ];

    /// <summary>Every numeric member of <see cref="DecorateInfo"/>.</summary>
    public static readonly IReadOnlyList<ConfigField<DecorateInfo>> Decorate =
    [
        // Each fish is a particle of the shoal; a few dozen fill the water.
        new(nameof(DecorateInfo.fishNumber), c => c.fishNumber, 0, 30),
        new(nameof(DecorateInfo.fishSize), c => c.fishSize, 0.1, 5),
        new(nameof(DecorateInfo.yachtNumber), c => c.yachtNumber, 0, 100),
    ];

    /// <summary>Every numeric member of <see cref="CommonConfig"/>.</summary>
    public static readonly IReadOnlyList<ConfigField<CommonConfig>> Common =
    [
        new(nameof(CommonConfig.reviewReward), c => c.reviewReward, 0, 1000),
    ];

    /// <summary>Every numeric member of <see cref="AdsConfig"/>; the times are seconds, at most a day.</summary>
    public static readonly IReadOnlyList<ConfigField<AdsConfig>> Ads =
    [
        new(nameof(AdsConfig.videoAdsBtShowTime), c => c.videoAdsBtShowTime, 0, 86400),
        new(nameof(AdsConfig.videoShowNumber), c => c.videoShowNumber, 0, 1000),
        new(nameof(AdsConfig.videoAdsReward), c => c.videoAdsReward, 0, 1000),
        new(nameof(AdsConfig.blockFullAdsAfterVideo), c => c.blockFullAdsAfterVideo, 0, 86400),
        new(nameof(AdsConfig.fullAdsInterval), c => c.fullAdsInterval, 0, 1000),
    ];

    /// <summary>Most outfits the outfit popup pages through.</summary>
    public const int MaxOutfits = 32;

    /// <summary>Longest outfit id: it names a text of the text table.</summary>
    public const int MaxOutfitIdLength = 24;

    /// <summary>Every numeric member of <see cref="OutfitInfo"/>.</summary>
    public static readonly IReadOnlyList<ConfigField<OutfitInfo>> Outfit =
    [
        new(nameof(OutfitInfo.price), c => c.price, 0, MaxItemPrice),
    ];

    /// <summary>
    /// Why <paramref name="config"/> cannot dress the figure: no outfit, too many, an id that is missing, repeated
    /// or not upper-case letters, digits and underscores, a price out of range, a first outfit that costs gems
    /// (everyone wears it at first), or a colour that is not "#RRGGBB"; null when every value is in.
    /// </summary>
    public static string? FindOutOfRange(OutfitConfig config)
    {
        const string Path = nameof(OutfitConfig.outfits);
        if (config.outfits is not { Count: > 0 } outfits)
        {
            return Path + " has no outfit";
        }

        var problem = outfits.Count <= MaxOutfits ? null : CountOutOfRange(Path, outfits.Count, 1, MaxOutfits);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; problem is null && i < outfits.Count; i++)
        {
            var path = $"{Path}.{i}.";
            if (outfits[i] is not { } outfit)
            {
                return $"{Path}.{i} is empty";
            }

            problem = CheckAll(Outfit, outfit, path)
                ?? CheckOutfitId(outfit.id, path + nameof(OutfitInfo.id))
                ?? CheckColour(outfit.suit, path + nameof(OutfitInfo.suit))
                ?? CheckColour(outfit.accent, path + nameof(OutfitInfo.accent));
            if (problem is null && !seen.Add(outfit.id!))
            {
                problem = $"{path}{nameof(OutfitInfo.id)} \"{outfit.id}\" is listed twice";
            }

            if (problem is null && i == 0 && outfit.price != 0)
            {
                problem = ConfigField<object>.OutOfRange(path + nameof(OutfitInfo.price), outfit.price.ToString(CultureInfo.InvariantCulture), 0, 0);
            }
        }

        return problem;
    }

    /// <summary>
    /// Why <paramref name="config"/> is out of range: the first field outside its range, named by its path in the
    /// file ("MapsConfig.2.levelsConfig.7.cliffHight"), with its value and the range; null when every value is in.
    /// Maps and levels must be numbered 1, 2, 3 … without gaps, as the queries count them.
    /// </summary>
    public static string? FindOutOfRange(GameConfig config)
    {
        var problem = CheckAll(Game, config, "");
        if (problem is null && config.MIN_GEM_PER_LEVEL > config.MAX_GEM_PER_LEVEL)
        {
            problem = ConfigField<GameConfig>.OutOfRange(
                nameof(GameConfig.MIN_GEM_PER_LEVEL),
                config.MIN_GEM_PER_LEVEL.ToString(CultureInfo.InvariantCulture),
                0,
                config.MAX_GEM_PER_LEVEL);
        }

        problem ??= CheckTable(config.ItemConfig, nameof(GameConfig.ItemConfig), 0, MaxItemPrice);
        if (problem is null && config.tutLevel is { } tut)
        {
            problem = CheckLevel(tut, nameof(GameConfig.tutLevel) + ".");
        }

        if (problem is null && config.MapsConfig is { } maps)
        {
            problem = CheckNumbered(maps.Keys, nameof(GameConfig.MapsConfig), MaxMaps);
            foreach (var (key, map) in maps)
            {
                problem ??= map is null ? null : CheckMap(map, $"{nameof(GameConfig.MapsConfig)}.{key}.");
            }
        }

        return problem;
    }

    /// <summary>Why <paramref name="config"/> is out of range, as <see cref="FindOutOfRange(GameConfig)"/>; null when every value is in.</summary>
    public static string? FindOutOfRange(CommonConfig config)
    {
        var problem = CheckAll(Common, config, "");
        problem ??= CheckTable(config.dailyGift, nameof(CommonConfig.dailyGift), 0, MaxDailyGift);
        problem ??= CheckAds(config.androidAdsConfig, nameof(CommonConfig.androidAdsConfig));
        problem ??= CheckAds(config.iosAdsConfig, nameof(CommonConfig.iosAdsConfig));
        problem ??= CheckAds(config.androidTestAdsConfig, nameof(CommonConfig.androidTestAdsConfig));
        problem ??= CheckAds(config.iosTestAdsConfig, nameof(CommonConfig.iosTestAdsConfig));
        return problem;
    }

    private static string? CheckMap(MapConfig map, string path)
    {
        string? problem = null;
        if (map.listStickWalkType is { } styles)
        {
            problem = CheckCount(styles.Count, path + nameof(MapConfig.listStickWalkType), MaxTableEntries);
            for (var i = 0; problem is null && i < styles.Count; i++)
            {
                problem = CheckName<WALK_IN_TYPE>(styles[i], $"{path}{nameof(MapConfig.listStickWalkType)}.{i}");
            }
        }

        if (problem is null && map.levelsConfig is { } levels)
        {
            problem = CheckNumbered(levels.Keys, path + nameof(MapConfig.levelsConfig), MaxLevelsPerMap);
            foreach (var (key, level) in levels)
            {
                problem ??= level is null ? null : CheckLevel(level, $"{path}{nameof(MapConfig.levelsConfig)}.{key}.");
            }
        }

        return problem;
    }

    private static string? CheckLevel(LevelConfig level, string path)
    {
        var problem = CheckAll(Level, level, path);
        problem ??= CheckName<JUMP_TYPE>(level.jumpType, path + nameof(LevelConfig.jumpType));
        problem ??= CheckName<JUMP_STYLE>(level.jumpStyle, path + nameof(LevelConfig.jumpStyle));
        problem ??= CheckName<ROTATE_TYPE>(level.rotateType, path + nameof(LevelConfig.rotateType));
        problem ??= CheckName<ROTATE_STYLE>(level.rotateStyle, path + nameof(LevelConfig.rotateStyle));
        if (problem is null && level.decorateInfo is { } decorate)
        {
            var decoratePath = path + nameof(LevelConfig.decorateInfo) + ".";
            problem = CheckAll(Decorate, decorate, decoratePath);
            problem ??= CheckName<FISH_TYPE>(decorate.fishType, decoratePath + nameof(DecorateInfo.fishType));
            problem ??= CheckName<YACHT_TYPE>(decorate.yachtType, decoratePath + nameof(DecorateInfo.yachtType));
        }

        return problem;
    }

    private static string? CheckAds(AdsConfig? ads, string name)
    {
        if (ads is null)
        {
            return null;
        }

        var path = name + ".";
        var problem = CheckAll(Ads, ads, path);
        problem ??= CheckText(ads.appAdsId, path + nameof(AdsConfig.appAdsId));
        problem ??= CheckText(ads.videoAdsId, path + nameof(AdsConfig.videoAdsId));
        problem ??= CheckText(ads.fullAdsId, path + nameof(AdsConfig.fullAdsId));
        problem ??= CheckText(ads.bannerAdsId, path + nameof(AdsConfig.bannerAdsId));
        problem ??= CheckTable(ads.videoAdsInteval, path + nameof(AdsConfig.videoAdsInteval), 0, 86400);
        return problem;
    }

    private static string? CheckAll<TRecord>(IReadOnlyList<ConfigField<TRecord>> fields, TRecord record, string path)
    {
        foreach (var field in fields)
        {
            if (field.Check(record, path) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>Keys must be "1" to the count in that order, and the count from 1 to <paramref name="max"/>.</summary>
    private static string? CheckNumbered(IEnumerable<string> keys, string path, int max)
    {
        var count = 0;
        foreach (var key in keys)
        {
            count++;
            var expected = count.ToString(CultureInfo.InvariantCulture);
            if (!string.Equals(key, expected, StringComparison.Ordinal))
            {
                return $"{path} key \"{key}\" is out of order, expected \"{expected}\"";
            }
        }

        return ConfigField<object>.InRange(count, 1, max) ? null : CountOutOfRange(path, count, 1, max);
    }

    private static string? CheckTable(OrderedDictionary<string, int>? table, string path, int min, int max)
    {
        if (table is null)
        {
            return null;
        }

        if (CheckCount(table.Count, path, MaxTableEntries) is { } problem)
        {
            return problem;
        }

        foreach (var (key, value) in table)
        {
            var keyProblem = CheckText(key, path + " key");
            if (keyProblem is not null)
            {
                return keyProblem;
            }

            if (!ConfigField<object>.InRange(value, min, max))
            {
                return ConfigField<object>.OutOfRange($"{path}.{key}", value.ToString(CultureInfo.InvariantCulture), min, max);
            }
        }

        return null;
    }

    private static string? CheckCount(int count, string path, int max) =>
        count <= max ? null : CountOutOfRange(path, count, 0, max);

    private static string CountOutOfRange(string path, int count, int min, int max) =>
        ConfigField<object>.OutOfRange(path + " count", count.ToString(CultureInfo.InvariantCulture), min, max);

    private static string? CheckText(string? text, string path) =>
        text is null || text.Length <= MaxTextLength
            ? null
            : ConfigField<object>.OutOfRange(path + " length", text.Length.ToString(CultureInfo.InvariantCulture), 0, MaxTextLength);

    private static string? CheckOutfitId(string? id, string path)
    {
        if (string.IsNullOrEmpty(id))
        {
            return path + " is missing";
        }

        if (id.Length > MaxOutfitIdLength)
        {
            return ConfigField<object>.OutOfRange(path + " length", id.Length.ToString(CultureInfo.InvariantCulture), 1, MaxOutfitIdLength);
        }

        foreach (var c in id)
        {
            if (c is not ((>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_'))
            {
                return $"{path} is \"{Shorten(id)}\", not upper-case letters, digits and underscores";
            }
        }

        return null;
    }

    // An absent colour keeps the figure's own; one that is there must be six hexadecimal digits after '#'.
    private static string? CheckColour(string? hex, string path)
    {
        if (hex is null)
        {
            return null;
        }

        var ok = hex.Length == 7 && hex[0] == '#';
        for (var i = 1; ok && i < hex.Length; i++)
        {
            ok = char.IsAsciiHexDigit(hex[i]);
        }

        return ok ? null : $"{path} is \"{Shorten(hex)}\", not a colour \"#RRGGBB\"";
    }

    // An absent name is left to the level that plays it, as before; a name that is there must be one of the enumeration's.
    private static string? CheckName<TEnum>(string? name, string path)
        where TEnum : struct, Enum =>
        name is null || EnumName.TryParse<TEnum>(name, out _)
            ? null
            : $"{path} is \"{Shorten(name)}\", not a {typeof(TEnum).Name} name ({string.Join(", ", Enum.GetNames<TEnum>())})";

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
