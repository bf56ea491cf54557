/*
 * Checks the splash screen at three points: the hint picked when it is built, the bar that follows
 * the loader, and the timing of showing and hiding. Each test makes a LoadFixture, initialises the
 * resources and only then builds the splash, after which it moves time on by stepping the
 * fixture's context.
 */
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

public sealed class SplashScreenTests
{
    [Fact]
    public void The_hint_is_one_of_the_six_picked_by_the_seed_and_every_line_turns_up()
    {
        var picked = new HashSet<string>();
        // The seeds are fixed, so the set of hints collected is the same on each run; each seed is
        // built twice to show that it alone decides the pick.
        for (var seed = 1; seed <= 40; seed++)
        {
            var first = HintFor(seed);
            Assert.Equal(first, HintFor(seed));
            picked.Add(first);
        }

        Assert.Equal(new SplashScreen().hintTexts.ToHashSet(), picked);
    }

    [Fact]
    public void The_splash_is_drawn_from_creation_and_its_bar_follows_the_load()
    {
        using var server = new LocalHttpServer();
        using var load = new LoadFixture(online: true, CONFIG_SOURCE.CDN);
        load.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        // Both configuration replies wait on this task, which keeps the load unfinished while the
        // bar is measured at its early stage.
        var release = new TaskCompletionSource();
        server.ReplyAfter("/Config/GameConfig.txt", release.Task, 404, "");
        server.ReplyAfter("/Config/CommonConfig.txt", release.Task, 404, "");
        ResourceManagerInit();
        var splash = SplashScreenBuilder.Build(load.Context);
        var fill = splash.loadProgress!.barRec!;
        Assert.True(splash.Canvas.Enabled);

        load.Context.StepFrames(1);
        Assert.Equal(28f, fill.Size.X, 0.01f);

        load.Loader.LoadGame();
        load.Context.StepFrames(1);
        // The bar runs from 28 to 520 wide, and a load just begun counts as a tenth: 28 + 0.1 *
        // 492 = 77.2.
        Assert.Equal(28f + 0.1f * (520f - 28f), fill.Size.X, 0.01f);

        release.SetResult();
        // The replies arrive in real time, not in stepped frames, hence the short sleep. No frame
        // is stepped after progress reaches 100, so the width below belongs to that same frame.
        for (var i = 0; i < 600 && load.Loader.LoadProgess < 100; i++)
        {
            load.Context.StepFrames(1);
            Thread.Sleep(1);
        }

        // Drawn in the very frame the configuration came in.
        Assert.Equal(520f, fill.Size.X, 0.01f);
    }

    [Fact]
    public void The_callback_runs_when_the_splash_has_appeared_and_hiding_checks_the_start_popups_half_a_second_later()
    {
        using var load = new LoadFixture(online: false);
        ResourceManagerInit();
        var splash = SplashScreenBuilder.Build(load.Context);
        var events = new List<UI_EVENT_TYPE>();
        UIManager.UIEvent += e => events.Add(e.type);
        load.Context.StepFrames(1);
        var shown = 0;

        splash.Show(() => shown++);
        Assert.Same(splash, UIManager.Required.curScreen);
        load.Context.StepSeconds(SplashScreenBuilder.ShowSeconds * 0.5);
        Assert.Equal(0, shown);
        // Half of ShowSeconds was too early for the callback; this brings the total to one and a
        // half times it.
        load.Context.StepSeconds(SplashScreenBuilder.ShowSeconds);
        Assert.Equal(1, shown);

        load.Loader.LoadGame();
        load.Context.StepFrames(1);
        splash.Hide();
        load.Context.StepSeconds(0.4);
        Assert.Empty(events);

        // 0.4 s passed without an event, and 0.6 s in all takes it past the half-second mark.
        load.Context.StepSeconds(0.2);
        Assert.False(splash.Canvas.Enabled);
        Assert.Equal(1, DataManager.userData!.CurDay);
        Assert.Equal([UI_EVENT_TYPE.CALL_CHECK_GAMEOVER], events);
        Assert.Equal(1, shown);
    }

    private static string HintFor(int seed)
    {
        using var load = new LoadFixture(online: false);
        ResourceManagerInit();
        // The seed must be set before Build, which is where the hint is drawn.
        load.Context.Random.Reseed(seed);
        return SplashScreenBuilder.Build(load.Context).hintText!.Text;
    }

    private static void ResourceManagerInit() => Game.Core.ResourceManager.Init();
}
