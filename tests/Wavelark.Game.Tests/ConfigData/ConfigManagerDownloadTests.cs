/*
 * Follows a configuration download from request to callback and checks which source wins: the
 * download, the cache or the shipped file. A test scripts the server's replies, calls
 * ConfigManager.GetConfig and steps the engine by hand until the callback has counted up _calls.
 * It then looks at the static configurations, the files in the data folder, the log and the
 * analytics events. Two clocks matter: the time limit runs on game time, which moves only when the
 * context is stepped, while transfers take real time, so the helpers pause between frames.
 */
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Envelope;
using Wavelark.Game.ConfigData.Json;

namespace Wavelark.Game.Tests.ConfigData;

/// <summary>Configuration downloads against a real HTTP server on 127.0.0.1, with the engine's frames stepped by hand.</summary>
public sealed class ConfigManagerDownloadTests : IDisposable
{
    /// <summary>
    /// The value of SLOW_TIME_SCALE tells the sources apart: 0.33 came from the server and 0.44
    /// from the cache.
    /// </summary>
    private const string RemoteGame = "{\"SLOW_TIME_SCALE\":0.33,\"ItemConfig\":{\"SLOW\":9}," + TempGame.OneMap + "}";
    private const string CachedGame = "{\"SLOW_TIME_SCALE\":0.44," + TempGame.OneMap + "}";
    private const string RemoteCommon = "{\"androidAdsConfig\":{\"videoAdsId\":\"remote-video\"}}";
    // Read from the shipped file rather than written down, so tuning the game does not break these tests.
    private static readonly float ShippedJumpForceY = JsonRecord.FromJson<GameConfig>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Configs", "GameConfig.json"))).JUMP_FORCE_Y;

    private readonly LocalHttpServer _server = new();
    private readonly TempGame _game = new();
    private readonly List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> _analytics = [];
    private readonly ConfigManager _manager;
    /// <summary>
    /// Counts callbacks over the whole test, so a second one after the first shows up as 2.
    /// </summary>
    private int _calls;

