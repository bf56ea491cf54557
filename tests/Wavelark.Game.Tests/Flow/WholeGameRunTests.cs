using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The game played by script with real touches and real dives, from the first launch on.</summary>
public sealed class WholeGameRunTests
{
    [Fact]
    public void A_new_player_accepts_the_privacy_notice_learns_in_the_tutorial_and_plays_map_1_into_map_2()
    {
        using var game = new GameFixture().Launch();
        Assert.True(game.StepUntil(() => PrivacyPopup.Instance?.okBt is { GameObject.ActiveInHierarchy: true } && game.IsShowing(PrivacyPopup.Instance), 10));
        game.Seconds(1);
        game.Click(PrivacyPopup.Required.okBt);
        Assert.True(Player.AcceptPrivacy);

        PlayTutorial(game);
        Assert.Equal(GameController.TutorialDoneStep, Player.TutStep);
        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.SWIM, 10));
        game.Tap();

        for (var level = 1; level <= ConfigHelper.GetMapLevelCount(1); level++)
        {
            Assert.Equal((1, level), (Rec.map, Rec.level));
            game.PassLevel();
            if (game.Controller.gameState == GAME_STATE.PASS_LEVEL)
            {
                game.Tap();
            }
        }

        Assert.Equal(GAME_STATE.PASS_MAP, game.Controller.gameState);
        Assert.Equal((2, 1, 0), (Player.CurMap, Player.CurLevel, Player.BestLevel));
        Assert.True(game.StepUntil(() => CongratulationPopup.Instance is { isAcceptInput: true }, 10), "no congratulation");
        game.Tap();
        Assert.True(game.IsShowing(LoadMapFullPopup.Instance));
        Assert.True(game.StepUntil(() => !game.IsShowing(LoadMapFullPopup.Instance), 15), "the world change never ended");
        Assert.Equal((2, 1), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level));
        Assert.Same(game.Controller.listMap[1], game.Map);
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.WALK, 5), "the figure does not walk in on map 2");
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
    }

    /// <summary>The three prompts answered as they come: tap to jump, hold when frozen, let go when frozen again.</summary>
    private static void PlayTutorial(GameFixture game)
    {
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE && game.IsShowing(TutorialPopup.Instance), 15), "no first prompt");
        game.Press();
        game.Seconds(0.1);
        game.Release();
        Assert.True(game.StepUntil(() => game.Context.Clock.TimeScale == 0, 5), "no hold prompt");
        game.Seconds(0.5);
        game.Press();
        Assert.True(game.StepUntil(() => game.Context.Clock.TimeScale == 0, 5), "no release prompt");
        game.Seconds(0.5);
        game.Release();
        Assert.True(game.StepUntil(() => game.Controller.gameState != GAME_STATE.PREPARE, 10), "the tutorial dive never ended");
        Assert.Equal(GAME_STATE.PASS_LEVEL, game.Controller.gameState);
    }
}
