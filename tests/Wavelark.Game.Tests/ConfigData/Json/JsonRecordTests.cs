/*
 * Pins the rules by which JsonRecord turns JSON text into records and back. Reading begins with a
 * record's defaults and sets the members whose keys appear, while broken text or a value of the
 * wrong kind is an error. Writing gives compact text with members in a fixed order, so a saved
 * record that is read and written again yields the same characters.
 */
using System.Text.Json;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.ConfigData.Json;

public sealed class JsonRecordTests
{
    /// <summary>
    /// 0.2 is the default. A key that differs in case is accepted, but the exact spelling wins
    /// whichever comes first: 0.3 beats 0.9 in both orders. Null for a number keeps the default.
    /// </summary>
    [Theory]
    [InlineData("{}", 0.2f)]
    [InlineData("{\"SLOW_TIME_SCALE\":0.5,\"NOT_A_MEMBER\":[1,{\"x\":2}]}", 0.5f)]
    [InlineData("{\"slow_time_scale\":0.5}", 0.5f)]
    [InlineData("{\"SLOW_TIME_SCALE\":0.3,\"slow_time_scale\":0.9}", 0.3f)]
    [InlineData("{\"slow_time_scale\":0.9,\"SLOW_TIME_SCALE\":0.3}", 0.3f)]
    [InlineData("{\"SLOW_TIME_SCALE\":null}", 0.2f)]
    [InlineData("{\"SLOW_TIME_SCALE\":1}", 1f)]
    public void Reading_starts_from_defaults_and_sets_keys_by_name(string json, float slowTimeScale)
    {
        Assert.Equal(slowTimeScale, JsonRecord.FromJson<GameConfig>(json).SLOW_TIME_SCALE);
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"settingData\":{\"IsHaptic\":false}}", true)]
    [InlineData("{\"settingData\":null}", false)]
    public void Null_leaves_a_nested_record_absent_and_a_missing_key_keeps_the_default(string json, bool hasSettings)
    {
        var data = JsonRecord.FromJson<UserData>(json);

        Assert.Equal(hasSettings, data.settingData is not null);
        // When settingData is null there is no IsSound to look at, and the fallback lets that case
        // pass. The other two check that IsSound keeps its default of true.
        Assert.True(data.settingData?.IsSound ?? true);
    }

    /// <summary>
    /// Numbers are not converted loosely: a quoted 3 and 2.5 are refused for an integer member, and
    /// 3000000000 exceeds the int maximum of 2147483647. An empty text is an error too, unlike an
    /// empty object.
    /// </summary>
    [Theory]
    [InlineData("{\"PERFECT_ANGLE\":\"3\"}")]
    [InlineData("{\"PERFECT_ANGLE\":2.5}")]
    [InlineData("{\"PERFECT_ANGLE\":3000000000}")]
    [InlineData("{\"tutLevel\":[]}")]
    [InlineData("{\"ItemConfig\":{\"SLOW\":true}}")]
    [InlineData("[1]")]
    [InlineData("{\"SLOW_TIME_SCALE\":")]
    [InlineData("")]
    public void Malformed_text_or_a_value_of_the_wrong_kind_is_an_error(string json)
    {
        // Both entry points must agree: FromJson throws, while TryFromJson returns false with a
        // message for the same text.
        Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<GameConfig>(json));
        Assert.False(JsonRecord.TryFromJson<GameConfig>(json, out _, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void Enumeration_names_load_as_text_and_convert_only_when_exact()
    {
        // Loading succeeds even with the wrongly cased face_toward, because the member holds plain
        // text. The error comes later, when a getter converts it.
        var level = JsonRecord.FromJson<LevelConfig>("{\"jumpType\":\"face_toward\",\"rotateType\":\"REVERSE\",\"PERFECT\":1}");

        Assert.Equal(ROTATE_TYPE.REVERSE, level.GetRotateType());
        Assert.Throws<FormatException>(() => level.GetJumpType());
        Assert.Throws<FormatException>(() => level.GetJumpStyle());
        // Enum.Parse would accept the digits "1" as a value; EnumName must refuse them.
        Assert.Throws<FormatException>(() => EnumName.Parse<JUMP_TYPE>("1"));
    }

    [Fact]
    public void Maps_keep_the_order_of_the_file()
    {
        // The order 2, 10, 1 is neither numeric nor alphabetical, so sorting of either kind would
        // be noticed. Writing the map back must also keep 3 before 1.
        var config = JsonRecord.FromJson<GameConfig>("{\"MapsConfig\":{\"2\":{},\"10\":{},\"1\":{\"levelsConfig\":{\"3\":{},\"1\":{}}}}}");

        Assert.Equal(["2", "10", "1"], config.MapsConfig!.Keys);
        Assert.Equal(["3", "1"], config.MapsConfig["1"].levelsConfig!.Keys);
        Assert.Equal("{\"listStickWalkType\":null,\"levelsConfig\":{\"3\":" + JsonRecord.ToJson(new LevelConfig()) + ",\"1\":"
            + JsonRecord.ToJson(new LevelConfig()) + "}}", JsonRecord.ToJson(config.MapsConfig["1"]));
    }

    [Fact]
    public void Writing_is_compact_with_every_member_in_order_and_absent_values_as_null()
    {
        var json = JsonRecord.ToJson(new GameConfig());

        // Whole floating values are written without a decimal part, and members that are null
        // still appear as keys.
        Assert.StartsWith("{\"SCREEN_WIDTH_IN_WORLD\":10,\"WATER_DENSITY\":5,", json);
        Assert.Contains(",\"SLOW_TIME_SCALE\":0.2,", json);
        Assert.EndsWith(",\"YachtMoveSpeed\":0.2,\"ItemConfig\":null,\"tutLevel\":null,\"MapsConfig\":null}", json);
        Assert.Equal(
            "{\"onGoingGame\":false,\"isUsedVideoHelp\":false,\"map\":4,\"level\":2,\"curTryCount\":1,\"isOnGoing\":true,\"remainGemOnMap\":0}",
            JsonRecord.ToJson(new GamePlayData(4, 2)));
    }

    [Theory]
    [InlineData("userData.json", typeof(UserData))]
    [InlineData("gameData.json", typeof(GamePlayData))]
    [InlineData("config.json", typeof(ConfigStrHolder))]
    public void Saved_records_read_back_and_write_the_same_text(string fixture, Type type)
    {
        var text = File.ReadAllText(TempGame.Fixture(fixture));
        // FromJson needs its type at compile time, hence the branches. The cast gives them the
        // common type object, so ToJson has to write by the record's runtime type for the texts to
        // match.
        var record = type == typeof(UserData) ? JsonRecord.FromJson<UserData>(text)
            : type == typeof(GamePlayData) ? JsonRecord.FromJson<GamePlayData>(text)
            : (object)JsonRecord.FromJson<ConfigStrHolder>(text);

        Assert.Equal(text, JsonRecord.ToJson(record));
    }
}
