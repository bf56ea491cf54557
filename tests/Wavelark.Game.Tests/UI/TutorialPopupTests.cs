/*
 * Follows tutorial prompts from the dive to the screen: a real dive feeding the popup, the popup
 * by itself, the quick-start scene's wiring of the two, and the manager that points a hand at the
 * button to press. Each test builds its own game or fixture and shares no state with the others.
 * Touches for the dive go straight to the map through Touch, while the popup's own button is
 * pressed through the input.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public class TutorialPopupTests
{
    [Fact]
    public void The_dive_levels_prompts_show_in_the_popup_which_animates_while_the_game_is_frozen_and_hides_on_the_touch_that_frees_it()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        var world = DiveWorld.BuildOnShippedConfig(ctx, [1], withAudio: false);
        world.Managers.AddComponent<ScreenSaveAreaDectector>();
        world.Managers.AddComponent<UIManager>().Init();
        var popup = TutorialPopupBuilder.Build();
        game.Frames(1);
        var map = world.Activate(1);
        // Set before StartMap and the first control event, so that the very first prompt already
        // goes to this popup.
        map.tutorialPrompt = popup;
        map.StartMap(ConfigManager.gameConfig!, new GamePlayData(1, 0));
        map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);

        Assert.True(StepUntil(game, () => popup.IsShow && map.stickManCtrl!.State == STICKMAN_STATE.IDLE));
        var first = (popup.msgTx!.Text, popup.fullScreenBt!.GameObject.ActiveSelf);
        // A short press of six frames makes the jump; the dive then runs on until the game freezes
        // itself for the next prompt.
        Touch(map, true);
        game.Frames(6);
        Touch(map, false);
        Assert.True(StepUntil(game, () => ctx.Clock.TimeScale == 0));
        // Half a second passes with the time scale at 0. The popup must reach its shown state all
        // the same, so its animation cannot depend on game time.
        ctx.StepSeconds(0.5);
        var frozen = (popup.msgTx.Text, popup.animator!.CurrentStateName);
        Touch(map, true);
        ctx.StepSeconds(0.5);

        // The prompt has no click action, so the full-screen button is off and cannot take the
        // touches meant for the dive.
        Assert.Equal(("Tap to jump", false), first);
        Assert.Equal(("Now tap and hold to fold body\nIt help you rotate faster", AnimatorPresets.ShownState), frozen);
        Assert.Equal(1f, ctx.Clock.TimeScale);
        Assert.False(popup.IsShow);
        Assert.Empty(UIManager.Required.popupStack);
    }

    [Fact]
    public void A_prompt_with_a_click_action_spreads_a_button_over_the_screen_that_runs_it_and_leaves_the_popup_open()
    {
        using var ui = new UIFixture();
        var popup = TutorialPopupBuilder.Build();
        var clicks = 0;
        popup.Show("Tap anywhere", () => clicks++);
        ui.Seconds(0.5);

        // Near a corner and away from the message, so only a button that covers the whole screen
        // can catch it.
        ui.Context.Input.SetFinger(0, new Vector2(30, ui.Context.Screen.Height - 30));
        ui.Frames(1);
        ui.Context.Input.ReleaseFinger(0);
        ui.Frames(1);
        // Shown again while still open, now with no action: the button from the first prompt must
        // be switched off.
        popup.Show("No action", null);
        ui.Frames(1);

        Assert.Equal(1, clicks);
        Assert.True(popup.IsShow);
        Assert.False(popup.fullScreenBt!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_quick_start_dive_sends_its_prompts_to_the_tutorial_popup()
    {
        using var game = new GameFixture().Launch(QuickStartScene.Name);
        game.Context.StepFrames(2);

        Assert.Same(TutorialPopup.Required, game.Map.tutorialPrompt);
    }

    [Fact]
    public void The_manager_marks_the_first_target_of_the_current_step_and_a_clicked_target_leaves_its_button_and_the_list()
    {
        using var ui = new UIFixture();
        DataManager.userData = new UserData { TutStep = 1 };
        var layerObject = new GameObject("TutLayer");
        layerObject.AddComponent<Canvas>();
        var hand = new GameObject("Hand", layerObject.Transform).AddComponent<UIRect>();
        // Anchored to the canvas's zero corner, so the hand's position can be compared with the
        // button's centre once that is divided by the scale factor.
        hand.AnchorMin = hand.AnchorMax = Vector2.Zero;
        var layer = layerObject.AddComponent<TutorialLayer>();
        layer.HandHolder = hand;
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        manager.tutLayer = layer;
        manager.Init();

        // Created before the wanted target and belonging to step 2, so the manager has to choose
        // by the current step and not by order of creation.
        var other = Target(layerObject, "Other", step: 2);
        var wanted = Target(layerObject, "Wanted", step: 1);
        ui.Frames(1);
        // The hand starts outside the canvas: on one of 1000 by 500 it would be at (1200, -100).
        // The second that follows lets it reach the button.
        var handStart = hand.AnchoredPosition;
        ui.Seconds(1);
        var marked = (manager.IsShowing, wanted.IsTargeting, other.IsTargeting);
        var button = wanted.GetComponent<UIButton>()!;
        button.OnClick.Invoke();
        // Scans at once, without stepping a frame. The clicked target is gone and the remaining
        // one is for step 2, so nothing is left to show.
        manager.ScanTarget();

        Assert.Equal((true, true, false), marked);
        Assert.Equal(new Vector2(1.2f, -0.2f) * layerObject.GetComponent<Canvas>()!.Size, handStart, new Tolerance(1f));
        Assert.Equal(button.Rect.GetOverlayRect().Center / layerObject.GetComponent<Canvas>()!.ScaleFactor, hand.AnchoredPosition, new Tolerance(1f));
        Assert.True(wanted.IsDestroyed);
        Assert.Equal([other], manager.Targets);
        Assert.False(manager.IsShowing);
    }

    private static TutorialTarget Target(GameObject canvas, string name, int step)
    {
        var rect = new GameObject(name, canvas.Transform).AddComponent<UIRect>();
        // The step sets the place, x 200 for step 1 and 400 for step 2, so the hand's final
        // position tells which target it chose.
        rect.AnchoredPosition = new Vector2(step * 200, 300);
        rect.GameObject.AddComponent<UIImage>();
        rect.GameObject.AddComponent<UIButton>();
        var target = rect.GameObject.AddComponent<TutorialTarget>();
        target.tut = TUT.MOVE;
        target.tutStep = step;
        return target;
    }

    private static void Touch(Map map, bool down) =>
        map.HandleEvent(new InputEventArgs(down ? INPUT_EVENT_TYPE.TOUCH_DOWN : INPUT_EVENT_TYPE.TOUCH_UP));

    /// <summary>
    /// Stops after 600 frames so that a condition never met fails the assertion instead of hanging;
    /// the condition is asked once more at the end to count the last frame.
    /// </summary>
    private static bool StepUntil(TestGame game, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            game.Frames(1);
        }

        return done();
    }

    private sealed class Tolerance(float distance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= distance;

        /// <summary>
        /// One value for all vectors, because two that Equals accepts as near enough must also have
        /// equal hash codes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
