/*
 * Drives the play screen built by PlayScreenFixture and checks what a player reads, sees and can
 * press before, during and after a dive. The tests fill the screen through calls such as
 * SetMapLevelInfo, SetJumpResult and ShowCountDownForAdsHelp, then compare texts, sprite names,
 * active flags and animator parameters. Clips and count-downs move on as a test steps the
 * fixture's clock with Seconds or Frames, so a check on an animated value must follow a long
 * enough step. xUnit makes a new instance for each case, so each starts from its own fixture: 3
 * tries, 10 gems, best level 4 and a screen shown one second earlier.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.UI.PlayScreenFixture;

namespace Wavelark.Game.Tests.UI;

public sealed class GamePlayScreenTests : IDisposable
{
    private readonly PlayScreenFixture _ui = new();

    private GamePlayScreen Screen => _ui.Screen;

    /// <summary>
    /// xUnit calls this after each case, which ends the fixture's game before the next case builds
    /// its own.
    /// </summary>
    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Before_a_dive_the_panel_shows_the_level_its_targets_and_the_guide_and_the_top_bar_the_map()
    {
        // Try 2 of 3 on level 3 should mark two dots as used and leave the third unused.
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(1, 3) { curTryCount = 2 });
        _ui.Seconds(1.6);

        Assert.Equal(("LEVEL 3", "Forward  \u2265 0.5", "\u2264 20  degree", "tap to jump\nhold to flip"), (Screen.InfoTitleTx!.Text, Screen.target1Tx!.Text, Screen.target2Tx!.Text, Screen.tapGuideTx!.Text));
        // The gem text is the fixture's GemCount of 10, and the two map texts are the current map
        // and the one after it.
        Assert.Equal(("1", "2", "10"), (Screen.curMapTx!.Text, Screen.nextMapTx!.Text, Screen.gemNumberTx!.Text));
        // The best-level bar takes its 4 from the fixture's BestLevel, while the current-level bar
        // stands at 2 with level 3 in play.
        Assert.Equal((0, 10, 4, 2), (Screen.bestLevelProgress!.minValue, Screen.bestLevelProgress.maxValue, Screen.bestLevelProgress.curValue, Screen.curlevelProgress!.curValue));
        var dots = Screen.retryStatus!.grid!.Transform.Children.Select(c => _ui.SpriteOf(c.GameObject.GetComponent<Engine.UI.UIImage>())).ToList();
        Assert.Equal([GamePlayScreen.TryUsedSprite, GamePlayScreen.TryUsedSprite, GamePlayScreen.TryNotUsedSprite], dots);
        Assert.Equal("Face_Normal", _ui.SpriteOf(Screen.diveTypeImg));
        Assert.False(Screen.animator!.GetBool(GamePlayScreen.RevertParameter));
        // These belong to a result or an offer, so none may be switched on before the first dive.
        Assert.All(new Engine.Scene.Component?[] { Screen.target1ResultImg, Screen.target2ResultImg, Screen.restartBt, Screen.retryWithGemBt, Screen.retryWithAdsBt, Screen.countDownPanel }, c => Assert.False(Shown(c)));
        Assert.False(Screen.slowMotionOffer!.ActiveSelf);
        Assert.False(Screen.videoTry!.ActiveSelf);
        Assert.True(Shown(Screen.InfoTitleTx));
    }

    [Fact]
    public void The_tutorial_level_shows_TARGET_with_the_line_that_the_targets_are_minimums_and_leaves_the_top_bar_as_it_is()
    {
        // Level 0 is the tutorial. Filling level 2 first puts "1" in the top bar, so the last
        // check shows that the tutorial fill did not blank it.
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(1, 2));
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(1, 0));

        Assert.Equal(("TARGET", "more turns and a straighter entry\nalso pass", "Forward  \u2265 0.5", "\u2264 45  degree"), (Screen.InfoTitleTx!.Text, Screen.tapGuideTx!.Text, Screen.target1Tx!.Text, Screen.target2Tx!.Text));
        Assert.Equal("1", Screen.curMapTx!.Text);
    }

    /// <summary>
    /// The rows vary the grade, then the level: passing the world on level 10 leaves the guide
    /// empty, and level 0 has a guide line of its own. "Back" on level 10 comes from that level's
    /// configured jump.
    /// </summary>
    [Theory]
    [InlineData(ANGLE_RESULT_LEVEL.GOOD, 3, false, "Good", "tap to next level", "Forward  2")]
    [InlineData(ANGLE_RESULT_LEVEL.AWESOME, 3, false, "Awesome", "tap to next level", "Forward  2")]
    [InlineData(ANGLE_RESULT_LEVEL.PERFECT, 3, false, "Perfect", "tap to next level", "Forward  2")]
    [InlineData(ANGLE_RESULT_LEVEL.PERFECT, 10, true, "Perfect", "", "Back  2")]
    [InlineData(ANGLE_RESULT_LEVEL.GOOD, 0, false, "Good", "Tap to start enjoying the challenging levels", "Forward  2")]
    public void After_a_passed_dive_the_panel_shows_the_grade_what_was_done_and_where_to_go_next(ANGLE_RESULT_LEVEL grade, int level, bool passWorld, string title, string guide, string target1)
    {
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(1, level));

        // One target is passed and the other is not, although the grade is a pass, so the two tick
        // pictures must follow their own flags and not the grade.
        Screen.SetJumpResult(Result(grade, level: level, rotate: 2f, angle: 7f, pass1: true, pass2: false), false, false, passWorld);

        Assert.Equal((title, guide), (Screen.InfoTitleTx!.Text, Screen.tapGuideTx!.Text));
        // After a dive the lines give the values reached, 2 and 7, without the "at least" and "at
        // most" signs that the targets carry.
        Assert.Equal((target1, "7  degree"), (Screen.target1Tx!.Text, Screen.target2Tx!.Text));
        Assert.Equal((GamePlayScreen.TickDoneSprite, GamePlayScreen.TickUndoneSprite), (_ui.SpriteOf(Screen.target1ResultImg), _ui.SpriteOf(Screen.target2ResultImg)));
        Assert.True(Shown(Screen.target1ResultImg) && Shown(Screen.target2ResultImg));
        Assert.False(Shown(Screen.retryWithGemBt) || Shown(Screen.retryWithAdsBt) || Shown(Screen.restartBt));
    }

    /// <summary>With 3 tries a level: try counter 2 after the first fail, 3 after the second (one try left), 4 after the third.</summary>
    [Theory]
    [InlineData(2, 0, true, false, false, "tap to retry", false, false, false)]
    [InlineData(3, 0, false, false, false, "tap to retry", true, false, false)]
    [InlineData(3, -1, true, false, false, "tap to retry", false, true, false)]
    [InlineData(3, -1, false, false, false, "tap to retry", false, false, false)]
    [InlineData(4, 0, true, true, false, "no tries left: back to level 1", false, false, true)]
    [InlineData(4, 0, true, false, true, "", false, false, false)]
    public void After_a_failed_dive_the_retries_follow_the_tries_left_the_gems_and_the_video(
        int tryCount, int gemsOverPrice, bool videoReady, bool isGameOver, bool isVideoHelp, string guide, bool gemButton, bool videoButton, bool restart)
    {
        // An offset of 0 gives exactly the price, which is enough for the gem button. With -1 the
        // player is one gem short, and the video button takes its place if a video is ready.
        _ui.User.GemCount = SlowPrice + gemsOverPrice;
        Screen.isRewardVideoReady = () => videoReady;
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(1, 3));
        // The marker proves that the guide is written on each row, also on the last one, where the
        // expected text is empty.
        Screen.tapGuideTx!.Text = "kept";

        Screen.SetJumpResult(Result(ANGLE_RESULT_LEVEL.FAIL, tryCount, rotate: 0f, angle: 40f, pass1: false, pass2: false), isGameOver, isVideoHelp, false);

        Assert.Equal("Fail", Screen.InfoTitleTx!.Text);
        Assert.Equal(guide, Screen.tapGuideTx.Text);
        Assert.Equal((gemButton, videoButton, restart), (Shown(Screen.retryWithGemBt), Shown(Screen.retryWithAdsBt), Shown(Screen.restartBt)));
        // The holder of the offer is on exactly when one of its two buttons is, so it never stands
        // empty.
        Assert.Equal(gemButton || videoButton, Screen.slowMotionOffer!.ActiveSelf);
        if (gemButton || videoButton)
        {
            Assert.Equal("SLOW MOTION", Screen.slowMotionTx!.Text);
        }

        // The price is written whenever the counter equals the 3 tries, also on the rows where the
        // gem button stays hidden for want of gems.
        if (tryCount == _ui.User.TryCount)
        {
            Assert.Equal(SlowPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), Screen.slowMotionWithGemTx!.Text);
        }
    }

    /// <summary>
    /// Facing and rotation together pick the word. Its two trailing spaces separate it from the
    /// number that follows, as in "Forward  2", and an unknown or null part gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("FACE_TOWARD", "FORWARD", "Forward  ")]
    [InlineData("FACE_TOWARD", "REVERSE", "Revert  ")]
    [InlineData("BACK_TOWARD", "FORWARD", "Back  ")]
    [InlineData("BACK_TOWARD", "REVERSE", "Inward  ")]
    [InlineData("SIDEWAYS", "FORWARD", "")]
    [InlineData("FACE_TOWARD", null, "")]
    public void GetTarget1String_names_the_dive_by_facing_and_rotation(string? jump, string? rotate, string word)
    {
        Assert.Equal(word, GamePlayScreen.GetTarget1String(new LevelConfig { jumpType = jump, rotateType = rotate }));
    }

    [Theory]
    [InlineData("FACE_TOWARD", "NORMAL", "FORWARD", "Face_Normal", false)]
    [InlineData("BACK_TOWARD", "NORMAL", "FORWARD", "Back_Normal", false)]
    [InlineData("FACE_TOWARD", "TYPE2", "REVERSE", "Face_Type2", true)]
    [InlineData("BACK_TOWARD", "TYPE2", "REVERSE", "Back_Type2", true)]
    [InlineData("SIDEWAYS", "TYPE2", "REVERSE", "Back_Normal", true)]
    [InlineData("FACE_TOWARD", "TYPE3", "FORWARD", "Back_Normal", false)]
    public void The_dive_icon_shows_facing_and_style_and_turns_for_a_reverse_rotation_and_an_unknown_pair_keeps_the_picture(string jump, string style, string rotate, string sprite, bool revert)
    {
        // Sets a known picture first, so that an unknown pair can be seen to keep it: SIDEWAYS
        // with TYPE2 must still show Back_Normal. The turn is decided apart from the picture, so
        // the same row expects revert to be true because of REVERSE.
        Screen.SetDiveTypeIcon(new LevelConfig { jumpType = "BACK_TOWARD", rotateStyle = "NORMAL", rotateType = "FORWARD" });

        Screen.SetDiveTypeIcon(new LevelConfig { jumpType = jump, rotateStyle = style, rotateType = rotate });

        Assert.Equal(sprite, _ui.SpriteOf(Screen.diveTypeImg));
        Assert.Equal(revert, Screen.animator!.GetBool(GamePlayScreen.RevertParameter));
    }

    [Fact]
    public void A_reverse_level_reads_Revert_and_its_half_rotations_and_the_icon_turns_over()
    {
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(5, 15));
        // Gives the animator time to finish turning the icon before its scale is read.
        _ui.Seconds(0.5);

        Assert.Equal("Revert  \u2265 3.5", Screen.target1Tx!.Text);
        // The turn is a mirror on the picture's parent, whose X scale goes to -1.
        Assert.Equal(-1f, Screen.diveTypeImg!.Transform.Parent!.LocalScale.X, 3);
    }

    [Fact]
    public void A_bonus_try_pops_its_icon_over_a_second_and_pulses_no_dot()
    {
        // Try 4 is one more than the 3 tries of the level, which makes it the bonus try.
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(1, 3) { curTryCount = 4 });
        _ui.Seconds(0.5);
        // Sampled halfway through the one-second pop, where the icon is largest. At 1.05 seconds
        // in all it must be back at exactly 1.
        var peak = Screen.videoTry!.Transform.LocalScale.X;
        _ui.Seconds(0.55);

        Assert.True(Screen.videoTry.ActiveSelf);
        Assert.InRange(peak, 1.4f, 1.5f);
        Assert.Equal(1f, Screen.videoTry.Transform.LocalScale.X);
        Assert.All(Screen.retryStatus!.grid!.Transform.Children, dot => Assert.Equal(1f, dot.LocalScale.X));
    }

    [Fact]
    public void The_info_panel_comes_in_after_the_screen_once_filled_at_normal_speed_and_UpdateNewPlayInfo_refills_it_while_out()
    {
        // The fixture's screen came in a second ago with nothing to show: its panel waited for the fill.
        var panel = Screen.InfoTitleTx!.Transform.Parent!.GameObject;
        // Readings are taken as the steps go by and asserted together at the end, because later
        // steps change the same objects.
        var beforeFill = panel.ActiveInHierarchy;
        Screen.SetMapLevelInfo(_ui.User, new GamePlayData(1, 3));
        _ui.Frames(1);
        var shown = (panel.ActiveInHierarchy, Screen.animator!.Speed);

        // The refill waits until the panel is out of view: after 3 frames the old title still
        // stands, 0.3 seconds later the new one is in, and another 0.5 seconds brings the panel
        // back.
        Screen.UpdateNewPlayInfo(_ui.User, new GamePlayData(1, 4));
        _ui.Frames(3);
        var titleWhileLeaving = Screen.InfoTitleTx.Text;
        _ui.Seconds(0.3);
        var titleWhenOut = Screen.InfoTitleTx.Text;
        _ui.Seconds(0.5);

        Assert.False(beforeFill);
        Assert.Equal((true, 1f), shown);
        Assert.Equal(("LEVEL 3", "LEVEL 4"), (titleWhileLeaving, titleWhenOut));
        Assert.True(panel.ActiveInHierarchy);
        Assert.True(Screen.animator!.GetBool(GamePlayScreen.ShowInfoPanelParameter));
    }

    [Fact]
    public void Skipping_the_offer_takes_it_away_before_the_skip_handling_and_a_time_out_runs_the_handling_first()
    {
        var seen = new List<string>();
        // The callback records the animator's parameter at the moment it runs, which is how the
        // order of hiding and handling becomes visible.
        Screen.ShowCountDownForAdsHelp(6, 3, () => seen.Add("skip " + Screen.animator!.GetBool(GamePlayScreen.CountDownParameter)), null);
        var shown = (Screen.countDownPanel!.GameObject.ActiveSelf, Screen.animator!.GetBool(GamePlayScreen.CountDownParameter));
        // Waits past the 3 given as second argument before pressing skip. The equal wait after the
        // press carries the clock beyond the offer's 6 seconds before the next offer starts.
        _ui.Seconds(3.2);
        Screen.countDownPanel.skipBt!.OnClick.Invoke();
        _ui.Seconds(3.2);

        Screen.ShowCountDownForAdsHelp(2, 1, null, () => seen.Add("timeout " + Screen.animator.GetBool(GamePlayScreen.CountDownParameter)));
        _ui.Seconds(2.2);

        Assert.Equal((true, true), shown);
        // On a skip the parameter is already off when the handler runs. On a time-out it is still
        // on, and goes off afterwards.
        Assert.Equal(["skip False", "timeout True"], seen);
        Assert.False(Screen.animator.GetBool(GamePlayScreen.CountDownParameter));
        Assert.Contains(_ui.Context.Log.Entries, e => e.Message.StartsWith("Start: ", StringComparison.Ordinal));
        Assert.Contains(_ui.Context.Log.Entries, e => e.Message.StartsWith("End: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_during_the_offer_ends_it_with_no_callback()
    {
        var calls = 0;
        // Both callbacks raise the same counter, so a call of either one fails the test. The 6
        // seconds stepped after hiding would have outlasted the offer.
        Screen.ShowCountDownForAdsHelp(6, 3, () => calls++, () => calls++);
        _ui.Seconds(1);

        Screen.HideCountDown();
        _ui.Seconds(6);

        Assert.Equal(0, calls);
        Assert.False(Screen.countDownPanel!.isActive);
        Assert.False(Screen.animator!.GetBool(GamePlayScreen.CountDownParameter));
    }

    [Fact]
    public void Each_button_publishes_its_event_with_its_analytics_entry_and_the_screen_is_the_play_screen_for_the_back_key()
    {
        foreach (var button in new[] { Screen.pauseBt, Screen.retryWithGemBt, Screen.retryWithAdsBt, Screen.restartBt })
        {
            // Invoking the click event directly needs no pointer, so the retry and restart buttons
            // answer although no result has shown them.
            button!.OnClick.Invoke();
        }

        // The back key is the source of the second GP_PAUSE in the expected list, the fifth event
        // after the four buttons.
        UIManager.Required.OnBackPress();

        Assert.Equal(["GP_PAUSE", "GP_RETRY_GEM", "GP_RETRY_ADS", "GP_RESTART", "GP_PAUSE"], _ui.Events.Select(e => e.log));
        Assert.Same(Screen, UIManager.Required.PlayScreen);
        Assert.Same(Screen.safePanel, UIManager.Required.PlayScreenPanel);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_top_bar_goes_for_slow_motion_and_the_map_row_for_the_tutorial(bool slowMotion, bool tutorial)
    {
        // The two parts go in different ways: the top bar fades by its group's alpha, while the
        // map row is switched off.
        var top = Screen.pauseBt!.Transform.Parent!.GameObject;
        var mapRow = Screen.curMapTx!.Transform.Parent!.Parent!.GameObject;

        Screen.SetShowTopInfo(!slowMotion);
        Screen.SetShowTutMode(tutorial);
        _ui.Seconds(0.5);

        Assert.Equal(slowMotion ? 0f : 1f, top.GetComponent<Engine.UI.CanvasGroup>()!.Alpha, 3);
        Assert.Equal(!tutorial, mapRow.ActiveSelf);
        // Even at alpha 0 the pause button's object remains active, so hiding the bar must not
        // deactivate it.
        Assert.True(Screen.pauseBt.GameObject.ActiveInHierarchy);
    }
}
