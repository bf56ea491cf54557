/*
 * Builds the congratulation, world-change, pause and privacy popups with the scenes' own builders
 * and checks what they show, what they publish and what they leave on the popup stack. UntilShown
 * steps frames until the show clip has ended and hands back that moment; SecondsAfter then steps
 * to an offset from it, which lets a test look just before and just after a timed change. Tap,
 * Press and PressBack feed fingers and keys to the fixture's input, so the popups are reached
 * through the same route as a player's press. Values are mostly copied into locals at their moment
 * and asserted at the end, because later steps change them.
 */
using Wavelark.Engine.Animation;
using Wavelark.Engine.Input;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

/// <summary>The result, pause and notice popups as the scenes build them, driven by real taps and keys at 60 frames a second.</summary>
public sealed class PopupTests : IDisposable
{
    private readonly UIFixture _ui = new();

    /// <summary>
    /// The initialiser of _ui runs before this body, so the fixture is in place when the managers
    /// are created. xUnit makes a new instance for each test case, so no case inherits another's
    /// popups, events or clock.
    /// </summary>
    public PopupTests()
    {
        var managers = new GameObject("Content");
        managers.AddComponent<ResourceManager>();
        ResourceManager.Init();
        managers.AddComponent<LocalizationManager>().Init();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Two taps are meant to fail here: one inside the first two seconds, and one after the popup
    /// has hidden. The count of moves must therefore be 0 after the first and still 1 at the end.
    /// </summary>
    [Fact]
    public void A_completed_world_fires_when_fully_shown_ignores_taps_for_two_seconds_then_hides_on_a_tap_and_moves_on_once()
    {
        var popup = CongratulationPopupBuilder.Build();
        var moves = 0;
        popup.Show(CONGRAT_TYPE.COMPLETED_WORLD, () => moves++);
        // Read before any frame is stepped, so it proves that Show alone does not start the
        // effect.
        var firedBeforeShown = popup.fireWorkFx!.IsPlaying;
        var shownAt = UntilShown(popup);
        _ui.Frames(1);
        var firing = (popup.fireWorkFx.IsPlaying, popup.fireWorkFxLongDuration!.IsPlaying);

        _ui.Seconds(1);
        Tap(popup.fullScreenButton!);
        var afterEarlyTap = (popup.IsShow, moves);
        // The guide's fade runs for about a second from the two-second mark: 2.02 should give an
        // alpha near 0.02, and 2.5 one near 0.5. The asserted ranges leave room for whole frames.
        SecondsAfter(shownAt, 2.02);
        var guideAtTwo = Alpha(popup.guideTx!);
        SecondsAfter(shownAt, 2.5);
        var guideMidway = Alpha(popup.guideTx!);
        Tap(popup.fullScreenButton!);
        // Taken as soon as the tap's two frames are over, before the half second given to the hide
        // clip: the popup must leave the stack when it starts to hide, not when it has finished.
        var stackAfterTap = _ui.Stack;
        _ui.Seconds(0.5);
        Tap(popup.fullScreenButton!);

        Assert.False(firedBeforeShown);
        Assert.Equal((true, true), firing);
        Assert.Equal((true, 0), afterEarlyTap);
        Assert.InRange(guideAtTwo, 0f, 0.1f);
        Assert.InRange(guideMidway, 0.35f, 0.65f);
        Assert.Equal("", stackAfterTap);
        Assert.Equal(1, moves);
        Assert.False(popup.IsShow);
        Assert.False(popup.fireWorkFx.IsEmitting);
        Assert.Equal("YOU HAVE FINISHED A WORLD!", popup.titleTx3!.Text);
    }

    /// <summary>
    /// The callback is null because this ending offers buttons instead of a tap to move on. The
    /// early tap on the full screen must do nothing, or the fade and the reset steps after it would
    /// find the popup closing.
    /// </summary>
    [Fact]
    public void The_completed_game_fades_its_buttons_in_from_two_to_three_seconds_and_reset_swaps_them_for_a_confirmation_that_publishes_once()
    {
        var popup = CongratulationPopupBuilder.Build();
        popup.Show(CONGRAT_TYPE.END_GAME, null);
        var shownAt = UntilShown(popup);
        var buttons = popup.buttonGroup!.GetComponent<CanvasGroup>()!;
        var confirm = popup.confirmButtonGroup!.GetComponent<CanvasGroup>()!;
        Tap(popup.fullScreenButton!);
        // Three looks at one fade: 0 at 1.95, about 0.5 at 2.5 and 1 at 3.05. BlocksRaycasts is
        // read with the alpha because a group can be invisible and still take taps, or visible and
        // refuse them.
        SecondsAfter(shownAt, 1.95);
        var before = (buttons.Alpha, buttons.BlocksRaycasts);
        SecondsAfter(shownAt, 2.5);
        var midway = buttons.Alpha;
        SecondsAfter(shownAt, 3.05);
        var after = (buttons.Alpha, buttons.BlocksRaycasts);

        Tap(popup.resetBt!);
        // Neither group may take a press while they swap, so a quick second tap cannot reach a
        // button that is fading out or one not yet visible.
        var atOnce = (buttons.BlocksRaycasts, confirm.BlocksRaycasts);
        // The two fades follow each other instead of crossing. After 0.21 seconds the first group
        // is at 0 while the second has barely begun, hence the rounding to one decimal in its
        // assertion; after a further 0.21 the second is at 1.
        _ui.Seconds(0.21);
        var halfway = (buttons.Alpha, confirm.Alpha);
        _ui.Seconds(0.21);
        var swapped = (buttons.Alpha, confirm.Alpha, confirm.BlocksRaycasts);
        Tap(popup.resetConfirmOk!);
        _ui.Seconds(0.5);

        Assert.Equal("YOU HAVE FINISHED ALL LEVELS!", popup.titleTx3!.Text);
        Assert.True(popup.guideTx!.ActiveSelf == false && popup.clickCallBack is null);
        Assert.Equal((0f, false), before);
        Assert.InRange(midway, 0.4f, 0.6f);
        Assert.Equal((1f, true), after);
        Assert.Equal((false, false), atOnce);
        Assert.Equal((0f, 0f), (halfway.Item1, MathF.Round(halfway.Item2, 1)));
        Assert.Equal((0f, 1f, true), swapped);
        Assert.Equal([UI_EVENT_TYPE.CONGRAT_RESET], _ui.Events.Select(e => e.type));
        Assert.Equal("CONGRAT_RESET", _ui.Events[0].log);
        Assert.False(popup.IsShow);
    }

    /// <summary>
    /// The same popup object is shown twice, so whatever the reset question changed on its groups
    /// would carry over unless showing or hiding clears it. The last look comes one frame after the
    /// second show, before any timed fade could hide a leftover.
    /// </summary>
    [Fact]
    public void Cancelling_the_reset_brings_the_buttons_back_without_an_event_and_a_later_show_starts_with_both_groups_clear()
    {
        var popup = CongratulationPopupBuilder.Build();
        popup.Show(CONGRAT_TYPE.END_GAME, null);
        var shownAt = UntilShown(popup);
        SecondsAfter(shownAt, 3.1);
        Tap(popup.resetBt!);
        _ui.Seconds(0.5);
        Tap(popup.resetConfirmNo!);
        _ui.Seconds(0.5);
        var buttons = popup.buttonGroup!.GetComponent<CanvasGroup>()!;
        var confirm = popup.confirmButtonGroup!.GetComponent<CanvasGroup>()!;
        var afterNo = (popup.IsShow, buttons.Alpha, buttons.BlocksRaycasts, confirm.Alpha, confirm.BlocksRaycasts);

        // Hidden from code, not by a button, so the empty event list also covers this way out.
        popup.Hide();
        _ui.Seconds(0.5);
        popup.Show(CONGRAT_TYPE.END_GAME, null);
        _ui.Frames(1);

        Assert.Equal((true, 1f, true, 0f, false), afterNo);
        Assert.Empty(_ui.Events);
        Assert.Equal(0f, confirm.Alpha);
        Assert.False(confirm.BlocksRaycasts);
    }

    /// <summary>
    /// Show(0) means leaving world 0: node 0 starts as the current one and node 1 is unlocked
    /// during the change. Each timed step is read 0.05 seconds before and after its moment, except
    /// the dots, which are read just after theirs.
    /// </summary>
    [Fact]
    public void The_world_change_counts_dots_a_second_apart_unlocks_the_next_node_three_seconds_after_covering_and_hides_at_four_and_a_half()
    {
        var popup = LoadMapFullPopupBuilder.Build();
        var nodes = popup.journeyProgress!.listNode;
        var (shown, hidden) = (0, 0);
        popup.Show(0, () => shown++, () => hidden++);
        // The first dot is read before any frame has run, so Show itself must write it.
        var dots = new List<string> { popup.dotText!.Text };
        var coveredAt = UntilShown(popup);
        var current = (nodes[0].isLock, nodes[0].nodeName!.Text, nodes[1].isLock, nodes[1].nodeName!.Text);
        // The dots are counted from 0.4 seconds before the cover, while the unlock and the hide
        // are counted from the cover itself. The second and third dots are thus read 0.61 and 1.61
        // seconds after coveredAt.
        SecondsAfter(coveredAt - 0.4, 1.01);
        dots.Add(popup.dotText.Text);
        SecondsAfter(coveredAt - 0.4, 2.01);
        dots.Add(popup.dotText.Text);
        SecondsAfter(coveredAt, 2.95);
        var beforeUnlock = (nodes[1].isLock, nodes[1].nodeName!.Text);
        SecondsAfter(coveredAt, 3.05);
        var afterUnlock = (nodes[1].isLock, nodes[1].nodeName!.Text, nodes[1].Animator!.GetBool("IsCurrent"), nodes[0].Animator!.GetBool("IsCurrent"));
        SecondsAfter(coveredAt, 4.45);
        var beforeHide = (popup.animator!.CurrentStateName, popup.dotText.Text);
        SecondsAfter(coveredAt, 4.55);
        var hiding = popup.animator.CurrentStateName;
        _ui.Seconds(0.5);

        Assert.Equal([".", "..", "..."], dots);
        Assert.Equal((false, "1", true, ""), current);
        Assert.Equal((true, ""), beforeUnlock);
        Assert.Equal((false, "2", true, false), afterUnlock);
        Assert.Equal((AnimatorPresets.ShownState, "..."), beforeHide);
        Assert.Equal(AnimatorPresets.HideState, hiding);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(popup.IsShow);
    }

    /// <summary>
    /// Cutting the change short must leave the same result as waiting: next node unlocked and
    /// current, its colour on the background, and both callbacks run once. Show(1) leaves world 1,
    /// so the name, the node and the colour looked for are those of index 2.
    /// </summary>
    [Theory]
    [InlineData("tap")]
    [InlineData("Space")]
    [InlineData("GamepadB")]
    public void The_world_change_names_the_world_reached_and_a_press_after_its_first_second_ends_it_as_its_own_end_would(string how)
    {
        var popup = LoadMapFullPopupBuilder.Build();
        var nodes = popup.journeyProgress!.listNode;
        var (shown, hidden) = (0, 0);
        popup.Show(1, () => shown++, () => hidden++);
        var name = popup.worldNameText!.Text;
        var coveredAt = UntilShown(popup);
        // A tap lasts two frames, about 0.03 seconds, so one begun at 0.9 is over by 0.94 and
        // stays within the first second, when presses are ignored.
        SecondsAfter(coveredAt, 0.9);
        Press(how);
        var early = (popup.IsShow, popup.animator!.CurrentStateName);
        SecondsAfter(coveredAt, 1.2);
        Press(how);
        SecondsAfter(coveredAt, 1.25);
        var hiding = popup.animator.CurrentStateName;
        var journey = (nodes[2].isLock, nodes[2].nodeName!.Text, nodes[2].Animator!.GetBool("IsCurrent"), nodes[1].Animator!.GetBool("IsCurrent"));
        // Goes past 4.5 seconds, where the change would have ended by itself, so the counts of one
        // also prove that the normal end does not run the callbacks again after a press.
        SecondsAfter(coveredAt, 6);

        Assert.Equal("WHITE CLIFFS", name);
        Assert.Equal((true, AnimatorPresets.ShownState), early);
        Assert.Equal(AnimatorPresets.HideState, hiding);
        Assert.Equal((false, "3", true, false), journey);
        // The alpha is set to 1 on the background's side so that the comparison is about the
        // colour and not about how transparent the hide left it.
        Assert.Equal(popup.worldColors[2], popup.background!.Color.WithAlpha(1f));
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(popup.IsShow);
        Assert.Equal("", _ui.Stack);
    }

    /// <summary>
    /// The index just past the last world must give an empty name instead of throwing, as the
    /// change shown after the final world has no next one to announce.
    /// </summary>
    [Fact]
    public void Every_world_has_a_name_and_none_past_the_last()
    {
        var names = Enumerable.Range(0, JourneyBuilder.WorldCount).Select(LoadMapFullPopup.WorldName).ToList();

        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal("", LoadMapFullPopup.WorldName(JourneyBuilder.WorldCount));
    }

    /// <summary>
    /// Show(2) makes index 2 the current world: nodes 0 to 2 are open and numbered, 3 and 4 are
    /// locked and blank, and the line leading on from node 1 is drawn but not the one from node 2.
    /// </summary>
    [Fact]
    public void The_pause_popup_animates_over_a_stopped_game_shows_its_journey_and_swaps_the_sound_picture_as_the_controller_asks()
    {
        var popup = PausePopupBuilder.Build();
        var soundOn = true;
        // Plays the controller's part. The popup only publishes PAUSE_SOUND; it changes its
        // picture when told to through SetSoundButton.
        UIManager.UIEvent += e =>
        {
            if (e.type == UI_EVENT_TYPE.PAUSE_SOUND)
            {
                soundOn = !soundOn;
                popup.SetSoundButton(!soundOn);
            }
        };
        // With the game's time stopped, a show clip that ran on scaled time would never end, and
        // UntilShown would fail.
        _ui.Context.Clock.TimeScale = 0f;
        popup.SetSoundButton(!soundOn);
        popup.Show(2);
        UntilShown(popup);
        // The button pictures what a press will do, not the present state: with the sound on,
        // SetSoundButton(false) gives the off sprite and "MUTE".
        var whileOn = (Picture(popup.btSound!), popup.soundCaption!.Text);
        Tap(popup.btSound!);
        var nodes = popup.journeyProgress!.listNode;

        Assert.Equal((PausePopup.MusicOffSprite, "MUTE"), whileOn);
        Assert.Equal((PausePopup.MusicOnSprite, "SOUND ON"), (Picture(popup.btSound!), popup.soundCaption.Text));
        Assert.False(soundOn);
        Assert.Equal(["1", "2", "3", "", ""], nodes.Select(n => n.nodeName!.Text));
        Assert.Equal([false, false, false, true, true], nodes.Select(n => n.isLock));
        Assert.Equal([false, false, true, false, false], nodes.Select(n => n.Animator!.GetBool("IsCurrent")));
        Assert.True(nodes[1].progressLineRecTf!.GameObject.ActiveSelf && !nodes[2].progressLineRecTf!.GameObject.ActiveSelf);
        Assert.Equal(AnimatorPresets.ShownState, nodes[2].Animator!.GetStateName(1));
    }

    [Theory]
    [InlineData("Resume")]
    [InlineData("ResumeArea")]
    [InlineData("Escape")]
    public void Resume_by_the_button_the_area_around_the_menu_or_the_back_key_publishes_pause_close_then_hides(string how)
    {
        var popup = PausePopupBuilder.Build();
        var stackWhenPublished = "?";
        // Notes the stack at the moment of publishing. Listeners must hear PAUSE_CLOSE while the
        // popup is still on the stack; the "?" would remain if nothing were published.
        UIManager.UIEvent += _ => stackWhenPublished = _ui.Stack;
        _ui.Context.Clock.TimeScale = 0f;
        popup.Show(0);
        UntilShown(popup);

        switch (how)
        {
            case "Resume":
                Tap(popup.btResume!);
                break;
            case "ResumeArea":
                // A point close to the screen's corner, away from the menu, so the press lands on
                // the area around it.
                _ui.Context.Input.SetFinger(0, new System.Numerics.Vector2(20, 20));
                _ui.Frames(1);
                _ui.Context.Input.ReleaseFinger(0);
                _ui.Frames(1);
                break;
            default:
                PressBack();
                break;
        }

        _ui.Seconds(0.4);

        Assert.Equal([UI_EVENT_TYPE.PAUSE_CLOSE], _ui.Events.Select(e => e.type));
        Assert.Equal("PausePopup", stackWhenPublished);
        Assert.Equal("", _ui.Stack);
        Assert.False(popup.IsShow);
    }

    /// <summary>
    /// These popups must refuse the back key outright: still shown, still on the stack, and no
    /// event published, even after half a second in which a hide could have run.
    /// </summary>
    [Theory]
    [InlineData("Privacy")]
    [InlineData("WorldChange")]
    [InlineData("Congratulation")]
    public void The_back_key_leaves_the_privacy_world_change_and_congratulation_popups_open(string which)
    {
        BasePopup popup = which switch
        {
            "Privacy" => PrivacyPopupBuilder.Build(),
            "WorldChange" => LoadMapFullPopupBuilder.Build(),
            _ => CongratulationPopupBuilder.Build(),
        };
        switch (popup)
        {
            case LoadMapFullPopup change:
                change.Show(0, null, null);
                break;
            case CongratulationPopup congratulation:
                congratulation.Show(CONGRAT_TYPE.COMPLETED_WORLD, null);
                break;
            default:
                popup.Show();
                break;
        }

        UntilShown(popup);
        PressBack();
        _ui.Seconds(0.5);

        Assert.True(popup.IsShow);
        Assert.Equal(popup.Name, _ui.Stack);
        Assert.Empty(_ui.Events);
    }

    /// <summary>
    /// Neither button closes the notice; whoever receives the events decides that. Both taps work
    /// in one showing because the first leaves the popup open.
    /// </summary>
    [Fact]
    public void The_privacy_buttons_only_publish()
    {
        var popup = PrivacyPopupBuilder.Build();
        popup.Show();
        UntilShown(popup);

        Tap(popup.privacyBt!);
        Tap(popup.okBt!);

        Assert.Equal([UI_EVENT_TYPE.PRIVACY_OPEN, UI_EVENT_TYPE.PRIVACY_ACCEPT], _ui.Events.Select(e => e.type));
        Assert.True(popup.IsShow);
    }

    [Fact]
    public void The_privacy_notice_takes_the_keyboard_on_ok_and_enter_accepts()
    {
        var popup = PrivacyPopupBuilder.Build();
        popup.Show();
        UntilShown(popup);

        // One Tab must land on the OK button although the notice also has a privacy button, so
        // that Enter accepts and does not open the policy.
        _ui.PressKey(Key.Tab);
        var focused = popup.okBt!.IsFocused;
        _ui.PressKey(Key.Enter);

        Assert.True(focused);
        Assert.Equal([UI_EVENT_TYPE.PRIVACY_ACCEPT], _ui.Events.Select(e => e.type));
    }

    /// <summary>Steps until the show clip has ended; returns the real time it ended at.</summary>
    private double UntilShown(BasePopup popup)
    {
        // Gives up after 120 frames, two seconds at 60 a second, and the assertion below turns
        // that into a failure instead of an endless loop. Real time is returned because the pause
        // tests stop the scaled clock.
        for (var i = 0; i < 120 && popup.animator?.CurrentStateName != AnimatorPresets.ShownState; i++)
        {
            _ui.Frames(1);
        }

        Assert.Equal(AnimatorPresets.ShownState, popup.animator!.CurrentStateName);
        return _ui.Context.Clock.RealTime;
    }

    /// <summary>
    /// Steps to a fixed moment, not by a fixed amount, so frames already spent on taps do not push
    /// later checks back. With a start of 5 and a clock at 7.02, asking for 2.5 steps only 0.48
    /// seconds. If the moment has passed it does nothing.
    /// </summary>
    private void SecondsAfter(double start, double seconds)
    {
        var left = start + seconds - _ui.Context.Clock.RealTime;
        if (left > 0)
        {
            _ui.Seconds(left);
        }
    }

    /// <summary>
    /// The finger goes down at the button's centre on screen for one frame and is let go in the
    /// next. Both frames are needed for the input to see a press and then a release.
    /// </summary>
    private void Tap(UIButton button)
    {
        var at = button.Rect.GetScreenRect().Center;
        _ui.Context.Input.SetFinger(0, at);
        _ui.Frames(1);
        _ui.Context.Input.ReleaseFinger(0);
        _ui.Frames(1);
    }

    private static string Picture(UIButton button) => ((UIImage)button.TargetGraphic!).Sprite!.Name;

    private static float Alpha(GameObject o) => o.GetComponent<CanvasGroup>()!.Alpha;

    private void PressBack() => _ui.PressKey(Key.Escape);

    /// <summary>A tap in the middle of the screen, or a key pressed and let go.</summary>
    private void Press(string how)
    {
        // Anything but "tap" must be the exact name of a Key member; Enum.Parse throws on other
        // text.
        if (how != "tap")
        {
            _ui.PressKey(Enum.Parse<Key>(how));
            return;
        }

        _ui.Context.Input.SetFinger(0, new System.Numerics.Vector2(_ui.Context.Screen.Width / 2f, _ui.Context.Screen.Height / 2f));
        _ui.Frames(1);
        _ui.Context.Input.ReleaseFinger(0);
        _ui.Frames(1);
    }
}
