/*
 * Plays long stretches of the game through touches, clicks and scripted dives, and checks the
 * state, the player's data and the analytics log at each turn. GameFixture starts either a fresh
 * launch or a returning player with a prepared play record; the record's try count puts a test
 * right before the last try or on it. From there the tests follow a failed dive into its outcomes:
 * a plain retry, a slowed try paid with gems or a video, one extra dive for a video, or a restart
 * from level 1. Video tests need the fixture online and move the fake video on themselves through
 * EarnReward and Close.
 */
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
        // The tap that leads on to level 1 is made only once the figure is swimming after the
        // tutorial dive.
        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.SWIM, 10));
        game.Tap();

        for (var level = 1; level <= ConfigHelper.GetMapLevelCount(1); level++)
        {
            // Also shows that the tutorial dive did not use up a level: the first round still
            // expects map 1, level 1.
            Assert.Equal((1, level), (Rec.map, Rec.level));
            game.PassLevel();
            // Each level but the last ends in PASS_LEVEL and needs a tap to go on. The last ends
            // in PASS_MAP, which must not be tapped here because the congratulation follows.
            if (game.Controller.gameState == GAME_STATE.PASS_LEVEL)
            {
                game.Tap();
            }
        }

        Assert.Equal(GAME_STATE.PASS_MAP, game.Controller.gameState);
        // The player's data already points to map 2, level 1 before the congratulation is
        // dismissed.
        Assert.Equal((2, 1, 0), (Player.CurMap, Player.CurLevel, Player.BestLevel));
        // A tap counts only once the popup accepts input, so the test waits for that flag and not
        // merely for the popup.
        Assert.True(game.StepUntil(() => CongratulationPopup.Instance is { isAcceptInput: true }, 10), "no congratulation");
        game.Tap();
        Assert.True(game.IsShowing(LoadMapFullPopup.Instance));
        Assert.True(game.StepUntil(() => !game.IsShowing(LoadMapFullPopup.Instance), 15), "the world change never ended");
        Assert.Equal((2, 1), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level));
        Assert.Same(game.Controller.listMap[1], game.Map);
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.WALK, 5), "the figure does not walk in on map 2");
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
    }

    [Fact]
    public void Three_failed_dives_fail_the_level_and_the_restart_button_starts_level_1()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 3, best: 2), new GamePlayData(1, 3) { remainGemOnMap = 2 });
        for (var tries = 1; tries <= 3; tries++)
        {
            game.FailDive();
            Assert.Equal(tries < 3 ? GAME_STATE.FAIL_TRY : GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
            game.Tap();
        }

        // The tap after the third failure changes nothing: the level stays failed until the
        // restart button is clicked, although the record is already back at level 1, try 1.
        Assert.Equal(GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
        Assert.Equal((1, 1), (Rec.level, Rec.curTryCount));
        game.Click(PlayScreen.restartBt);
        game.PassLevel();
        // Passing level 1 moves on to level 2, while the best level stays at the 2 it was seeded
        // with.
        Assert.Equal((1, 2, 2), (Player.CurMap, Player.CurLevel, Player.BestLevel));
    }

    [Theory]
    [InlineData(10, false, 5)]
    [InlineData(0, true, 0)]
    public void The_last_try_can_be_slowed_down_for_gems_or_for_a_video(int gems, bool byVideo, int gemsAfter)
    {
        // The record stands at try 2, so the dive failed next leaves one try. With 10 gems the
        // help costs 5 and leaves 5; the video case starts with 0 and must not charge any.
        using var game = new GameFixture(online: true).Play(GameFixture.Returning(1, 3, gems: gems), new GamePlayData(1, 3) { curTryCount = 2 });
        game.FailDive();
        Assert.Equal(GAME_STATE.FAIL_TRY, game.Controller.gameState);
        Assert.True(game.StepUntil(() => (byVideo ? PlayScreen.retryWithAdsBt : PlayScreen.retryWithGemBt)!.GameObject.ActiveInHierarchy, 3));
        game.Click(byVideo ? PlayScreen.retryWithAdsBt : PlayScreen.retryWithGemBt);
        if (byVideo)
        {
            Assert.Equal(1, game.Video.Latest!.ShowCount);
            game.Seconds(1);
            // The reward comes first and the close second; the help is granted only after the
            // delay that follows the close.
            game.Video.Latest.EarnReward();
            game.Video.Latest.Close();
            game.Seconds(VideoHelp.AfterVideoDelay + 0.1);
        }

        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        Assert.True(game.Map.slowAreaCtrl!.IsEnabled);
        Assert.Equal(gemsAfter, Player.GemCount);
        // Read back from the save as well, so a payment held only in memory would fail.
        Assert.Equal(gemsAfter, OnDisk.User(game).GemCount);
        Assert.Contains(byVideo ? "Slow_By_Ads" : "Slow_By_Gem", game.Logged());

        // The flop's flight crosses the armed band: time slows, and the dive is still graded.
        var slowest = 1f;
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 15));
        game.Tap();
        // Ends as soon as the dive is graded, or after 1200 frames, which is 20 s at 60 frames a
        // second. The lowest time scale is kept because the slowdown covers only part of the
        // flight.
        for (var i = 0; i < 60 * 20 && game.Controller.gameState == GAME_STATE.PREPARE; i++)
        {
            slowest = MathF.Min(slowest, game.Context.Clock.TimeScale);
            game.Context.StepFrames(1);
        }

        // Slowed at some point, yet never stopped.
        Assert.InRange(slowest, 0.01f, 0.99f);
        Assert.Equal(GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
    }

    [Fact]
    public void A_video_that_closes_without_reward_leaves_the_try_to_a_plain_retry()
    {
        using var game = new GameFixture(online: true).Play(GameFixture.Returning(1, 3, gems: 0), new GamePlayData(1, 3) { curTryCount = 2 });
        game.FailDive();
        Assert.True(game.StepUntil(() => PlayScreen.retryWithAdsBt!.GameObject.ActiveInHierarchy, 3));
        game.Click(PlayScreen.retryWithAdsBt);
        // Closed without EarnReward, so no help is logged and the try stays failed until a plain
        // tap.
        game.Video.Latest!.Close();
        game.Seconds(1);
        Assert.Equal(GAME_STATE.FAIL_TRY, game.Controller.gameState);
        Assert.DoesNotContain("Slow_By_Ads", game.Logged());

        game.Tap();
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        Assert.False(game.Map.slowAreaCtrl!.IsEnabled);
    }

    public enum HelpAnswer
    {
        Watched,
        ClosedEarly,
        Skipped,
        TimedOut,
    }

    [Theory]
    [InlineData(HelpAnswer.Watched, "CompleteVideo")]
    [InlineData(HelpAnswer.ClosedEarly, "SkipVideo")]
    [InlineData(HelpAnswer.Skipped, "CountDownDeny")]
    [InlineData(HelpAnswer.TimedOut, "CountDownMiss")]
    public void The_video_help_after_the_last_try_gives_one_more_dive_only_when_watched(HelpAnswer answer, string logged)
    {
        // The record is at its third and last try, so one flop fails the level and opens the
        // offer.
        using var game = new GameFixture(online: true).Play(GameFixture.Returning(1, 3, best: 2), new GamePlayData(1, 3) { curTryCount = 3 });
        game.PlayDive(DivePlaybook.Flop);
        Assert.True(game.StepUntil(() => game.Controller.gameState == GAME_STATE.FAIL_LEVEL, 5));
        var panel = PlayScreen.countDownPanel!;
        Assert.True(panel.isActive);
        switch (answer)
        {
            case HelpAnswer.Watched or HelpAnswer.ClosedEarly:
                // The tap that starts the video is made once the figure swims, and the figure must
                // still be swimming while the video is up.
                Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.SWIM, 5));
                game.Tap();
                Assert.False(panel.isActive);
                Assert.Equal(1, game.Video.Latest!.ShowCount);
                Assert.Equal(STICKMAN_STATE.SWIM, game.Figure);
                if (answer == HelpAnswer.Watched)
                {
                    game.Video.Latest.EarnReward();
                }

                game.Video.Latest.Close();
                game.Seconds(VideoHelp.AfterVideoDelay + 0.1);
                break;
            case HelpAnswer.Skipped:
                // Half a second before its time the skip button must be hidden, and within the
                // next second it must appear.
                game.Seconds(VideoHelp.VideoHelpSkipTime - 0.5);
                Assert.False(panel.skipBt!.GameObject.ActiveInHierarchy);
                Assert.True(game.StepUntil(() => panel.skipBt.GameObject.ActiveInHierarchy, 1));
                game.Seconds(0.5);
                game.Click(panel.skipBt);
                break;
            case HelpAnswer.TimedOut:
                // Checked half a second before the countdown runs out and again half a second
                // after it.
                game.Seconds(VideoHelp.VideoHelpTime - 0.5);
                Assert.True(panel.isActive);
                game.Seconds(1);
                break;
        }

        Assert.False(panel.isActive);
        Assert.Contains(logged, game.Logged());
        if (answer == HelpAnswer.Watched)
        {
            // The same record, its tries already used up: the extra dive is the last, and no second offer follows.
            Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
            // Try 4 goes one past the usual three, and the flag marks the help as used.
            Assert.Equal((3, 4, true), (Rec.level, Rec.curTryCount, Rec.isUsedVideoHelp));
            game.FailDive();
            Assert.False(panel.isActive);
        }

        // All four answers meet here: the watched video after its extra dive has failed too, the
        // others straight from the offer.
        Assert.Equal(GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
        Assert.Equal((1, 1), (Rec.level, Rec.curTryCount));
        Assert.True(PlayScreen.restartBt!.GameObject.ActiveInHierarchy);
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
        // The finger must stay down until the release below, since letting go is what answers the
        // third prompt.
        game.Press();
        Assert.True(game.StepUntil(() => game.Context.Clock.TimeScale == 0, 5), "no release prompt");
        game.Seconds(0.5);
        game.Release();
        Assert.True(game.StepUntil(() => game.Controller.gameState != GAME_STATE.PREPARE, 10), "the tutorial dive never ended");
        Assert.Equal(GAME_STATE.PASS_LEVEL, game.Controller.gameState);
    }
}
