/*
 * Checks the lookups ConfigHelper makes in the static ConfigManager.gameConfig: levels, counts,
 * walk-in styles, gem numbers and prices. xUnit builds a new instance for each test, so the
 * constructor loads a two-map configuration before the test body runs, and some tests then load
 * their own over it. MakeConfig writes the JSON and Use passes it to ConfigManager.ExtractConfig.
 * The expected numbers follow from that JSON: map 1 has 10 levels and map 2 has 12.
 */
using System.Text;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Tests.ConfigData;

public sealed class ConfigHelperTests : IDisposable
{
    private readonly TempGame _game = new();

    public ConfigHelperTests() => Use(MakeConfig(walkStyles: "\"WALK2\",\"WALK\",\"WALK3\""));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Level_zero_is_the_tutorial_level_whatever_the_map()
    {
        // Map 5 is not in the configuration, so level 0 has to be answered before the map is
        // looked up.
        Assert.Same(ConfigManager.gameConfig!.tutLevel, ConfigHelper.GetLevelConfig(5, 0));
        Assert.Equal(6f, ConfigHelper.GetLevelConfig(5, 0)!.cliffHight);
    }

    [Theory]
    [InlineData(1, 99)]
    [InlineData(99, 1)]
    [InlineData(1, -1)]
    public void An_absent_map_or_level_gives_no_level(int map, int level)
    {
        Assert.Null(ConfigHelper.GetLevelConfig(map, level));
    }

    [Fact]
    public void Counting_queries_follow_the_maps()
    {
        Assert.Equal(2, ConfigHelper.GetMapCount());
        Assert.Equal(12, ConfigHelper.GetMapLevelCount(2));
        Assert.Equal(0, ConfigHelper.GetMapLevelCount(99));
        Assert.Null(ConfigHelper.GetMapConfig(3));
        // Level 12 of map 2 stands 10 + 12 = 22 high, which shows that the lookup reached the last
        // level.
        Assert.Equal(22f, ConfigHelper.GetLevelConfig(2, 12)!.cliffHight);
    }

    /// <summary>
    /// Map 2 level 1 gives 10 + 1 = 11. Map 3 does not exist, yet its level still counts on top of
    /// both maps: 10 + 12 + 4 = 26.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 7)]
    [InlineData(2, 1, 11)]
    [InlineData(3, 4, 26)]
    [InlineData(1, 0, 0)]
    public void The_pass_count_adds_the_levels_of_every_earlier_map(int map, int level, int expected)
    {
        Assert.Equal(expected, ConfigHelper.GetLevelPassCount(map, level));
    }

    /// <summary>
    /// An empty list falls back to WALK, level 1 takes the first style of the list, and level 2 may
    /// draw any of them.
    /// </summary>
    [Theory]
    [InlineData("", 4, new[] { WALK_IN_TYPE.WALK })]
    [InlineData("\"WALK3\"", 4, new[] { WALK_IN_TYPE.WALK3 })]
    [InlineData("\"WALK2\",\"WALK\",\"WALK3\"", 1, new[] { WALK_IN_TYPE.WALK2 })]
    [InlineData("\"WALK2\",\"WALK\",\"WALK3\"", 2, new[] { WALK_IN_TYPE.WALK2, WALK_IN_TYPE.WALK, WALK_IN_TYPE.WALK3 })]
    public void The_walk_in_style_comes_from_the_maps_list(string styles, int level, WALK_IN_TYPE[] possible)
    {
        Use(MakeConfig(styles));
        _game.Context.Random.Reseed(7);

        // With 200 draws from a fixed seed, a style that can occur is practically certain to be
        // seen, and the result is the same on each run.
        var seen = Enumerable.Range(0, 200).Select(_ => ConfigHelper.GetWalkInType(1, level)).ToHashSet();

        Assert.Equal(possible.ToHashSet(), seen);
    }

    [Fact]
    public void The_walk_in_style_draws_from_the_seeded_random_source()
    {
        _game.Context.Random.Reseed(3);
        var first = Enumerable.Range(0, 50).Select(_ => ConfigHelper.GetWalkInType(1, 2)).ToList();
        _game.Context.Random.Reseed(3);
        var second = Enumerable.Range(0, 50).Select(_ => ConfigHelper.GetWalkInType(1, 2)).ToList();

        Assert.Equal(first, second);
        // An unknown map throws here, unlike GetLevelConfig, which returns null for one.
        Assert.Throws<ArgumentOutOfRangeException>(() => ConfigHelper.GetWalkInType(42, 2));
    }

    [Theory]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(2, 3, new[] { 2, 3 })]
    public void Gems_per_level_lie_between_the_bounds_both_included(int min, int max, int[] possible)
    {
        Use(MakeConfig("", $",\"MIN_GEM_PER_LEVEL\":{min},\"MAX_GEM_PER_LEVEL\":{max}"));

        var seen = Enumerable.Range(0, 100).Select(_ => ConfigHelper.GetGemOnMap()).ToHashSet();

        Assert.Equal(possible.ToHashSet(), seen);
    }

    /// <summary>
    /// Item names are matched by exact case, so "slow" does not find SLOW.
    /// </summary>
    [Theory]
    [InlineData("SLOW", 7)]
    [InlineData("ITEM3", 0)]
    [InlineData("slow", 0)]
    public void An_item_price_is_zero_when_the_item_has_none(string item, int price)
    {
        Assert.Equal(price, ConfigHelper.GetItemPrice(item));
    }

    private static void Use(string gameConfigJson) =>
        ConfigManager.ExtractConfig(new ConfigStrHolder { gamePlayConfigStr = gameConfigJson });

    /// <summary>
    /// The extra text is spliced in right after the tutLevel object, so it must be empty or start
    /// with a comma to keep the JSON valid.
    /// </summary>
    private static string MakeConfig(string walkStyles, string extra = "")
    {
        var json = new StringBuilder("{\"ItemConfig\":{\"SLOW\":7},\"tutLevel\":{\"cliffHight\":6,\"angleRequire\":30}" + extra + ",\"MapsConfig\":{");
        json.Append("\"1\":{\"listStickWalkType\":[").Append(walkStyles).Append("],\"levelsConfig\":").Append(Levels(10)).Append("},");
        json.Append("\"2\":{\"listStickWalkType\":[\"WALK\"],\"levelsConfig\":").Append(Levels(12)).Append("}}}");
        return json.ToString();
    }

    // Each level's cliff tells it apart: level i of a map stands 10 + i high.
    private static string Levels(int count) =>
        "{" + string.Join(",", Enumerable.Range(1, count).Select(i => $"\"{i}\":{{\"cliffHight\":{10 + i},\"angleRequire\":30}}")) + "}";
}
