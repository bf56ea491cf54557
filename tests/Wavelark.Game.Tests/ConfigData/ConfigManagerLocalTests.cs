/*
 * Checks how ConfigManager settles on a configuration when nothing is downloaded: from the cache
 * file in the game's folder, from the shipped copies, or from the defaults in the code. A typical
 * test prepares the cache, registers the managers with a source and a type, calls GetConfig, and
 * then looks at the static configs, the cache on disk and the log. The loaded configs are static
 * and outlive a call, so some tests first load a marker value to see whether it is replaced or
 * kept. ReadCache and Snapshot look at the disk itself, not at those statics.
 */
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Envelope;
using Wavelark.Game.ConfigData.Json;

namespace Wavelark.Game.Tests.ConfigData;

public sealed class ConfigManagerLocalTests : IDisposable
{
    // The shipped GameConfig is told apart from the defaults and from the cache fixture by its jump force.
    // Read from the shipped file rather than written down, so tuning the game does not break these tests.
    private static readonly float ShippedJumpForceY = JsonRecord.FromJson<GameConfig>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Configs", "GameConfig.json"))).JUMP_FORCE_Y;

    private readonly TempGame _game = new();
    /// <summary>
    /// Counts runs of the GetConfig callback, so that a missing call and a repeated one both fail.
    /// </summary>
    private int _calls;

    public ConfigManagerLocalTests() => DataManager.Init();

    public void Dispose() => _game.Dispose();

    private string CachePath => _game.PathOf(ConfigManager.CacheFileName);

