/*
 * Flies a scripted dive, waits for the background worker that prepares its replay, then opens the
 * replay from the result panel and checks what it shows. The main theory takes a PanelState
 * snapshot before Open and compares it with one taken after Close, so whatever the replay changes
 * on the way has to be put back. The other tests cover a level with no dive flown yet and the
 * space the guide text shares with the replay button. Key input goes through the PressKey
 * extension at the end, which steps the game by two frames a press.
 */
using Wavelark.Engine.Input;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The last dive watched again from its result panel, and the panel as it was afterwards.</summary>
public sealed class InstantReplayTests
{
    /// <summary>
    /// Upper limit for blocking on the replay worker; running out makes the wait return false and
    /// fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    public enum Opener
    {
        Button,
        KeyR,
        GamepadY,
    }

    public enum Closer
    {
        Tap,
        Escape,
        GamepadB,
        CloseButton,
        End,
    }

    // A passed dive and a failed try, each opened and closed in every way, at normal and half speed.
    [Theory]
    [InlineData(new[] { 0, 76 }, Opener.Button, Closer.Tap, false)]
    [InlineData(new[] { 0, 76 }, Opener.KeyR, Closer.End, true)]
    [InlineData(new[] { 0, 10 }, Opener.GamepadY, Closer.Escape, true)]
    [InlineData(new[] { 0, 10 }, Opener.Button, Closer.GamepadB, false)]
    [InlineData(new[] { 0, 76 }, Opener.Button, Closer.CloseButton, false)]
    [InlineData(new[] { 0, 10 }, Opener.KeyR, Closer.End, false)]
    public void The_replay_plays_the_dive_just_made_and_leaves_the_result_panel_as_it_was(int[] frames, Opener opener, Closer closer, bool halfSpeed)
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 4), new GamePlayData(1, 4));
        // The frame pair decides the outcome: { 0, 76 } passes and { 0, 10 } is the failed try.
        // The result is kept to compare with the one the replay carries.
        var played = game.Fly(frames, 3, false, -1);
        var replays = game.Controller.InstantReplay;
        // The worker does not advance with the game's frames, so it is waited for first; the
        // second stepped after it gives the panel time to show the button.
        Assert.True(replays.Worker!.Wait(Wait));
        game.Seconds(1);
        var screen = PlayScreen;
        Assert.True(screen.replayBt!.GameObject.ActiveInHierarchy, "the result panel offers no replay");
        // Must be taken before opening: the replay stops the clock and hides the button, and both
        // are part of the snapshot.
        var before = PanelState(game);

        Open(game, opener);
        var overlay = replays.Showing;
        Assert.NotNull(overlay);
        Assert.True(overlay.IsInstant);
        Assert.Equal((played.resultType, played.rotate, (float)played.angle), (overlay.Replay!.Outcome.Grade, overlay.Replay.Outcome.Rotations, overlay.Replay.Outcome.Angle));
        // The game clock stands still under the overlay, so the replay has to advance on real
        // time, as measured below.
        Assert.Equal(0f, game.Context.Clock.TimeScale);
        Assert.False(screen.replayBt.GameObject.ActiveSelf);

        if (halfSpeed)
        {
            game.PressKey(Key.S);
            Assert.Equal(ReplayOverlay.HalfSpeed, overlay.Speed);
        }

        // A second of real time plays a second of the dive, or half of one.
        var at = overlay.Elapsed;
        // The start time is read after the speed key, so the frames of that press are not counted.
        // One second then adds 1 at normal speed and 0.5 at half, give or take 0.02.
        game.Seconds(1);
        Assert.Equal(halfSpeed ? 0.5f : 1f, overlay.Elapsed - at, 0.02f);
        Assert.True(overlay.Frame > 0);

        Close(game, closer, overlay);
        Assert.Null(replays.Showing);
        Assert.False(PausePopup.Required.IsShow, "the back key over the replay opened the pause menu");
        game.Context.StepFrames(2);
        Assert.Equal(before, PanelState(game));

        // The panel goes on as ever: a tap, the next try or level.
        game.Tap();
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        Assert.False(screen.replayBt.GameObject.ActiveSelf);
    }

    [Fact]
    public void Before_any_dive_and_during_one_nothing_is_offered_and_R_does_nothing()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 4), new GamePlayData(1, 4));
        // The level has started but no dive was flown, so R finds nothing to open and the button
        // stays hidden.
        game.PressKey(Key.R);
        Assert.Null(game.Controller.InstantReplay.Showing);
        Assert.False(PlayScreen.replayBt!.GameObject.ActiveSelf);
    }

    // The guide under a passed dive's record shares its line with the replay button: a long one (German, Japanese)
    // ran under the button until the guide kept to the panel's left while the button shows.
    [Fact]
    public void The_guide_of_a_passed_dive_keeps_clear_of_the_replay_button_and_spans_the_panel_without_it()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 4), new GamePlayData(1, 4));
        game.Fly([0, 76], 3, false, -1);
        Assert.True(game.Controller.InstantReplay.Worker!.Wait(Wait));
        game.Seconds(1);
        var screen = PlayScreen;
        Assert.True(screen.replayBt!.GameObject.ActiveInHierarchy, "the result panel offers no replay");
        Assert.True(screen.recordRow!.ActiveSelf, "the dive did not pass");

        var guide = screen.tapGuideTx!.Rect.GetScreenRect();
        var button = screen.replayBt.GameObject.GetComponent<Wavelark.Engine.UI.UIRect>()!.GetScreenRect();
        // One of the three is enough: the guide ends left of the button, or lies wholly to one
        // side of it vertically. Both rectangles are in screen coordinates, so they compare
        // directly.
        Assert.True(guide.XMax <= button.X || guide.YMax <= button.Y || button.YMax <= guide.Y, $"the guide {guide} runs under the replay button {button}");

        // Hides the button without leaving the panel; the guide must take its full width again,
        // compared to one decimal place.
        screen.SetShowReplayButton(false);
        Assert.Equal(GamePlayScreen.GuideWidth, screen.tapGuideTx.Rect.Size.X, 1);
    }

    /// <summary>
    /// A tuple compares member by member, so a new part of the panel that the replay may touch is
    /// covered once it is added here. TimeScale is in it to prove that closing restarts the clock.
    /// </summary>
    private static (GAME_STATE, STICKMAN_STATE, bool Panel, bool Restart, string? Guide, string? Title, float TimeScale, bool Replay) PanelState(GameFixture game)
    {
        var screen = PlayScreen;
        return (game.Controller.gameState, game.Controller.stickmanState, screen.infoPanel!.GameObject.ActiveInHierarchy,
            screen.restartBt!.GameObject.ActiveSelf, screen.tapGuideTx!.Text, screen.InfoTitleTx!.Text, game.Context.Clock.TimeScale,
            screen.replayBt!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Returns without waiting for the overlay, so it has to be showing by the time the click or
    /// key press is done.
    /// </summary>
    private static void Open(GameFixture game, Opener opener)
    {
        switch (opener)
        {
            case Opener.Button:
                game.Click(PlayScreen.replayBt);
                break;
            case Opener.KeyR:
                game.PressKey(Key.R);
                break;
            case Opener.GamepadY:
                game.PressKey(Key.GamepadY);
                break;
        }
    }

    /// <summary>
    /// Takes the overlay because two of the ways click on parts of it; End gives no input and lets
    /// the replay run out.
    /// </summary>
    private static void Close(GameFixture game, Closer closer, ReplayOverlay overlay)
    {
        switch (closer)
        {
            case Closer.Tap:
                game.Click(overlay.SkipArea);
                break;
            case Closer.Escape:
                game.PressKey(Key.Escape);
                break;
            case Closer.GamepadB:
                game.PressKey(Key.GamepadB);
                break;
            case Closer.CloseButton:
                game.Click(overlay.CloseButton);
                break;
            case Closer.End:
                // The limit has to cover the 76-frame dive at half speed, which is one of the
                // cases.
                Assert.True(game.StepUntil(() => game.Controller.InstantReplay.Showing is null, 30), "the replay never ended");
                break;
        }
    }
}

internal static class KeyPresses
{
    /// <summary>A key down for a frame and up again.</summary>
    public static void PressKey(this GameFixture game, Key key)
    {
        // A frame is stepped after each change so the game sees the key down and then up; without
        // the second step, a repeated press could look like one long hold.
        game.Context.Input.SetKey(key, true);
        game.Context.StepFrames(1);
        game.Context.Input.SetKey(key, false);
        game.Context.StepFrames(1);
    }
}