    /// <summary>
    /// The user data is loaded first because tests change it before they start a download.
    /// Connectivity is forced on, so the result does not depend on the machine's network, and the
    /// base address points at the local server.
    /// </summary>
    public ConfigManagerDownloadTests()
    {
        DataManager.Init();
        _game.Context.Connectivity.Override = true;
        _game.Context.Settings.RemoteConfigBaseUrl = _server.BaseUrl;
        _manager = _game.AddConfigManagers(CONFIG_SOURCE.CDN, CONFIG_TYPE.CURRENT);
        ConfigManager.AnalyticsSink = (name, parameters) => _analytics.Add((name, parameters));
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Both_downloads_in_time_become_current_and_are_cached()
    {
        _server.Reply("/Config/GameConfig.txt", 200, RemoteGame);
        _server.Reply("/Config/CommonConfig.txt", 200, RemoteCommon);
        // Starts away from the expected 1, so the test sees the version being set and not a value
        // that was there before.
        DataManager.userData!.ConfigVer = 5;

        StartAndWaitForCallback();

        Assert.Equal(0.33f, ConfigManager.gameConfig!.SLOW_TIME_SCALE);
        Assert.Equal("remote-video", ConfigManager.commonConfig!.androidAdsConfig!.videoAdsId);
        // The file holds the downloaded text unchanged, whereas the cache read below wraps it in
        // an envelope.
        Assert.Equal(RemoteGame, File.ReadAllText(_game.PathOf("/GameConfig")));
        Assert.Equal(1, DataManager.userData.ConfigVer);
        // The new version must be on disk as well as in memory.
        Assert.Equal(LoadOutcome.Loaded, IOUtilities.TryLoadFromBinary<UserData>(DataManager.UserDataPath, out var saved));
        Assert.Equal(1, saved!.ConfigVer);
        Assert.Equal(0.33f, ReadCache(out var version).SLOW_TIME_SCALE);
        Assert.Equal(1, version);
        var (name, parameters) = Assert.Single(_analytics);
        Assert.Equal(("DownLoadConfig_Done", "Time"), (name, Assert.Single(parameters).Key));
        Assert.IsType<float>(parameters[0].Value);

        // Goes past the six-second limit to show that finishing the downloads also ended the
        // timeout.
        _game.Context.StepSeconds(7);
        Assert.Equal(1, _calls);
        Assert.False(_game.Context.Log.Contains("Timeout config"));
        Assert.Equal(1, _game.Context.Log.Count("ProcessCDNConfig"));
    }

    [Fact]
    public void A_first_failure_calls_back_once_and_a_later_success_changes_nothing()
    {
        // Holds back the second reply until the test releases it, which fixes the order: first the
        // failure, then the success.
        var release = new TaskCompletionSource();
        _server.Reply("/Config/GameConfig.txt", 404, "missing");
        _server.ReplyAfter("/Config/CommonConfig.txt", release.Task, 200, RemoteCommon);

        StartAndWaitForCallback();
        release.SetResult();
        // The second request must have reached the server before the frames that give its reply a
        // chance to do harm.
        WaitForRequests(2);
        StepWithPauses(60);

        Assert.Equal(1, _calls);
        Assert.Equal(ShippedJumpForceY, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        Assert.False(File.Exists(_game.PathOf("/CommonConfig")));
        Assert.Empty(_analytics);
    }

    [Fact]
    public void Downloads_slower_than_six_game_seconds_fall_back_at_six_and_a_late_completion_is_ignored()
    {
        var release = new TaskCompletionSource();
        _server.ReplyAfter("/Config/GameConfig.txt", release.Task, 200, RemoteGame);
        _server.ReplyAfter("/Config/CommonConfig.txt", release.Task, 200, RemoteCommon);

        // Started directly, because the helper would step on until the callback and hide the
        // moment it came.
        ConfigManager.GetConfig(() => _calls++);
        // 5.9 s is just inside the limit, and the next 0.2 s bring it to 6.1, just past it.
        _game.Context.StepSeconds(5.9);
        Assert.Equal(0, _calls);
        _game.Context.StepSeconds(0.2);

        Assert.Equal(1, _calls);
        Assert.Equal(1, _game.Context.Log.Count("Timeout config"));
        // The replies are let go after the fallback, so both downloads complete too late.
        release.SetResult();
        StepWithPauses(60);
        Assert.Equal(1, _calls);
        Assert.Equal(ShippedJumpForceY, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        Assert.False(File.Exists(_game.PathOf("/GameConfig")));
        Assert.Empty(_analytics);
    }

    /// <summary>
    /// Whatever goes wrong, the game must end up with the shipped configuration, since a new game
    /// folder has no cache yet.
    /// </summary>
    [Theory]
    [InlineData("404")]
    [InlineData("500")]
    [InlineData("refused")]
    [InlineData("invalid JSON")]
    [InlineData("oversized")]
    public void A_failed_fetch_falls_back_to_the_local_copies_with_one_callback(string fault)
    {
        // The common configuration is fine, so the game configuration alone causes the fallback.
        // In the refused case the changed address affects both.
        _server.Reply("/Config/CommonConfig.txt", 200, RemoteCommon);
        switch (fault)
        {
            case "refused":
                _game.Context.Settings.RemoteConfigBaseUrl = $"http://127.0.0.1:{LocalHttpServer.FreePort()}";
                break;
            case "invalid JSON":
                _server.Reply("/Config/GameConfig.txt", 200, "{\"SLOW_TIME_SCALE\":");
                break;
            case "oversized":
                // One byte over the limit, the smallest size that must be refused.
                _server.Reply("/Config/GameConfig.txt", 200, new byte[DownLoadFileHandler.MaxFileBytes + 1]);
                break;
            default:
                _server.Reply("/Config/GameConfig.txt", int.Parse(fault, System.Globalization.CultureInfo.InvariantCulture), "no");
                break;
        }

        StartAndWaitForCallback();
        // More frames after the callback would bring out a second one from the other download.
        StepWithPauses(30);

        Assert.Equal(1, _calls);
        Assert.Equal(ShippedJumpForceY, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        // The fallback is cached too, so a cache exists afterwards even though the download
        // failed.
        Assert.Equal(ShippedJumpForceY, ReadCache(out _).JUMP_FORCE_Y);
        Assert.False(_game.Context.Log.Contains("Timeout config"));
    }

    [Fact]
    public void Downloads_that_cannot_be_written_to_the_data_folder_are_used_from_memory_and_cached()
    {
        _server.Reply("/Config/GameConfig.txt", 200, RemoteGame);
        _server.Reply("/Config/CommonConfig.txt", 200, RemoteCommon);
        // A folder with the file's name makes the write fail while the rest of the data folder
        // stays writable.
        Directory.CreateDirectory(_game.PathOf("/GameConfig"));
        Directory.CreateDirectory(_game.PathOf("/CommonConfig"));

        StartAndWaitForCallback();

        Assert.Equal(0.33f, ConfigManager.gameConfig!.SLOW_TIME_SCALE);
        Assert.Equal(1, ConfigHelper.GetMapCount());
        Assert.Equal("remote-video", ConfigManager.commonConfig!.androidAdsConfig!.videoAdsId);
        Assert.Equal(0.33f, ReadCache(out _).SLOW_TIME_SCALE);
        Assert.Contains(_game.Context.Log.Entries, e => e.Message.StartsWith($"Could not write {_game.PathOf("/GameConfig")}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row parses as JSON but lacks playable levels somewhere. The fourth has a good map 1
    /// beside an empty map 2, so one map without levels is enough to refuse the whole download.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"SLOW_TIME_SCALE\":0.9}")]
    [InlineData("{\"MapsConfig\":{}}")]
    [InlineData("{\"MapsConfig\":{\"1\":{\"levelsConfig\":{\"1\":{}}},\"2\":{}}}")]
    [InlineData("{\"MapsConfig\":{\"1\":{\"levelsConfig\":{}}}}")]
    [InlineData("{\"MapsConfig\":{\"1\":null}}")]
    public void A_downloaded_configuration_without_levels_is_refused_and_the_good_cache_stays(string remoteGame)
    {
        _server.Reply("/Config/GameConfig.txt", 200, remoteGame);
        _server.Reply("/Config/CommonConfig.txt", 200, RemoteCommon);
        var cache = _game.PathOf(ConfigManager.CacheFileName);
        // A cache with a value of its own, 0.44, shows that the fallback took the cache and not
        // the shipped file.
        IOUtilities.SaveToBinary(cache, new ConfigStrHolder { gamePlayConfigStr = CachedGame, commonConfigStr = "{}" }, 3);
        var cached = File.ReadAllBytes(cache);

        StartAndWaitForCallback();

        Assert.Equal(0.44f, ConfigManager.gameConfig!.SLOW_TIME_SCALE);
        // Compared byte for byte, so even writing the same configuration back with another version
        // would fail.
        Assert.Equal(cached, File.ReadAllBytes(cache));
        // The refusal concerns the download, so the cache must not be set aside as damaged.
        Assert.Empty(Directory.GetFiles(_game.Folder, "*" + IOUtilities.DamagedMarker + "*"));
        var url = _server.BaseUrl + "/Config/GameConfig.txt";
        Assert.Contains(_game.Context.Log.Entries, e => e.Level == Engine.Core.LogLevel.Error
            && e.Message.StartsWith($"Downloaded configuration {url} could not be used", StringComparison.Ordinal)
            && e.Message.EndsWith($"fell back to the cache {cache}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_redirected_to_a_plain_http_host_is_neither_applied_nor_cached()
    {
        // A second loopback address counts as another host, so the redirect leaves the first
        // server without needing a network.
        using var other = new LocalHttpServer("127.0.0.2");
        other.Reply("/Config/GameConfig.txt", 200, RemoteGame);
        _server.Redirect("/Config/GameConfig.txt", 302, other.BaseUrl + "/Config/GameConfig.txt");
        _server.Reply("/Config/CommonConfig.txt", 200, RemoteCommon);

        StartAndWaitForCallback();
        StepWithPauses(30);

        Assert.Equal(1, _calls);
        // The redirect must not be followed at all, which is stricter than fetching the file and
        // dropping it.
        Assert.Empty(other.Requests);
        Assert.Equal(ShippedJumpForceY, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        Assert.NotEqual(0.33f, ReadCache(out _).SLOW_TIME_SCALE);
        Assert.False(File.Exists(_game.PathOf("/GameConfig")));
        Assert.Contains(_game.Context.Log.Entries, e => e.Message.StartsWith($"Configuration download of {_server.BaseUrl}/Config/GameConfig.txt failed", StringComparison.Ordinal)
            && e.Message.EndsWith("fell back to the shipped configuration", StringComparison.Ordinal));
    }

    [Fact]
    public void Admin_level_one_selects_the_test_addresses()
    {
        _server.Reply("/TestConfig/GameConfig.txt", 200, RemoteGame);
        _server.Reply("/TestConfig/CommonConfig.txt", 200, RemoteCommon);
        DataManager.userData!.adminLevel = 1;

        StartAndWaitForCallback();

        Assert.Equal(CONFIG_TYPE.TEST, _manager.configType);
        // The two downloads run side by side and may arrive in either order, hence the sorting.
        // The full comparison also rules out a request to the normal addresses.
        Assert.Equal(["/TestConfig/CommonConfig.txt", "/TestConfig/GameConfig.txt"], _server.Requests.Order());
        Assert.Equal(0.33f, ConfigManager.gameConfig!.SLOW_TIME_SCALE);
    }

    /// <summary>
    /// Leaves the loop on the first callback or after 30 real seconds. The final check turns a
    /// missing callback into a failure and catches two callbacks within one frame.
    /// </summary>
    private void StartAndWaitForCallback()
    {
        ConfigManager.GetConfig(() => _calls++);

        // Short frames with pauses give the background transfers plenty of real time (a busy machine can be
        // slow to answer) while game time stays well inside the 6 s limit.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (_calls == 0 && DateTime.UtcNow < deadline)
        {
            _game.Context.Step(0.002);
            Thread.Sleep(10);
        }

        Assert.Equal(1, _calls);
    }

    /// <summary>
    /// Gives late transfers a chance to be noticed: 60 frames take at least 0.9 s of real time.
    /// </summary>
    private void StepWithPauses(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _game.Context.StepFrames(1);
            Thread.Sleep(15);
        }
    }

    /// <summary>
    /// Doesn't step the engine, so nothing is handled meanwhile. After ten seconds it returns
    /// without failing, and the assertions that follow decide.
    /// </summary>
    private void WaitForRequests(int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (_server.Requests.Count < count && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Unwraps three layers: the envelope gives the version and a JSON text, that text holds the
    /// configurations as strings, and the game's string is parsed once more.
    /// </summary>
    private GameConfig ReadCache(out int version)
    {
        Assert.True(SaveEnvelope.TryRead(File.ReadAllBytes(_game.PathOf(ConfigManager.CacheFileName)), out version, out var content, out _));
        return JsonRecord.FromJson<GameConfig>(JsonRecord.FromJson<ConfigStrHolder>(content!).gamePlayConfigStr!);
    }
}
