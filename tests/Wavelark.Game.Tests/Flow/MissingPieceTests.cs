using Wavelark.Engine.Scene;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Services;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// A game scene built without a piece its flow cannot go on without fails at the moment the piece is needed,
/// naming the piece and the scene, instead of leaving the player in front of a game that no longer answers.
/// </summary>
public sealed class MissingPieceTests
{
    [Theory]
    [InlineData(nameof(PrivacyPopup))]
    [InlineData(nameof(PausePopup))]
    [InlineData(nameof(AdsManager))]
    [InlineData(nameof(GamePlayScreen))]
    [InlineData(nameof(CongratulationPopup))]
    public void The_flow_fails_at_once_naming_a_missing_piece_it_needs(string piece)
    {
        using var game = new GameFixture();
        var player = GameFixture.Returning();
        player.AcceptPrivacy = piece != nameof(PrivacyPopup);
        game.Seed(player);
        game.Launch();
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10));

        Component.Destroy(piece switch
        {
            nameof(PrivacyPopup) => PrivacyPopup.Required,
            nameof(PausePopup) => PausePopup.Required,
            nameof(AdsManager) => AdsManager.Required,
            nameof(GamePlayScreen) => GamePlayScreen.Required,
            _ => CongratulationPopup.Required,
        });
        game.Context.StepFrames(1);
        Action moment = piece switch
        {
            nameof(PrivacyPopup) => () => game.Seconds(PrivacyStep.PrivacyDelay + 0.5),
            nameof(PausePopup) => () => PublishUI(UI_EVENT_TYPE.GP_PAUSE),
            nameof(AdsManager) => () => PublishUI(UI_EVENT_TYPE.GP_RETRY_ADS),
            _ => game.Tap,
        };

        var fault = Assert.Throws<InvalidOperationException>(moment);
        Assert.Contains($"No {piece} in the scene '{MainScene.Name}'", fault.Message);
    }
}
