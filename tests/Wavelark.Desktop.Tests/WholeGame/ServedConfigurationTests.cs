using System.Text.Json.Nodes;
using Wavelark.Desktop.Tests.Window;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Services;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>
/// The configuration from a real HTTP server on this machine, in the real program: what it serves is played
/// and kept; with the server gone the kept copy is played; a server that does not answer in time is left and
/// play starts on the shipped configuration.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ServedConfigurationTests
{
    // A returning player's figure stands on the board of level 1 and the camera has settled by then.
    private const int SettledFrame = 240;

    // The shipped level 1 of map 1 has a low cliff; the served one is far higher, so the water line drops.
    private const float ServedCliffHeight = 14f;

    private static readonly string GameConfigPath = $"/Config/{ConfigFileName.GameConfig}.txt";
    private static readonly string CommonConfigPath = $"/Config/{ConfigFileName.CommonConfig}.txt";

    private readonly WindowSession _session;

    public ServedConfigurationTests(WindowSession session) => _session = session;

    [Fact]
    public async Task A_served_configuration_is_played_and_kept_for_when_the_server_is_gone()
    {
        var folder = WholeGameFolder.Fresh(_session, "served-config");

        // The shipped run has a data folder of its own and no server, so it plays beside the served one.
        var shipping = Task.Factory.StartNew(() => Play(folder, "shipped", baseUrl: null), TaskCreationOptions.LongRunning);

        var data = ReturningPlayer(folder, "served");
        string baseUrl;
        WholeGamePicture served;
        using (var server = new LocalHttpServer())
        {
            baseUrl = server.BaseUrl;
            Serve(server, ShippedGameConfig(cliffOfLevel1: ServedCliffHeight));
            server.Reply(LocalAnalyticsService.RemoteConfigPath, 200, """{"config_ver": 2}""");

            served = Play(folder, "served", baseUrl);

            Assert.Equal([CommonConfigPath, GameConfigPath, LocalAnalyticsService.RemoteConfigPath], server.Requests.Order());
        }

        var log = data.Log();
        Assert.Contains("End download CDN config:", log, StringComparison.Ordinal);
        Assert.Contains("config_ver: 2", log, StringComparison.Ordinal);
        var shipped = await shipping;
        Assert.True(served.WaterLineRow() > shipped.WaterLineRow() + 100, $"shipped: {shipped}; served: {served}");

        // The server is gone: the same address now refuses, and the copy kept from the last download is played.
        var cached = Play(folder, "served", baseUrl, "cached");

        Assert.Contains($"failed; fell back to the cache {Path.Join(data.Path, ConfigManager.CacheFileName)}", data.Log(), StringComparison.Ordinal);
        Assert.Equal(served.WaterLineRow(), cached.WaterLineRow());
    }

    [Fact]
    public void A_server_slower_than_the_time_limit_is_left_and_play_starts_by_seven_seconds()
    {
        var folder = WholeGameFolder.Fresh(_session, "slow-config");
        var data = ReturningPlayer(folder, "slow");
        var stillLoading = 5 * 60;
        var playing = 7 * 60;
        var release = new TaskCompletionSource();
        using var server = new LocalHttpServer();
        server.ReplyAfter(GameConfigPath, release.Task, 200, File.ReadAllText(ShippedConfig(ConfigFileName.GameConfig)));
        server.ReplyAfter(CommonConfigPath, release.Task, 200, File.ReadAllText(ShippedConfig(ConfigFileName.CommonConfig)));

        try
        {
            var run = _session.Run("--frames", $"{playing}", "--data-dir", data.Path, "--config-base-url", server.BaseUrl,
                "--screenshot-at", $"{stillLoading},{playing}", "--screenshot-dir", folder);
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        finally
        {
            // The answers come after the run, to nobody.
            release.SetResult();
        }

        var loading = WholeGamePicture.Load(Path.Combine(folder, $"frame-{stillLoading}.png"));
        var play = WholeGamePicture.Load(Path.Combine(folder, $"frame-{playing}.png"));
        Assert.True(loading.ShowsSplash, $"at 5 s: {loading}");
        Assert.True(play.SplashSeaShare < 0.02, $"at 7 s: {play}");
        var log = data.Log();
        Assert.Contains("Timeout config", log, StringComparison.Ordinal);
        Assert.DoesNotContain("End download CDN config:", log, StringComparison.Ordinal);
    }

    private GameDataFolder ReturningPlayer(string folder, string name)
    {
        var data = new GameDataFolder(Path.Combine(folder, name));
        if (!Directory.Exists(data.Path))
        {
            data.WriteUser(GameDataFolder.Returning());
        }

        return data;
    }

    /// <summary>Plays level 1 for a returning player in the data folder <paramref name="name"/> until the camera has settled.</summary>
    private WholeGamePicture Play(string folder, string name, string? baseUrl, string? shotName = null)
    {
        var data = ReturningPlayer(folder, name);
        var shots = Directory.CreateDirectory(Path.Combine(folder, "shots-" + (shotName ?? name))).FullName;
        string[] args = ["--frames", $"{SettledFrame}", "--data-dir", data.Path, "--screenshot-at", $"{SettledFrame}", "--screenshot-dir", shots];
        var run = _session.Run(baseUrl is null ? args : [.. args, "--config-base-url", baseUrl]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return WholeGamePicture.Load(Path.Combine(shots, $"frame-{SettledFrame}.png"));
    }

    private static void Serve(LocalHttpServer server, string gameConfig)
    {
        server.Reply(GameConfigPath, 200, gameConfig);
        server.Reply(CommonConfigPath, 200, File.ReadAllText(ShippedConfig(ConfigFileName.CommonConfig)));
    }

    /// <summary>The shipped game configuration with another cliff height for level 1 of map 1.</summary>
    private static string ShippedGameConfig(float cliffOfLevel1)
    {
        var config = JsonNode.Parse(File.ReadAllText(ShippedConfig(ConfigFileName.GameConfig)))!;
        config["MapsConfig"]!["1"]!["levelsConfig"]!["1"]!["cliffHight"] = cliffOfLevel1;
        return config.ToJsonString();
    }

    private static string ShippedConfig(string name) =>
        Path.Combine(AppContext.BaseDirectory, "Content", ConfigManager.ResourceFolder, name + ".json");
}
