/*
 * Drives the first launch to one of the three tutorial prompts, pauses there, resumes, and
 * compares the prompt, clock and figure with what they were before. ReachPrompt does the playing
 * and reports whether a finger is still down, which decides how the test may later answer the
 * prompt. The pause popup stacks on top of the tutorial popup, so both tests of the stack and of
 * the clock's claims matter: resuming has to remove the pause without releasing the prompt's own
 * freeze. A second test reuses the same path to check that the card does not cover the figure at
 * several window sizes.
 */
using System.Numerics;
using Rect = Wavelark.Engine.UI.Rect;
using Wavelark.Engine.Input;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The pause taken while a prompt of the first launch's tutorial dive is up, and what the resume gives back.</summary>
public sealed class TutorialPauseTests
{
    /// <summary>Stands for the play screen's pause button, clicked with the mouse, instead of a back key.</summary>
    private const Key PauseButton = (Key)(-1);

    public enum Prompt
    {
        TapToJump,
        HoldToFold,
        ReleaseToDive,
    }

    [Theory]
    [InlineData(Prompt.TapToJump, Key.Escape, false)]
    [InlineData(Prompt.HoldToFold, Key.Escape, false)]
    [InlineData(Prompt.ReleaseToDive, Key.Escape, false)]
    [InlineData(Prompt.TapToJump, Key.GamepadB, true)]
    [InlineData(Prompt.HoldToFold, Key.GamepadB, true)]
    [InlineData(Prompt.ReleaseToDive, Key.GamepadB, true)]
    [InlineData(Prompt.TapToJump, PauseButton, false)]
    [InlineData(Prompt.HoldToFold, PauseButton, false)]
    [InlineData(Prompt.TapToJump, PauseButton, true)]
    public void The_back_key_or_the_pause_button_at_a_prompt_pauses_and_the_resume_brings_back_the_prompt_and_its_freeze(Prompt at, Key back, bool resumeByButton)
    {
        using var game = new GameFixture().Launch();
        AcceptPrivacy(game);
        var fingerDown = ReachPrompt(game, at);
        var popup = TutorialPopup.Required;
        var text = popup.msgTx!.Text;
        // Only the first prompt lets time run, with the figure standing idle; the two mid-air
        // prompts hold the clock at 0.
        var frozen = at != Prompt.TapToJump;
        var clock = game.Context.Clock;
        var figure = game.Map.stickManCtrl!;
        // Taken before the pause and compared twice, during it and after the resume, so any
        // movement or change of state in between shows up.
        var (state, place) = (figure.State, figure.Transform.Position);

        // PauseButton is no real key, so it has to be caught here and never reach PressKey.
        if (back == PauseButton)
        {
            game.Click(GamePlayScreen.Required.pauseBt);
        }
        else
        {
            PressKey(game, back);
        }

        game.Seconds(1);
        Assert.True(game.IsShowing(PausePopup.Instance), "the back key did not pause");
        // The prompt stays in the stack beneath the pause, which is why it can still count as
        // shown while the pause popup is up.
        Assert.Equal([popup, PausePopup.Required], UIManager.Required.popupStack);
        Assert.True(popup.IsShow);
        Assert.Equal(0f, clock.TimeScale);
        Assert.False(InputManager.IsActive);
        Assert.Equal((state, place), (figure.State, figure.Transform.Position));

        if (resumeByButton)
        {
            // A finger held for the release prompt lets go to press the button; the paused game does not see it.
            if (fingerDown)
            {
                game.Release();
                fingerDown = false;
            }

            game.Click(PausePopup.Required.btResume);
        }
        else
        {
            PressKey(game, Key.Escape);
        }

        game.Seconds(1);
        Assert.False(game.IsShowing(PausePopup.Instance));
        Assert.Equal([popup], UIManager.Required.popupStack);
        Assert.True(popup.IsShow, "the prompt did not come back");
        Assert.Equal(text, popup.msgTx.Text);
        Assert.Equal(frozen ? 0f : 1f, clock.TimeScale);
        // One claim left means that the pause has given up its hold and the prompt has kept its
        // own. At the tap prompt nothing else stops time, so the count must be 0.
        Assert.Equal(frozen ? 1 : 0, clock.Claims.Count);
        Assert.True(InputManager.IsActive);
        Assert.Equal((state, place), (figure.State, figure.Transform.Position));

        // The touch the prompt asks for still answers it.
        if (fingerDown)
        {
            game.Release();
        }
        else
        {
            // Without a finger down, a press answers the tap and the hold prompts. The release
            // prompt needs a finger to lift, so when the resume button took the first one away, a
            // new press comes before the release.
            game.Press();
            if (at == Prompt.ReleaseToDive)
            {
                game.Release();
            }
        }

        game.Seconds(0.5);
        Assert.False(popup.IsShow);
        Assert.Equal(1f, clock.TimeScale);
        // With the last claim gone the clock runs again; a claim left behind would show here.
        Assert.Equal(0, clock.Claims.Count);
        Assert.Equal(Answered(at), figure.State);
    }

