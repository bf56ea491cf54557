/*
 * Holds the shipped configuration to what the game needs to run: it loads without logged errors,
 * has the expected maps and levels, and gets harder within each map. The constructor loads the
 * configuration after the field initializer has entered a temporary game, and the tests then read
 * it through ConfigManager and ConfigHelper. AssertPlayable is the shared check for a single
 * level, the tutorial included.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Tests.ConfigData;

public sealed class ShippedConfigTests : IDisposable
{
    private readonly TempGame _game = new();

    public ShippedConfigTests() => ConfigManager.LoadAssetConfig();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_shipped_files_parse_without_errors()
    {
        Assert.DoesNotContain(_game.Context.Log.Entries, e => e.Level == Engine.Core.LogLevel.Error);
        Assert.False(string.IsNullOrEmpty(ConfigManager.commonConfig!.androidAdsConfig!.videoAdsId));
    }

    [Fact]
    public void Five_maps_of_ten_to_fifteen_levels_every_one_playable()
    {
        var config = ConfigManager.gameConfig!;
        // The keys are compared in order, so a map that is missing, added or out of place fails.
        Assert.Equal(["1", "2", "3", "4", "5"], config.MapsConfig!.Keys);
        Assert.Equal(DiveWorld.MapCount, ConfigHelper.GetMapCount());
        Assert.True(ConfigHelper.GetItemPrice(nameof(ITEM_TYPE.SLOW)) > 0);
        Assert.True(config.MIN_GEM_PER_LEVEL <= config.MAX_GEM_PER_LEVEL);
        AssertPlayable(config.tutLevel);

        for (var map = 1; map <= 5; map++)
        {
            var count = ConfigHelper.GetMapLevelCount(map);
            Assert.InRange(count, 10, 15);
            Assert.NotEmpty(ConfigHelper.GetMapConfig(map)!.listStickWalkType!);
            // The result is dropped because the lookup only has to succeed without throwing.
            _ = ConfigHelper.GetWalkInType(map, 2);
            for (var level = 1; level <= count; level++)
            {
                AssertPlayable(ConfigHelper.GetLevelConfig(map, level));
            }
        }
    }

    [Fact]
    public void Difficulty_grows_across_each_map()
    {
        for (var map = 1; map <= 5; map++)
        {
            // Only the two ends of a map are compared; a level between them may be easier than the
            // one before.
            var first = ConfigHelper.GetLevelConfig(map, 1)!;
            var last = ConfigHelper.GetLevelConfig(map, ConfigHelper.GetMapLevelCount(map))!;
            Assert.True(last.cliffHight > first.cliffHight, $"map {map} cliff height");
            Assert.True(last.rotateRequire > first.rotateRequire, $"map {map} rotations");
            // A smaller allowed angle is harder, so this comparison runs the other way.
            Assert.True(last.angleRequire < first.angleRequire, $"map {map} allowed angle");
        }
    }

    private static void AssertPlayable(LevelConfig? level)
    {
        Assert.NotNull(level);
        _ = level.GetJumpType();
        _ = level.GetJumpStyle();
        _ = level.GetRotateType();
        _ = level.GetRotateStyle();
        Assert.NotNull(level.decorateInfo);
        _ = level.decorateInfo.GetFishType();
        _ = level.decorateInfo.GetYachtType();
        // Rotations are counted in half turns: 2.5 leaves 0, while 1.25 leaves 0.25 and fails.
        Assert.Equal(0f, level.rotateRequire % 0.5f);
        Assert.InRange(level.angleRequire, 1, 90);
    }
}
