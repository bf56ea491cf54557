/*
 * Launches the whole game through GameFixture and steps frames to see when
 * GameController.IsInteractive turns true. A seeded returning player gets there once the splash is
 * gone, while an unseeded first launch is held back by the privacy popup.
 */
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Scenes;

public class MainSceneTests
{
    /// <summary>What the desktop's start-up time counts to: the splash gone and the figure walking in.</summary>
    [Fact]
    public void The_game_is_interactive_from_the_first_frame_without_the_splash_in_which_the_figure_walks()
    {
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning());
        game.Launch();
        game.Context.StepFrames(1);
        // Read before StepUntil moves the game on. Without it, a flag that was true from the start
        // would pass.
        var underSplash = GameController.IsInteractive;

        Assert.True(game.StepUntil(() => GameController.IsInteractive, 10));

        Assert.False(underSplash);
        Assert.False(SplashScreen.Required.Canvas.Enabled);
        Assert.Equal(STICKMAN_STATE.WALK, game.Figure);
    }

    [Fact]
    public void A_first_launch_is_not_interactive_while_the_privacy_notice_waits_for_its_answer()
    {
        using var game = new GameFixture().Launch();

        Assert.True(game.StepUntil(() => game.IsShowing(PrivacyPopup.Instance), 10));
        // Gives the flag two more seconds in which it could wrongly turn true.
        game.Context.StepSeconds(2);

        Assert.False(GameController.IsInteractive);
    }
}