    [Theory]
    [InlineData(540, 960, Prompt.HoldToFold)]
    [InlineData(540, 960, Prompt.ReleaseToDive)]
    [InlineData(800, 800, Prompt.HoldToFold)]
    [InlineData(800, 800, Prompt.ReleaseToDive)]
    [InlineData(1280, 720, Prompt.HoldToFold)]
    public void A_mid_air_prompt_leaves_the_frozen_figure_and_its_dial_in_view(int width, int height, Prompt at)
    {
        using var game = new GameFixture();
        // Sized before the launch, so the game starts up in the window under test.
        game.Context.Screen.FitToWindow(width, height);
        game.Launch();
        AcceptPrivacy(game);
        ReachPrompt(game, at);

        var camera = GamePlayCameraController.Required.camera!;
        var bounds = game.Map.stickManCtrl!.GetDrawnBounds();
        // The figure's bounds are in world units; both corners are projected to the screen so that
        // they can be compared with the card's rectangle.
        var figure = Rect.FromCorners(
            camera.WorldToScreen(new Vector3(bounds.Min, 0)),
            camera.WorldToScreen(new Vector3(bounds.Max, 0)));
        var card = TutorialPopup.Required.card!.GetScreenRect();
        // Compares vertical extents only: the card must end above the figure or begin below it,
        // and touching edges pass.
        Assert.True(card.YMax <= figure.Y || card.Y >= figure.YMax,
            $"{width} × {height}: the card ({card.Y:0}–{card.YMax:0} px) hides the figure ({figure.Y:0}–{figure.YMax:0} px)");
    }

    /// <summary>
    /// State the figure must be in half a second after the prompt was answered.
    /// </summary>
    private static STICKMAN_STATE Answered(Prompt at) => at switch
    {
        Prompt.TapToJump => STICKMAN_STATE.JUMP,
        Prompt.HoldToFold => STICKMAN_STATE.CURL,
        _ => STICKMAN_STATE.STRETCH,
    };

    private static void AcceptPrivacy(GameFixture game)
    {
        // Waits for the button to be active as well as for the popup to show, since a click needs
        // both.
        Assert.True(game.StepUntil(() => PrivacyPopup.Instance?.okBt is { GameObject.ActiveInHierarchy: true } && game.IsShowing(PrivacyPopup.Instance), 10));
        game.Seconds(1);
        game.Click(PrivacyPopup.Required.okBt);
    }

    /// <summary>Plays the tutorial dive as its prompts ask up to <paramref name="at"/>; true when the finger is left down.</summary>
    private static bool ReachPrompt(GameFixture game, Prompt at)
    {
        var clock = game.Context.Clock;
        var popup = TutorialPopup.Required;
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE && game.IsShowing(popup), 15), "no first prompt");
        game.Seconds(0.5);
        Assert.Equal(LocalizationManager.GetString(TutorialCoach.TapToJump), popup.msgTx!.Text);
        if (at == Prompt.TapToJump)
        {
            return false;
        }

        // A tap of a tenth of a second answers the first prompt; the figure then jumps, and the
        // next prompt announces itself by stopping the clock.
        game.Press();
        game.Seconds(0.1);
        game.Release();
        Assert.True(game.StepUntil(() => clock.TimeScale == 0, 5), "no hold prompt");
        game.Seconds(0.5);
        Assert.Equal(LocalizationManager.GetString(TutorialCoach.HoldToFold), popup.msgTx.Text);
        if (at == Prompt.HoldToFold)
        {
            return false;
        }

        // The finger stays down from here on, and the true returned below tells the caller to lift
        // it. Both mid-air prompts stop the clock, so it is the text that tells this one from the
        // last.
        game.Press();
        Assert.True(game.StepUntil(() => clock.TimeScale == 0, 5), "no release prompt");
        game.Seconds(0.5);
        Assert.Equal(LocalizationManager.GetString(TutorialCoach.ReleaseToDive), popup.msgTx.Text);
        return true;
    }

    private static void PressKey(GameFixture game, Key key)
    {
        // Down for one frame and up for the next, so that the game sees one complete key press.
        game.Context.Input.SetKey(key, true);
        game.Context.StepFrames(1);
        game.Context.Input.SetKey(key, false);
        game.Context.StepFrames(1);
    }
}
