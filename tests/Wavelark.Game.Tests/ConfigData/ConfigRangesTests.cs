/*
 * Checks the tables that give numeric configuration fields their allowed range, and the repair of
 * saved values that fall outside theirs. The shipped files must pass, and reflection compares the
 * tables with the fields of the records, so a new int or float field without a range fails here.
 * The range checks report a problem as text and return null when there is none, while
 * SavedValueRepair changes the record and returns a line for what it changed.
 */
using System.Reflection;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;

namespace Wavelark.Game.Tests.ConfigData;

/// <summary>The range table itself: complete, passed by the shipped files, and closed to NaN and the infinities.</summary>
public sealed class ConfigRangesTests
{
    [Fact]
    public void The_shipped_configuration_passes_every_range()
    {
        var game = JsonRecord.FromJson<GameConfig>(Shipped(ConfigFileName.GameConfig));
        var common = JsonRecord.FromJson<CommonConfig>(Shipped(ConfigFileName.CommonConfig));

        Assert.Null(ConfigManager.FindUnusable(game));
        Assert.Null(ConfigRanges.FindOutOfRange(common));
        Assert.Null(ConfigRanges.FindOutOfRange(JsonRecord.FromJson<OutfitConfig>(Shipped(ConfigFileName.OutfitConfig))));
    }

    [Fact]
    public void Every_numeric_member_of_every_record_has_exactly_one_range()
    {
        AssertCovers<GameConfig>(ConfigRanges.Game.Select(f => f.Name));
        AssertCovers<LevelConfig>(ConfigRanges.Level.Select(f => f.Name));
        AssertCovers<DecorateInfo>(ConfigRanges.Decorate.Select(f => f.Name));
        AssertCovers<CommonConfig>(ConfigRanges.Common.Select(f => f.Name));
        AssertCovers<AdsConfig>(ConfigRanges.Ads.Select(f => f.Name));
        AssertCovers<OutfitInfo>(ConfigRanges.Outfit.Select(f => f.Name));
    }

    /// <summary>
    /// NaN needs its own case: it is neither below the minimum nor above the maximum, so a check
    /// that only looks for those two would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    [InlineData(0.0099f, false)]
    [InlineData(1.0001f, false)]
    [InlineData(0f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, false)]
    public void A_range_holds_both_ends_and_nothing_beyond_them(float scale, bool inRange)
    {
        var config = new GameConfig { SLOW_TIME_SCALE = scale };
        var field = ConfigRanges.Game.Single(f => f.Name == nameof(GameConfig.SLOW_TIME_SCALE));

        var problem = field.Check(config);

        Assert.Equal(inRange, problem is null);
        if (!inRange)
        {
            // The invariant culture keeps the decimal point in the message whatever the machine's
            // language.
            Assert.Equal($"SLOW_TIME_SCALE is {scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}, outside the range [0.01, 1]", problem);
        }
    }

    /// <summary>
    /// With two maps, CurMap may go up to 3, one past the last map, so 99 becomes 3 and not 2.
    /// </summary>
    [Theory]
    [InlineData(nameof(UserData.CurMap), 99, 3)]
    [InlineData(nameof(UserData.CurMap), 0, 1)]
    [InlineData(nameof(UserData.CurLevel), 0, 1)]
    [InlineData(nameof(UserData.TryCount), 0, 1)]
    [InlineData(nameof(UserData.TryCount), 1000, SavedValueRepair.MaxTryCount)]
    [InlineData(nameof(UserData.GemCount), int.MaxValue, SavedValueRepair.MaxGemCount)]
    [InlineData(nameof(UserData.TutStep), -1, 0)]
    public void A_saved_value_out_of_range_becomes_the_nearest_valid_one(string member, int saved, int repaired)
    {
        // Two maps of two levels.
        var config = JsonRecord.FromJson<GameConfig>("{\"MapsConfig\":{\"1\":{\"levelsConfig\":{\"1\":{},\"2\":{}}},\"2\":{\"levelsConfig\":{\"1\":{},\"2\":{}}}}}");
        var user = new UserData();
        // Looks the member up as a public field. Turning it into a property would make this null
        // and the test fail.
        var field = typeof(UserData).GetField(member)!;
        field.SetValue(user, saved);

        var repairs = SavedValueRepair.Repair(user, config);

        Assert.Equal(repaired, field.GetValue(user));
        // Exactly one repair is expected, so the other defaults of a new UserData must be valid
        // for this small configuration.
        Assert.StartsWith($"{member} is {saved}, outside the range", Assert.Single(repairs), StringComparison.Ordinal);
        // A second run finds nothing to do, which proves that the repaired value itself lies
        // within the range.
        Assert.Empty(SavedValueRepair.Repair(user, config));
    }

    /// <summary>
    /// Both lists are sorted and compared whole, so a missing, surplus or doubled name fails. Only
    /// public int and float fields are seen; a field of another numeric type, or a property, would
    /// go unnoticed.
    /// </summary>
    private static void AssertCovers<TRecord>(IEnumerable<string> names)
    {
        var numeric = typeof(TRecord).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float))
            .Select(f => f.Name)
            .Order();
        Assert.Equal(numeric, names.Order());
    }

    private static string Shipped(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", ConfigManager.ResourceFolder, name + ".json"));
}
