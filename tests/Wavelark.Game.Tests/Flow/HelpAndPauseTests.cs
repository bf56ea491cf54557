/*
 * Checks what gem purchases, pausing and finishing the last map do to the running game, its clock,
 * its touch input and its save files. Each test builds its own GameFixture and launches the real
 * game on seeded or absent saves; Play also waits for a level that is set up and a free screen
 * middle, so the tests that expect a popup there call Launch themselves. Dives are published as
 * map events, while taps and clicks go through the engine's input. Results are read from the
 * controller, clock and popups, and from disk through OnDisk.
 */
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Flow;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>Gems and the item price, the pause over other holds on time and input, and the end of the game.</summary>
public sealed class HelpAndPauseTests
{
    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(4, 5, false, 4)]
    [InlineData(0, null, true, 0)]
    public void The_gem_retry_is_bought_when_the_gems_reach_the_price_and_is_free_without_one(int gems, int? price, bool bought, int gemsAfter)
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 3, gems: gems), new GamePlayData(1, 3) { curTryCount = 2 });
        var items = ConfigManager.gameConfig!.ItemConfig!;
        // Clearing the entry first leaves no price at all in the null case, where a player with 0
        // gems still gets the retry. With a price of 5, 5 gems buy it and leave 0, while 4 are
        // refused and stay 4.
        items.Remove("SLOW");
        if (price is { } p)
        {
            items["SLOW"] = p;
        }

        game.Dive(pass: false);
        PublishUI(UI_EVENT_TYPE.GP_RETRY_GEM);

        // No frame is stepped after the event, so the state change, the payment and the save must
        // all happen while it is handled.
        Assert.Equal(bought ? GAME_STATE.PREPARE : GAME_STATE.FAIL_TRY, game.Controller.gameState);
        Assert.Equal(bought, game.Map.slowAreaCtrl!.IsEnabled);
        Assert.Equal(gemsAfter, Player.GemCount);
        Assert.Equal(gemsAfter, OnDisk.User(game).GemCount);
    }

    [Fact]
    public void A_gem_is_on_disk_in_both_files_as_soon_as_it_is_collected()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 2, gems: 7), new GamePlayData(1, 2) { remainGemOnMap = 3 });
        game.Publish(MapEventType.JUMP);

        // No frame runs after the gem: a game closed right now keeps it.
        game.Publish(MapEventType.GET_GEM);
        Assert.Equal(8, OnDisk.User(game).GemCount);
        // The two files move in opposite directions: the player's gems go from 7 to 8, the gems
        // left on the map from 3 to 2.
        Assert.Equal(2, OnDisk.Record(game).remainGemOnMap);
    }

    [Fact]
    public void The_pause_shows_the_games_version_small_in_its_panels_corner()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 2), new GamePlayData(1, 2));
        game.Click(PlayScreen.pauseBt);

        var labels = PausePopup.Required.GameObject.GetComponentsInChildren<UILabel>().ToList();
        var version = Assert.Single(labels, l => l.GameObject.Name == "Version");
        Assert.Equal("v" + GameVersion.Text, version.Text);
        Assert.True(version.GameObject.ActiveInHierarchy);
        // Strictly smaller than the smallest other label, so an equal size fails too.
        Assert.True(version.FontSize < labels.Where(l => l != version).Min(l => l.FontSize), "the version is set smaller than every other text");
    }

    [Fact]
    public void A_pause_during_slow_motion_comes_back_to_slow_motion()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 2), new GamePlayData(1, 2));
        var clock = game.Context.Clock;
        // A scale other than 1 is set before the pause, so a resume that merely reset time to 1
        // would fail.
        game.Map.SetTimeScale(0.3f);
        game.Click(PlayScreen.pauseBt);
        Assert.True(game.IsShowing(PausePopup.Instance));
        Assert.Equal(0f, clock.TimeScale);
        Assert.False(InputManager.IsActive);

        // Steps 60 frames, counted whatever the time scale, so the popup gets its frames while
        // game time stands at 0.
        game.Seconds(1);
        game.Click(PausePopup.Required.btResume);
        Assert.Equal(0.3f, clock.TimeScale, 4);
        // The fixed step shrinks with the time scale: 0.3 × 0.02 = 0.006.
        Assert.Equal(0.3f * 0.02f, clock.FixedDeltaTime, 5);
        Assert.True(InputManager.IsActive);
    }

    [Fact]
    public void A_pause_during_a_tutorial_prompt_keeps_the_game_frozen_for_the_prompt()
    {
        // Only the privacy notice is marked as accepted; the tutorial is not set as done, so its
        // prompt appears during the dive.
        using var game = new GameFixture().Play(new UserData { AcceptPrivacy = true });
        var clock = game.Context.Clock;
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10));
        game.Tap();
        Assert.True(game.StepUntil(() => clock.TimeScale == 0, 5));

        game.Click(PlayScreen.pauseBt);
        game.Seconds(0.5);
        game.Click(PausePopup.Required.btResume);
        game.Seconds(0.5);
        // The prompt and the pause both hold time at 0, and resuming lifts only the pause's hold.
        // Input is on again because the prompt is answered by a touch.
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(game.IsShowing(TutorialPopup.Instance));
        Assert.True(InputManager.IsActive);
        Assert.False(game.IsShowing(PausePopup.Instance));

        // The finger stays down: this one press both ends the freeze and curls the figure.
        game.Press();
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(STICKMAN_STATE.CURL, game.Figure);
    }

    [Fact]
    public void A_pause_before_the_privacy_notice_does_not_let_touches_through_at_resume()
    {
        // Nothing is seeded, so the privacy notice is still due.
        using var game = new GameFixture().Launch();
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10));
        Assert.False(game.IsShowing(PrivacyPopup.Instance));
        game.Click(PlayScreen.pauseBt);
        // The pause outlasts the notice's delay by half a second, yet touches must stay off from
        // the resume until the notice is accepted.
        game.Seconds(PrivacyStep.PrivacyDelay + 0.5);
        game.Click(PausePopup.Required.btResume);
        Assert.False(InputManager.IsActive);
        Assert.True(game.StepUntil(() => game.IsShowing(PrivacyPopup.Instance), 5));
        Assert.False(InputManager.IsActive);

        PublishUI(UI_EVENT_TYPE.PRIVACY_ACCEPT);
        Assert.True(InputManager.IsActive);
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10));
    }

    [Fact]
    public void After_the_last_map_the_relaunch_congratulates_again_and_the_reset_starts_over()
    {
        // One past the last map, so with 3 maps this would be 4. The count is taken before the
        // fixture exists, so the probe's own game is disposed first.
        var pastTheEnd = ConfigHelperMapCount() + 1;
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning(pastTheEnd, 1), new GamePlayData(pastTheEnd, 1));
        // Settings are compared character for character after the reset, which must leave them
        // alone.
        File.WriteAllText(game.PathOf("settings.json"), "{\"playerName\": \"Kept\"}");
        game.Launch();
        Assert.True(game.StepUntil(() => game.IsShowing(CongratulationPopup.Instance), 10), "no congratulation after the last map");
        var popup = CongratulationPopup.Required;
        Assert.Equal(CONGRAT_TYPE.END_GAME, popup.congratType);
        Assert.Same(game.Controller.listMap[^1], game.Controller.map);

        // "No" on the reset's question goes back to the buttons.
        Assert.True(game.StepUntil(() => IsClickable(game, popup.resetBt), 5), "the reset button never came");
        game.Click(popup.resetBt);
        Assert.True(game.StepUntil(() => IsClickable(game, popup.resetConfirmNo), 2));
        game.Click(popup.resetConfirmNo);
        Assert.True(game.StepUntil(() => IsClickable(game, popup.resetBt), 2), "the buttons did not come back after No");

        game.Click(popup.resetBt);
        Assert.True(game.StepUntil(() => IsClickable(game, popup.resetConfirmOk), 2));
        game.Click(popup.resetConfirmOk);
        // Passes when the save is gone or no longer points past the end; the file is read only if
        // it exists.
        Assert.False(File.Exists(game.PathOf("userData.dat")) && OnDisk.User(game).CurMap == pastTheEnd);
        Assert.Equal("{\"playerName\": \"Kept\"}", File.ReadAllText(game.PathOf("settings.json")));

        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10), "the reloaded game never started");
        // A reset starts at level 0 of map 1, not at level 1.
        Assert.Equal((1, 0), (Rec.map, Rec.level));
        Assert.Equal(0, Player.TutStep);
        Assert.False(Player.AcceptPrivacy);
        Assert.True(game.StepUntil(() => game.IsShowing(PrivacyPopup.Instance), 5));
    }

    private static int ConfigHelperMapCount()
    {
        using var probe = new ConfigData.TempGame();
        ConfigManager.LoadAssetConfig();
        return ConfigHelper.GetMapCount();
    }

    /// <summary>
    /// True only when a raycast at the button's centre hits the button itself, so one that is
    /// missing, hidden or covered counts as not clickable yet. Click checks only that the button is
    /// active, hence the waits on this before clicking.
    /// </summary>
    private static bool IsClickable(GameFixture game, Engine.UI.UIButton? button) =>
        button is { GameObject.ActiveInHierarchy: true }
        && game.Context.Statics.Get<Engine.UI.UIInputModule>().Raycast(button.Rect.GetScreenRect().Center) is { } hit
        && hit.GameObject == button.GameObject;
}
