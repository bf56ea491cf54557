using Wavelark.Engine.Animation;
using Wavelark.Engine.Input;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>From the completed first world into the second: left alone, or cut short by a tap or a key.</summary>
public sealed class WorldChangeTests
{
    [Theory]
    [InlineData("tap")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    [InlineData("GamepadA")]
    public void A_tap_or_key_after_the_first_second_reaches_the_next_world_sooner_in_the_same_state(string how)
    {
        var waited = Cross(null);
        var skipped = Cross((how, 1.2));

        // Left alone the popup starts to hide 4.5 s after covering and is gone after its 0.4 s fade.
        Assert.InRange(waited.Uncovered, 4.85, 4.95);
        Assert.InRange(skipped.Uncovered, 1.55, 1.65);
        Assert.Equal(waited.State, skipped.State);
        Assert.Equal(waited.Logged, skipped.Logged);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void The_completed_worlds_congratulation_goes_on_to_the_world_change_at_a_key_once_it_takes_taps(Key key)
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 10, best: 9), new GamePlayData(1, 10));
        game.Dive(pass: true);
        var congratulation = CongratulationPopup.Required;
        Assert.True(game.StepUntil(() => game.IsShowing(congratulation), 5));
        PressKey(game, key);
        Assert.True(game.IsShowing(congratulation), "a key before the guide line showed went on");

        Assert.True(game.StepUntil(() => congratulation.isAcceptInput, 5));
        PressKey(game, key);

        Assert.True(game.StepUntil(() => game.IsShowing(LoadMapFullPopup.Instance), 2), "no world change");
    }

    [Fact]
    public void A_tap_in_the_first_second_is_ignored_and_the_wait_runs_its_course()
    {
        var early = Cross(("tap", 0.8));

        Assert.InRange(early.Uncovered, 4.85, 4.95);
    }

    [Theory]
    [InlineData(1.2, 1.55, 1.65)]
    [InlineData(0.8, 4.85, 4.95)]
    public void In_a_wide_window_a_tap_in_a_side_band_counts_as_a_tap_on_the_popup(double at, double from, double to)
    {
        var banded = Cross(("band tap", at), wide: true);

        Assert.InRange(banded.Uncovered, from, to);
    }

    /// <summary>
    /// Passes the last level of map 1, taps the congratulation away and goes through the world change, pressing
    /// once at the given second after it covers the display. Returns when the popup was gone (seconds after
    /// covering), the game's state once the figure stands on map 2's board and the wait's own end has passed, and the analytics logged on the way.
    /// </summary>
    private static (double Uncovered, string State, List<string> Logged) Cross((string How, double At)? press, bool wide = false)
    {
        using var game = new GameFixture();
        if (wide)
        {
            // A 1280 × 720 window: a 405 px column between bands of about 437 px.
            game.Context.Screen.FitToWindow(1280, 720);
        }

        game.Play(GameFixture.Returning(1, 10, best: 9), new GamePlayData(1, 10));
        game.Dive(pass: true);
        Assert.True(game.StepUntil(() => CongratulationPopup.Required.isAcceptInput, 5));
        game.Click(CongratulationPopup.Required.fullScreenButton);
        var popup = LoadMapFullPopup.Required;
        Assert.True(game.StepUntil(() => popup.animator!.CurrentStateName == AnimatorPresets.ShownState, 2));
        var covered = game.Context.Clock.Time;
        var before = game.Analytics.Events.Count;

        if (press is var (how, at))
        {
            game.Seconds(at);
            if (how == "tap")
            {
                game.Tap();
            }
            else if (how == "band tap")
            {
                var inBand = game.Context.Screen.Column.FromWindow(new System.Numerics.Vector2(200, 360));
                Assert.True(inBand.X < 0, "the tap is not in the left band");
                game.Context.Input.SetFinger(0, inBand);
                game.Context.StepFrames(1);
                game.Context.Input.ReleaseFinger(0);
                game.Context.StepFrames(1);
            }
            else
            {
                PressKey(game, Enum.Parse<Key>(how));
            }
        }

        Assert.True(game.StepUntil(() => !game.IsShowing(popup), 10), "the world change never ended");
        var uncovered = game.Context.Clock.Time - covered;
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10), "the figure never reached map 2's board");

        // Past the moment the wait would have ended by itself: nothing of it may run a second time.
        game.StepUntil(() => game.Context.Clock.Time - covered > LoadMapFullPopup.HideDelay + 1, 10);

        var nodes = popup.journeyProgress!.listNode;
        var state = string.Join(
            " | ",
            game.Controller.gameState,
            game.Figure,
            (Rec.map, Rec.level, Rec.curTryCount),
            (Player.CurMap, Player.CurLevel, Player.BestLevel, Player.GemCount, Player.playCount),
            game.Controller.map == game.Controller.listMap[1],
            GamePlayCameraController.Required.Transform.Position.Y.ToString("F3"),
            PlayScreen.InfoTitleTx!.Text,
            string.Join(",", nodes.Select(n => (n.isLock, n.nodeName!.Text))),
            InputManager.IsActive);
        var logged = game.Logged().Skip(before).ToList();
        return (uncovered, state, logged);
    }

    private static void PressKey(GameFixture game, Key key)
    {
        game.Context.Input.SetKey(key, true);
        game.Context.StepFrames(1);
        game.Context.Input.SetKey(key, false);
        game.Context.StepFrames(1);
    }
}
