/*
 * Checks the launch splash from three sides: the hint picked from the seeded random source, the
 * progress bar that trails the loader, and the timing of showing and hiding. Each test builds its
 * own fixture and steps frames by hand, so durations are counted in game frames and not in real
 * time. Bar tests record the fill's width once a frame and pass the list to AssertNoJump, which
 * holds for a slow download as well as for a full launch. ResourceManagerInit runs before a splash
 * is built directly; the full launch goes through GameFixture instead.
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
        // Each seed is tried twice to show that the seed alone settles the hint. The 40 hints
        // together must equal the whole set of English lines, so a line that no seed reaches fails
        // the test just as an unknown one does.
        for (var seed = 1; seed <= 40; seed++)
        {
            var first = HintFor(seed);
            Assert.Equal(first, HintFor(seed));
            picked.Add(first);
        }

        Assert.Equal(new SplashScreen().hintTexts.Select(id => LocalizationManager.EnglishTexts[id]).ToHashSet(), picked);
    }

    [Fact]
    public void The_splash_is_drawn_from_creation_and_its_bar_glides_after_the_load_without_jumping()
    {
        using var server = new LocalHttpServer();
        using var load = new LoadFixture(online: true, CONFIG_SOURCE.CDN);
        load.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        // Both configuration replies wait on this task, which keeps the download open until the
        // test completes it and lets the bar be watched while it is stalled.
        var release = new TaskCompletionSource();
        server.ReplyAfter("/Config/GameConfig.txt", release.Task, 404, "");
        server.ReplyAfter("/Config/CommonConfig.txt", release.Task, 404, "");
        ResourceManagerInit();
        var splash = SplashScreenBuilder.Build(load.Context);
        var fill = splash.loadProgress!.barRec!;
        Assert.True(splash.Canvas.Enabled);

        load.Context.StepFrames(1);
        Assert.Equal(EmptyBar, fill.Size.X, 0.01f);

        load.Loader.LoadGame();
        var widths = new List<float>();
        void Step()
        {
            load.Context.StepFrames(1);
            widths.Add(fill.Size.X);
        }

        Step();
        // The fill range is 520 − 28 = 492, so a tenth of it ends at 77.2. After one frame the
        // width must lie between 29 and 76.2: already moving, but not yet there.
        Assert.InRange(widths[^1], EmptyBar + 1f, EmptyBar + 0.1f * FillRange - 1f);
        for (var i = 0; i < 30; i++)
        {
            Step();
        }

        // The saved data's share, and no further while the download is out.
        Assert.Equal(EmptyBar + 0.1f * FillRange, widths[^1], 0.01f);

        release.SetResult();
        // Index in widths of the first frame at which the loader reports 100. It stays −1 if that
        // never happens, and the lookup below then throws.
        var arrived = -1;
        for (var i = 0; i < 600 && fill.Size.X < FullBar; i++)
        {
            Step();
            if (arrived < 0 && load.Loader.LoadProgess >= 100)
            {
                arrived = widths.Count - 1;
            }

            // The server answers in real time while frames are stepped as fast as the loop runs,
            // so a short sleep gives the reply a chance to arrive within the 600 frames.
            Thread.Sleep(1);
        }

        // Moving in the very frame the configuration came in, full within the fill time.
        Assert.True(widths[arrived] > EmptyBar + 0.1f * FillRange);
        Assert.Equal(FullBar, widths[^1], 0.01f);
        Assert.InRange(widths.Count - 1 - arrived, 1, (int)MathF.Ceiling(100f / SplashScreen.FillPerSecond * 60f));
        AssertNoJump(widths);
    }

    [Fact]
    public void A_launch_keeps_the_splash_up_long_enough_to_read_and_its_bar_fills_in_small_steps()
    {
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning());
        game.Launch();
        var splash = SplashScreen.Required;
        var fill = splash.loadProgress!.barRec!;
        var widths = new List<float>();
        // The hide starts at the end of a frame, so that frame is still drawn whole.
        var wholeFrames = 0;
        var frames = 0;
        while (!GameController.IsInteractive && frames < 300)
        {
            game.Context.StepFrames(1);
            frames++;
            widths.Add(fill.Size.X);
            if (wholeFrames == 0 && UIManager.Required.curScreen != splash)
            {
                wholeFrames = frames;
            }
        }

        // Up for the whole minimum (a frame is 1/60 s), then out within its fade: the launch is held by no more.
        Assert.InRange(wholeFrames, SplashScreen.MinShowSeconds * 60f, SplashScreen.MinShowSeconds * 60f + 2);
        Assert.InRange(frames, wholeFrames, wholeFrames + SplashScreenBuilder.HideSeconds * 60f + 2);
        // The list counts from 0, so wholeFrames − 1 is the last frame drawn before the hide
        // began; the bar has to be full by then.
        Assert.Equal(FullBar, widths[wholeFrames - 1], 0.01f);
        AssertNoJump(widths);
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
        // Adds up to one and a half times the show time, so the callback is due by now, whereas at
        // half the time it was not.
        load.Context.StepSeconds(SplashScreenBuilder.ShowSeconds);
        Assert.Equal(1, shown);

        load.Loader.LoadGame();
        load.Context.StepFrames(1);
        splash.Hide();
        // The checks at 0.4 s and at 0.6 s in total enclose the half second after which the event
        // is due.
        load.Context.StepSeconds(0.4);
        Assert.Empty(events);

        load.Context.StepSeconds(0.2);
        Assert.False(splash.Canvas.Enabled);
        Assert.Equal(1, DataManager.userData!.CurDay);
        Assert.Equal([UI_EVENT_TYPE.CALL_CHECK_GAMEOVER], events);
        Assert.Equal(1, shown);
    }

    private const float EmptyBar = 28f;
    private const float FullBar = 520f;
    private const float FillRange = FullBar - EmptyBar;

    /// <summary>No frame moves the bar on by more than 6 % of its length, nor ever back.</summary>
    private static void AssertNoJump(List<float> widths)
    {
        // Starts at 1 because each width is compared with the one before it. With a range of 492 a
        // single step may be at most 29.52.
        for (var i = 1; i < widths.Count; i++)
        {
            Assert.InRange(widths[i] - widths[i - 1], 0f, 0.06f * FillRange);
        }
    }

    private static string HintFor(int seed)
    {
        using var load = new LoadFixture(online: false);
        ResourceManagerInit();
        // Reseeded just before the build, which picks the hint, so that nothing drawn earlier
        // shifts the result.
        load.Context.Random.Reseed(seed);
        return SplashScreenBuilder.Build(load.Context).hintText!.Text;
    }

    private static void ResourceManagerInit() => Game.Core.ResourceManager.Init();
}
