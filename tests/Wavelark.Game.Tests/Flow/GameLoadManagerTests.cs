/*
 * Checks the load sequence by the trail of events it raises: LoadFixture notes each one with its
 * progress, frame and started managers, and the tests compare that list. LoadGame runs once with
 * the configuration at hand and once with it held back by a local server. The quick start goes
 * through the static LoadEssentialGame instead, which leaves the list empty and the progress at 0.
 */
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;

namespace Wavelark.Game.Tests.Flow;

public sealed class GameLoadManagerTests
{
    private const string Managers = "sound ui texts resources";

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, " games ads analytics social")]
    public void Each_stage_comes_with_its_share_of_the_progress_and_the_outside_services_only_with_a_network(bool online, string services)
    {
        using var load = new LoadFixture(online);
        load.Context.StepFrames(1);

        load.Loader.LoadGame();

        // Everything up to INIT_DONE inside the call, since the configuration is at hand at once.
        Assert.Equal(
            ["START 0 []", "DATA_DONE 10 [data]", "CONFIG_DONE 50 [data config]", $"INIT_DONE 100 [data config {Managers}{services}]"],
            load.Heard.Select(s => s.ToString()));

        load.Context.StepFrames(1);
        Assert.Equal($"LOAD_DONE 100 [data config {Managers}{services}]", load.Heard[^1].ToString());
        Assert.Equal(load.Heard[^2].Frame + 1, load.Heard[^1].Frame);

        // Thirty more frames would expose a LOAD_DONE that is raised again later.
        load.Context.StepFrames(30);
        Assert.Single(load.Heard, s => s.Type == LoadEventType.LOAD_DONE);
    }

    [Fact]
    public void A_configuration_that_comes_late_holds_the_progress_at_ten_and_load_done_follows_in_its_frame()
    {
        using var server = new LocalHttpServer();
        using var load = new LoadFixture(online: true, CONFIG_SOURCE.CDN);
        load.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        var release = new TaskCompletionSource();
        // Both replies wait for one task and then answer 404, so the load has to finish with a
        // configuration although neither download delivers one.
        server.ReplyAfter("/Config/GameConfig.txt", release.Task, 404, "");
        server.ReplyAfter("/Config/CommonConfig.txt", release.Task, 404, "");
        load.Context.StepFrames(1);

        load.Loader.LoadGame();
        load.Context.StepSeconds(1);

        Assert.Equal(BeforeConfig, load.Loader.LoadProgess);
        Assert.Equal([LoadEventType.START, LoadEventType.DATA_DONE], load.Heard.Select(s => s.Type));

        release.SetResult();
        // The reply arrives in real time while the game moves only by stepped frames, so each pass
        // steps once and sleeps 1 ms; 600 passes bound the wait.
        for (var i = 0; i < 600 && !load.Heard.Exists(s => s.Type == LoadEventType.LOAD_DONE); i++)
        {
            load.Context.StepFrames(1);
            Thread.Sleep(1);
        }

        var config = load.Heard.Single(s => s.Type == LoadEventType.CONFIG_DONE);
        var done = load.Heard.Single(s => s.Type == LoadEventType.LOAD_DONE);
        // Here LOAD_DONE shares the frame of CONFIG_DONE, unlike the local case, where it comes
        // one frame after INIT_DONE.
        Assert.Equal(config.Frame, done.Frame);
        Assert.Equal(LoadEventType.INIT_DONE, load.Heard[^2].Type);
        Assert.NotNull(ConfigManager.gameConfig);
    }

    [Fact]
    public void The_quick_start_loads_data_configuration_resources_and_what_play_needs_but_no_outside_service()
    {
        using var load = new LoadFixture(online: true);
        load.Context.StepFrames(1);

        GameLoadManager.LoadEssentialGame();
        load.Context.StepFrames(3);

        Assert.Equal("data config ui texts resources", load.Started());
        Assert.Empty(load.Heard);
        Assert.Equal(0, load.Loader.LoadProgess);
        Assert.True(File.Exists(load.PathOf(DataManager.UserDataFileName)));
    }

    private const int BeforeConfig = GameLoadManager.BEFORE_CONFIG_WEIGHT;
}