    /// <summary>
    /// CDN is offline here, while LOCAL and SERVER are online. The server is there to prove that
    /// none of the three sends a request.
    /// </summary>
    [Theory]
    [InlineData(CONFIG_SOURCE.LOCAL, true)]
    [InlineData(CONFIG_SOURCE.CDN, false)]
    [InlineData(CONFIG_SOURCE.SERVER, true)]
    public void Without_a_cache_the_shipped_copies_are_used_and_cached_and_the_callback_runs_at_once(CONFIG_SOURCE source, bool online)
    {
        using var server = new LocalHttpServer();
        _game.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        _game.Context.Connectivity.Override = online;
        _game.AddConfigManagers(source, CONFIG_TYPE.CURRENT);

        ConfigManager.GetConfig(() => _calls++);

        Assert.Equal(1, _calls);
        Assert.Equal(ShippedJumpForceY, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        Assert.Equal(ShippedJumpForceY, ReadCache(out var version).JUMP_FORCE_Y);
        Assert.Equal(1, version);
        Assert.Empty(server.Requests);
        // Runs many more frames, so that a callback queued for later would show up as a second
        // call.
        _game.Context.StepFrames(400);
        Assert.Equal(1, _calls);
    }

    [Theory]
    [InlineData(CONFIG_SOURCE.LOCAL, false, "ProcessLocalConfig")]
    [InlineData(CONFIG_SOURCE.LOCAL, true, "ProcessLocalConfig")]
    [InlineData(CONFIG_SOURCE.CDN, false, "ProcessLocalConfig")]
    [InlineData(CONFIG_SOURCE.CDN, true, "Start download CDN config: ")]
    public void Connectivity_is_asked_once_through_the_utilities_check_before_a_source_is_chosen(CONFIG_SOURCE source, bool online, string firstStep)
    {
        using var server = new LocalHttpServer();
        _game.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        _game.Context.Connectivity.Override = online;
        _game.AddConfigManagers(source, CONFIG_TYPE.CURRENT);
        // Remembers the length of the log so that lines written during the setup are not counted
        // below.
        var logged = _game.Context.Log.Entries.Count;

        ConfigManager.GetConfig(null);

        var lines = _game.Context.Log.Entries.Skip(logged).Select(e => e.Message).ToList();
        var asked = lines.Where(l => l is "Internet connection ok." or "Internet connection error.").ToList();
        Assert.Equal([online ? "Internet connection ok." : "Internet connection error."], asked);
        // FindIndex gives -1 when the first step was never logged, so a missing step fails this
        // comparison as well as a wrong order does.
        Assert.True(lines.IndexOf(asked[0]) < lines.FindIndex(l => l.StartsWith(firstStep, StringComparison.Ordinal)), string.Join(" | ", lines));
    }

    [Fact]
    public void Local_current_with_a_cache_uses_the_cache_and_writes_nothing()
    {
        WritePlayableCache();
        // Has to be taken after the cache is written and before GetConfig, or the test's own write
        // would count as a change.
        var before = Snapshot();
        _game.AddConfigManagers(CONFIG_SOURCE.LOCAL, CONFIG_TYPE.CURRENT);

        ConfigManager.GetConfig(() => _calls++);

        Assert.Equal(1, _calls);
        Assert.Equal(0.25f, ConfigManager.gameConfig!.SLOW_TIME_SCALE);
        Assert.Equal(5, ConfigHelper.GetItemPrice("SLOW"));
        Assert.Equal("unit-video-1", ConfigManager.commonConfig!.androidAdsConfig!.videoAdsId);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The same cache that the CURRENT type would use is passed over for TEST. It holds no jump
    /// force, so reading it back would give the default of 150; the test can tell the two apart
    /// only while the shipped value differs from that.
    /// </summary>
    [Fact]
    public void Local_test_always_uses_the_shipped_copies_and_rewrites_the_cache()
    {
        WritePlayableCache();
        _game.AddConfigManagers(CONFIG_SOURCE.LOCAL, CONFIG_TYPE.TEST);

        ConfigManager.GetConfig(() => _calls++);

        Assert.Equal(1, _calls);
        Assert.Equal(ShippedJumpForceY, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        Assert.Equal(ShippedJumpForceY, ReadCache(out _).JUMP_FORCE_Y);
    }

    /// <summary>
    /// In order: bytes that are no envelope, a holder whose game text is broken JSON, an array
    /// where an object is expected, another record's file, a cache without maps, and a map with no
    /// levels. The last two parse without error and are turned down for their content.
    /// </summary>
    public static TheoryData<byte[]> DamagedCaches => new()
    {
        "garbage"u8.ToArray(),
        SaveEnvelope.Write(1, "{\"gamePlayConfigStr\":\"{oops\"}"),
        SaveEnvelope.Write(1, "[]"),
        File.ReadAllBytes(TempGame.Fixture("userData.dat")),
        // Well-formed, but without a map to play: the fixture holds only a few tuning values.
        File.ReadAllBytes(TempGame.Fixture("config.dat")),
        SaveEnvelope.Write(1, JsonRecord.ToJson(new ConfigStrHolder { gamePlayConfigStr = "{\"MapsConfig\":{\"1\":{\"levelsConfig\":{}}}}" })),
    };

    [Theory]
    [MemberData(nameof(DamagedCaches))]
    public void A_damaged_cache_is_kept_aside_and_the_shipped_copies_take_its_place(byte[] bytes)
    {
        // Loads a marker first. If the damaged cache were dropped without loading the shipped
        // common configuration, 77 would still be there at the end.
        ConfigManager.ExtractConfig(new ConfigStrHolder { commonConfigStr = "{\"reviewReward\":77}" });
        File.WriteAllBytes(CachePath, bytes);
        _game.AddConfigManagers(CONFIG_SOURCE.LOCAL, CONFIG_TYPE.CURRENT);

        ConfigManager.GetConfig(() => _calls++);

        Assert.Equal(1, _calls);
        Assert.Equal(ShippedJumpForceY, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        Assert.Equal(ShippedJumpForceY, ReadCache(out _).JUMP_FORCE_Y);
        Assert.NotEqual(77, ConfigManager.commonConfig!.reviewReward);
        var kept = Assert.Single(Directory.GetFiles(_game.Folder, "config.dat" + IOUtilities.DamagedMarker + "*"));
        // The kept file must hold the damaged bytes unchanged, so that the player's data can still
        // be examined.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Contains(_game.Context.Log.Entries, e => e.Message.StartsWith($"Damaged file {CachePath} kept as {kept}: ", StringComparison.Ordinal)
            && e.Message.EndsWith("; using the shipped configuration", StringComparison.Ordinal));
    }

    /// <summary>
    /// CURRENT runs without a cache, since a playable one would be used and the shipped file never
    /// read. TEST reads the shipped file regardless, so it starts with a good cache that has to
    /// survive.
    /// </summary>
    [Theory]
    [InlineData(CONFIG_TYPE.CURRENT, "{\"SLOW_TIME_SCALE\":0.5}")]
    [InlineData(CONFIG_TYPE.TEST, "{\"MapsConfig\":{\"1\":{}}}")]
    [InlineData(CONFIG_TYPE.TEST, "{\"JUMP_FORCE_Y\":")]
    public void A_shipped_configuration_without_levels_gives_the_defaults_but_never_replaces_the_cache(CONFIG_TYPE type, string shipped)
    {
        var content = Path.Combine(_game.Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Configs"));
        File.WriteAllText(Path.Combine(content, "Configs", "GameConfig.json"), shipped);
        // A second game with its own content folder. DataManager.Init runs again because the call
        // in the constructor came before this game existed.
        using var game = new TempGame(contentRoot: content);
        DataManager.Init();
        var cache = game.PathOf(ConfigManager.CacheFileName);
        if (type == CONFIG_TYPE.TEST)
        {
            IOUtilities.SaveToBinary(cache, new ConfigStrHolder { gamePlayConfigStr = "{" + TempGame.OneMap + "}" }, 1);
        }

        var before = File.Exists(cache) ? File.ReadAllBytes(cache) : null;
        game.AddConfigManagers(CONFIG_SOURCE.LOCAL, type);

        ConfigManager.GetConfig(null);

        Assert.Equal(150f, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        // For CURRENT both sides are null: the defaults must not be written as a cache, or later
        // starts would load them instead of a repaired shipped file.
        Assert.Equal(before, File.Exists(cache) ? File.ReadAllBytes(cache) : null);
        Assert.Contains(game.Context.Log.Entries, e => e.Level == Engine.Core.LogLevel.Error
            && e.Message.StartsWith("Shipped configuration GameConfig could not be read, defaults apply: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A holder may lack one of its texts. The missing game text leaves the earlier gameConfig in
    /// place (0.4), while the common text that is present is applied (3).
    /// </summary>
    [Fact]
    public void A_cache_without_a_game_text_keeps_the_previous_game_config()
    {
        ConfigManager.ExtractConfig(new ConfigStrHolder { gamePlayConfigStr = "{\"SLOW_TIME_SCALE\":0.4," + TempGame.OneMap + "}" });
        IOUtilities.SaveToBinary(CachePath, new ConfigStrHolder { commonConfigStr = "{\"reviewReward\":3}" }, 1);
        _game.AddConfigManagers(CONFIG_SOURCE.LOCAL, CONFIG_TYPE.CURRENT);

        ConfigManager.ProcessLocalConfig();

        Assert.Equal(0.4f, ConfigManager.gameConfig!.SLOW_TIME_SCALE);
        Assert.Equal(3, ConfigManager.commonConfig!.reviewReward);
    }

    [Fact]
    public void A_shipped_text_that_cannot_be_parsed_falls_back_to_the_defaults_with_an_error()
    {
        var content = Path.Combine(_game.Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Configs"));
        File.WriteAllText(Path.Combine(content, "Configs", "GameConfig.json"), "{\"JUMP_FORCE_Y\":");
        using var game = new TempGame(contentRoot: content);

        // Calls the loading step directly, without managers or a cache, so only the reading of the
        // shipped files is under test.
        ConfigManager.LoadAssetConfig();

        Assert.Equal(150f, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        // The folder holds no CommonConfig.json at all, and commonConfig still must not be null.
        Assert.NotNull(ConfigManager.commonConfig);
        Assert.Contains(game.Context.Log.Entries, e => e.Level == Engine.Core.LogLevel.Error
            && e.Message.StartsWith("Shipped configuration GameConfig could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The type picks the folder and the name picks the file. A name that is not a known
    /// configuration gives an empty string, not an address that leads nowhere.
    /// </summary>
    [Theory]
    [InlineData(CONFIG_TYPE.CURRENT, "GameConfig", "https://cdn.example.com/wl/Config/GameConfig.txt")]
    [InlineData(CONFIG_TYPE.CURRENT, "CommonConfig", "https://cdn.example.com/wl/Config/CommonConfig.txt")]
    [InlineData(CONFIG_TYPE.TEST, "GameConfig", "https://cdn.example.com/wl/TestConfig/GameConfig.txt")]
    [InlineData(CONFIG_TYPE.CURRENT, "Other", "")]
    public void Remote_addresses_follow_the_base_address_setting(CONFIG_TYPE type, string name, string url)
    {
        _game.Context.Settings.RemoteConfigBaseUrl = "https://cdn.example.com/wl";

        Assert.Equal(url, ConfigManager.GetCNDConfigURL(type, name));
    }

    /// <summary>
    /// OneMap makes this cache playable; without a map it would be set aside as damaged. The values
    /// 0.25 and 5 and the ad id show in the tests that the cache was the source.
    /// </summary>
    private void WritePlayableCache() => IOUtilities.SaveToBinary(CachePath, new ConfigStrHolder
    {
        commonConfigStr = "{\"androidAdsConfig\":{\"videoAdsId\":\"unit-video-1\"}}",
        gamePlayConfigStr = "{\"SLOW_TIME_SCALE\":0.25,\"ItemConfig\":{\"SLOW\":5}," + TempGame.OneMap + "}",
    }, 1);

    /// <summary>
    /// Unpacks three layers: the envelope, the holder's JSON inside it, and the game configuration,
    /// which is itself JSON text within a string of the holder.
    /// </summary>
    private GameConfig ReadCache(out int version)
    {
        Assert.True(SaveEnvelope.TryRead(File.ReadAllBytes(CachePath), out version, out var content, out _));
        return JsonRecord.FromJson<GameConfig>(JsonRecord.FromJson<ConfigStrHolder>(content!).gamePlayConfigStr!);
    }

    /// <summary>
    /// Includes the write time, so rewriting a file with the same bytes also counts as a change.
    /// Sorting the paths keeps the result independent of the order in which the system lists them.
    /// </summary>
    private string Snapshot() => string.Join("|", Directory.GetFiles(_game.Folder).Order()
        .Select(f => $"{Path.GetFileName(f)}:{File.GetLastWriteTimeUtc(f).Ticks}:{Convert.ToHexString(File.ReadAllBytes(f))}"));
}
