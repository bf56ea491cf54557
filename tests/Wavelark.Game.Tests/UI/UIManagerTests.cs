/*
 * Drives a live UIManager through a UIFixture and checks how popups, screens, the back key, the
 * start-up check, the safe area and the backdrop blur behave. xUnit creates a new instance of the
 * class for each test case, so every case begins with its own fixture and ends with Dispose. The
 * tests share one shape: build screens or popups, act on them, step frames or real seconds so the
 * engine can react, then assert. Values that exist only midway, such as a canvas still closing,
 * are captured into locals before time moves on.
 */
using System.Numerics;
using Wavelark.Engine.Input;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A step is a sign and a popup letter: "+A" shows A, "-A" hides it. The rows fix some less
    /// obvious rules: showing a popup twice stacks it twice, one hide removes one entry, and hiding
    /// a popup below the top removes that one, so "+A +B -A" leaves "B". A hide also gives the
    /// screen its touches back while another popup is still stacked, as in "+A +B -B", and even
    /// when the hidden popup was never shown, as in "+A -B".
    /// </summary>
    [Theory]
    [InlineData(true, "+A +B -B", "A", true)]
    [InlineData(true, "+A +B", "A B", false)]
    [InlineData(true, "+A -B", "A", true)]
    [InlineData(true, "+A +A", "A A", false)]
    [InlineData(true, "+A +A -A", "A", true)]
    [InlineData(false, "+A +B -A", "B", true)]
    public void The_popup_stack_and_the_screens_touches_follow_each_show_and_hide(bool screenShown, string steps, string stack, bool screenTakesTouches)
    {
        var screen = _ui.Screen("Play");
        var popups = new Dictionary<string, PlainPopup> { ["A"] = _ui.Popup<PlainPopup>("A"), ["B"] = _ui.Popup<PlainPopup>("B") };
        if (screenShown)
        {
            screen.Show();
        }

        foreach (var step in steps.Split(' '))
        {
            var popup = popups[step[1..]];
            if (step[0] == '+')
            {
                popup.Show();
            }
            else
            {
                popup.Hide();
            }

            _ui.Frames(1);
        }

        Assert.Equal(stack, _ui.Stack);
        // The last row passes true for the touches but never shows its screen, so the conjunction
        // expects an inactive hit tester there.
        Assert.Equal(screenShown && screenTakesTouches, screen.Canvas.HitTester!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_popup_is_open_until_its_hide_clip_ends_and_animates_while_the_game_is_paused()
    {
        _ui.Screen("Play").Show();
        var popup = _ui.Popup<PlainPopup>("Pause");
        // With the time scale at zero the clips can only advance on real time, so reaching "Shown"
        // and later closing proves that the animator ignores the pause.
        _ui.Context.Clock.TimeScale = 0f;

        popup.Show();
        _ui.Seconds(0.4);
        var shownState = popup.animator!.CurrentStateName;
        popup.Hide();
        _ui.Frames(2);
        // Two frames into the hide clip the popup still counts as shown and its canvas is active,
        // yet it has already left the stack. The stack follows the call to Hide, while IsShow
        // follows the end of the clip.
        var whileClosing = (popup.IsShow, popup.Canvas.IsActiveAndEnabled, _ui.Stack);
        _ui.Seconds(0.3);

        Assert.Equal("Shown", shownState);
        Assert.Equal((true, true, ""), whileClosing);
        Assert.False(popup.IsShow);
        Assert.False(popup.Canvas.IsActiveAndEnabled);
    }

    [Fact]
    public void Showing_a_screen_hides_the_current_one_which_stays_drawn_but_takes_no_touch_until_its_hide_clip_ends()
    {
        var splash = _ui.Screen("Splash");
        var play = _ui.Screen("Play");
        splash.Show();
        // Lets the splash finish its show clip, so that what follows measures only its hide clip.
        _ui.Seconds(0.4);

        play.Show();
        _ui.Frames(2);
        // Sampled two frames into the switch, while the hide clip is still running: the canvas
        // must be active and its hit tester already off.
        var splashWhileHiding = (splash.Canvas.IsActiveAndEnabled, splash.Canvas.HitTester!.IsActiveAndEnabled);
        _ui.Seconds(0.4);

        Assert.Same(play, _ui.Manager.curScreen);
        Assert.Same(splash, _ui.Manager.previousScreen);
        Assert.Equal((true, false), splashWhileHiding);
        Assert.False(splash.Canvas.IsActiveAndEnabled);
        Assert.True(play.Canvas.IsActiveAndEnabled && play.Canvas.HitTester!.IsActiveAndEnabled);
    }

    /// <summary>
    /// The resuming row publishes with InputManager.IsActive false, so the back key must work while
    /// game input is switched off. In the last row the plain popup lies on top and is hidden,
    /// leaving "Staying" untouched beneath it.
    /// </summary>
    [Theory]
    [InlineData("nothing shown", Key.Escape, true, "", "", "")]
    [InlineData("splash", Key.Escape, true, "", "", "Splash")]
    [InlineData("splash then play", Key.Escape, true, "GP_PAUSE", "", "Play")]
    [InlineData("splash then play", Key.GamepadB, true, "GP_PAUSE", "", "Play")]
    [InlineData("play, plain popup", Key.Escape, true, "", "", "Play")]
    [InlineData("play, resuming popup", Key.Escape, false, "PAUSE_CLOSE", "Resuming", "Play")]
    [InlineData("play, staying popup", Key.Escape, false, "", "Staying", "Play")]
    [InlineData("play, plain over staying", Key.Escape, true, "", "Staying", "Play")]
    public void The_back_key_answers_by_the_top_popup_asks_for_pause_during_play_and_never_goes_back_a_screen(
        string state, Key key, bool inputActive, string published, string stackAfter, string screenAfter)
    {
        var splash = _ui.Screen("Splash");
        var play = _ui.Screen("Play");
        var panel = new Engine.Scene.GameObject("SafePanel", play.Transform).AddComponent<UIRect>();
        // The play screen is registered in every row, so the "splash" row shows that pause is
        // asked for only when that screen is the current one, not merely known.
        _ui.Manager.SetPlayScreen(play, panel);
        // The splash is shown first even for states whose text begins with "play". That leaves a
        // previous screen behind the play screen, which the back key must not return to.
        if (state != "nothing shown")
        {
            splash.Show();
        }

        if (state != "splash" && state != "nothing shown")
        {
            play.Show();
        }

        // The popups are picked by words within the state text, and the order of these checks sets
        // the stacking: "plain over staying" shows Staying first and Plain above it.
        if (state.Contains("staying", StringComparison.Ordinal))
        {
            _ui.Popup<StayingPopup>("Staying").Show();
        }

        if (state.Contains("resuming", StringComparison.Ordinal))
        {
            _ui.Popup<ResumingPopup>("Resuming").Show();
        }

        if (state.Contains("plain", StringComparison.Ordinal))
        {
            _ui.Popup<PlainPopup>("Plain").Show();
        }

        InputManager.IsActive = inputActive;
        _ui.Frames(1);

        _ui.PressKey(key);

        Assert.Equal(published, string.Join(",", _ui.Events.Select(e => e.log)));
        Assert.Equal(stackAfter, _ui.Stack);
        Assert.Equal(screenAfter, _ui.Manager.curScreen?.Name ?? "");
    }

    /// <summary>
    /// The event is expected when openGameCount is 0 or the user has rated; counts of 1 and 2
    /// without a rating publish nothing. A day of 0 becomes 1, while 3 and 4 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, true)]
    [InlineData(0, false, 3, true)]
    [InlineData(2, true, 0, true)]
    [InlineData(2, false, 0, false)]
    [InlineData(1, false, 4, false)]
    public void The_start_up_check_counts_a_first_day_and_asks_for_the_click_on_a_first_start_or_once_rated(
        int openGameCount, bool rated, int curDay, bool published)
    {
        DataManager.Init();
        var user = DataManager.userData!;
        (user.openGameCount, user.rated, user.CurDay) = (openGameCount, rated, curDay);
        DataManager.SaveUserData();

        _ui.Manager.CheckStartPopup();
        // Read before LoadUserData runs, so that the day in memory and the day that was saved are
        // compared separately; a change that was not written back would fail on the second value.
        var dayInMemory = DataManager.userData!.CurDay;
        DataManager.LoadUserData();

        var expectedDay = curDay == 0 ? 1 : curDay;
        Assert.Equal((expectedDay, expectedDay), (dayInMemory, DataManager.userData!.CurDay));
        Assert.Equal(published, _ui.Events.Count == 1);
        if (published)
        {
            var e = _ui.Events[0];
            Assert.Equal((UI_EVENT_TYPE.CALL_CHECK_GAMEOVER, "", UISound.Click, 1f), (e.type, e.log, e.soundId, e.soundVolume));
        }
    }

    [Fact]
    public void A_safe_area_change_refits_the_play_screens_panel_within_one_frame()
    {
        var play = _ui.Screen("Play");
        var panel = new Engine.Scene.GameObject("SafePanel", play.Transform).AddComponent<UIRect>();
        _ui.Manager.SetPlayScreen(play, panel);
        _ui.Manager.Init();
        var atInit = (panel.AnchorMin, panel.AnchorMax);

        // On a 1080 by 1920 screen this area gives the anchors expected below: 270 / 1080 = 0.25
        // and 96 / 1920 = 0.05 for the minimum, (270 + 540) / 1080 = 0.75 and (96 + 1728) / 1920 =
        // 0.95 for the maximum.
        _ui.Context.Screen.SetSafeArea(new Rect(270, 96, 540, 1728));
        _ui.Frames(1);

        Assert.Equal((Vector2.Zero, Vector2.One), atInit);
        Assert.True(Vector2.Distance(new Vector2(0.25f, 0.05f), panel.AnchorMin) < 1e-6f, $"{panel.AnchorMin}");
        Assert.True(Vector2.Distance(new Vector2(0.75f, 0.95f), panel.AnchorMax) < 1e-6f, $"{panel.AnchorMax}");
    }

    [Fact]
    public void A_popups_backdrop_blurs_in_and_out_on_real_time_while_the_game_is_paused()
    {
        _ui.Screen("Play").Show();
        var popup = _ui.Popup<PlainPopup>("Pause", withBlur: true);
        var material = popup.blurFx!.GetComponent<UIImage>()!.Material!;
        _ui.Context.Clock.TimeScale = 0f;

        popup.Show();
        // A tenth of a second lands inside the ramp, where the size must lie between 1 and 4; by
        // 0.3 seconds in total it must have reached exactly 5. Hiding is sampled at the same two
        // moments on the way down to 0.
        _ui.Seconds(0.1);
        var rising = material.GetFloat(UIMaterial.BlurSizeProperty);
        _ui.Seconds(0.2);
        var open = (popup.blurFx.ActiveSelf, material.GetFloat(UIMaterial.BlurSizeProperty));
        popup.Hide();
        _ui.Seconds(0.1);
        // The backdrop has to stay active while the blur falls, or the fade would not be seen; it
        // is switched off only once the ramp is over.
        var falling = (popup.blurFx.ActiveSelf, material.GetFloat(UIMaterial.BlurSizeProperty));
        _ui.Seconds(0.2);

        Assert.InRange(rising, 1f, 4f);
        Assert.Equal((true, 5f), open);
        Assert.True(falling.ActiveSelf);
        Assert.InRange(falling.Item2, 1f, 4f);
        Assert.False(popup.blurFx.ActiveSelf);
        Assert.Equal(0f, material.GetFloat(UIMaterial.BlurSizeProperty));
    }

    [Fact]
    public void A_button_event_asks_for_the_click_and_names_its_analytics_entry_once_asked()
    {
        var plain = new UIEventArgs(UI_EVENT_TYPE.PAUSE_SOUND);
        // AddAnalysisInfo returns the event, so it can be chained, and sets log to the name of the
        // event type. Without that call log stays empty.
        var logged = new UIEventArgs(UI_EVENT_TYPE.GP_RETRY_ADS).AddAnalysisInfo();

        Assert.Equal(("Click", 1f, 0f, "", 0), (plain.soundId, plain.soundVolume, plain.soundDelay, plain.log, plain.analyticParam.Count));
        Assert.Equal("GP_RETRY_ADS", logged.log);
    }
}
