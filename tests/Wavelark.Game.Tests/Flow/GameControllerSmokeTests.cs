/*
 * Steps a first launch, with no save seeded, from the splash through the creation of the map and
 * the privacy popup to the idle figure; acceptance is published as a UI event only once the popup
 * shows.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

public sealed class GameControllerSmokeTests
{
    [Fact]
    public void First_launch_shows_splash_then_privacy_then_the_tutorial_figure_walks_in()
    {
        using var game = new GameFixture().Launch();
        game.Context.StepFrames(1);
        Assert.True(SplashScreen.Required.Canvas.Enabled);
        Assert.True(game.StepUntil(() => game.Controller.map is not null, 5));
        Assert.True(game.StepUntil(() => game.IsShowing(PrivacyPopup.Instance), 5));
        Assert.Equal(0, DataManager.gamePlayData!.level);
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.PRIVACY_ACCEPT));
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10));
    }
}
