using System.Numerics;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The play screen's panel as the game drives it: when it shows, what the fail panel says, and where the taps go.</summary>
public sealed class PlayPanelFlowTests
{
    // Where the slow-motion retry used to sit: the middle of the panel's foot, under the guide line.
    private const float OldRetryBelowPanelCentre = 168f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_never_shows_without_its_texts_from_its_first_frame_at_launch(bool tutorial)
    {
        using var game = new GameFixture();
        game.Seed(tutorial ? new UserData { AcceptPrivacy = true } : GameFixture.Returning(1, 2), tutorial ? null : new GamePlayData(1, 2));
        game.Launch();
        var shownFrames = 0;

        for (var frame = 0; frame < 8 * 60 && shownFrames < 30; frame++)
        {
            game.Context.StepFrames(1);
            if (GamePlayScreen.Instance is not { } screen || !screen.InfoTitleTx!.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            shownFrames++;
            var texts = (screen.InfoTitleTx.Text, screen.target1Tx!.Text, screen.target2Tx!.Text);
            Assert.False(texts.Item1 == "" || texts.Item2 == "" || texts.Item3 == "", $"frame {frame}: the panel shows {texts}");
        }

        Assert.Equal(30, shownFrames);
    }

    /// <summary>
    /// With 3 tries, the first two failures say "tap to retry"; the third (after the video offer runs out, when a
    /// video is ready) says, before the restart is pressed, that the next dive is level 1 of the world.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_last_failed_try_says_before_the_restart_that_it_leads_back_to_level_1(bool videoReady)
    {
        using var game = new GameFixture(online: videoReady).Play(GameFixture.Returning(1, 4, best: 3, gems: 0), new GamePlayData(1, 4));
        var restart = LocalizationManager.GetString(STRING_ID.GUIDE_RESTART);
        var seen = new List<(string Guide, bool Restart)>();

        for (var i = 0; i < 3; i++)
        {
            game.Dive(pass: false);
            if (game.Controller.gameState == GAME_STATE.FAIL_TRY)
            {
                seen.Add((PlayScreen.tapGuideTx!.Text, PlayScreen.restartBt!.GameObject.ActiveSelf));
                game.Tap();
            }
        }

        Assert.Equal(GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
        if (videoReady)
        {
            Assert.True(PlayScreen.countDownPanel!.isActive);
            Assert.Equal("", PlayScreen.tapGuideTx!.Text);
            game.Seconds(VideoHelp.VideoHelpTime + 0.5);
        }

        seen.Add((PlayScreen.tapGuideTx!.Text, PlayScreen.restartBt!.GameObject.ActiveSelf));
        Assert.Equal("no tries left: back to level 1", restart);
        Assert.Equal([("tap to retry", false), ("tap to retry", false), (restart, true)], seen);
    }

    /// <summary>
    /// With one try left and the gems for slow motion, the retry taps the panel asks for — on its guide line, on
    /// the spot the gem button used to take, in the middle of the screen, or a press there that slides onto the
    /// button — retry without buying; only a press that begins on the button buys it.
    /// </summary>
    [Theory]
    [InlineData("guide line", false)]
    [InlineData("old retry button", false)]
    [InlineData("middle", false)]
    [InlineData("middle, released on the button", false)]
    [InlineData("slow-motion button", true)]
    public void Only_a_press_on_the_slow_motion_button_buys_it_and_the_retry_taps_around_it_retry_for_free(string where, bool bought)
    {
        const int gems = 12;
        using var game = new GameFixture().Play(GameFixture.Returning(1, 3, gems: gems), new GamePlayData(1, 3) { curTryCount = 2 });
        game.Dive(pass: false);
        game.Seconds(0.5);
        var button = PlayScreen.retryWithGemBt!;
        Assert.True(button.GameObject.ActiveInHierarchy && PlayScreen.slowMotionOffer!.ActiveInHierarchy);
        var panel = PlayScreen.InfoTitleTx!.Transform.Parent!.GameObject.GetComponent<UIRect>()!;
        var scale = panel.Canvas!.ScaleFactor;
        var onButton = button.Rect.GetScreenRect().Center;
        var at = where switch
        {
            "guide line" => PlayScreen.tapGuideTx!.Rect.GetScreenRect().Center,
            "old retry button" => panel.GetScreenRect().Center + new Vector2(0, OldRetryBelowPanelCentre * scale),
            "slow-motion button" => onButton,
            _ => game.Middle(),
        };
        Assert.Equal(where == "slow-motion button", game.Context.Statics.Get<UIInputModule>().Raycast(at) is not null);

        game.Context.Input.SetFinger(0, at);
        game.Context.StepFrames(1);
        if (where.EndsWith("on the button", StringComparison.Ordinal))
        {
            game.Context.Input.SetFinger(0, onButton);
            game.Context.StepFrames(1);
        }

        game.Context.Input.ReleaseFinger(0);
        game.Context.StepFrames(1);

        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        Assert.Equal(bought, game.Map.slowAreaCtrl!.IsEnabled);
        Assert.Equal(bought ? gems - SlowPrice : gems, Player.GemCount);
    }

    private static int SlowPrice => ConfigHelper.GetItemPrice(nameof(ITEM_TYPE.SLOW));
}
