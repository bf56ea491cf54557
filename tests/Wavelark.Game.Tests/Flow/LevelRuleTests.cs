/*
 * Starts games from chosen user data and a level record, drives them with jumps, dives and taps,
 * and checks the state, the progress and what was saved. Some tests publish the map's events by
 * hand to look between the steps of a dive; others use Dive for the whole of it or press and
 * release for a real jump. In the ordinary flow a result comes first and a tap then leads to
 * PREPARE, while a failed level waits for the restart button and a completed map for its
 * congratulation. Rec and Player are read afresh after each step, because a failure or a pass can
 * replace the record.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>Tries, passing and failing levels and maps, the tutorial's level and the launch's choice of record.</summary>
public sealed class LevelRuleTests
{
    [Fact]
    public void Each_jump_advances_the_try_counter_and_the_third_failure_fails_the_level()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 3, best: 2), new GamePlayData(1, 3));

        // A fresh record starts at try 1 and the jump itself advances it, so the counter reads 2,
        // 3 and 4 after the three jumps, and the failure at 4 is the one that fails the level.
        foreach (var (counter, after) in new[] { (2, GAME_STATE.FAIL_TRY), (3, GAME_STATE.FAIL_TRY), (4, GAME_STATE.FAIL_LEVEL) })
        {
            // Jump, entry and swim are sent one by one instead of with Dive, so the counter can be
            // read before the water decides the try.
            game.Publish(MapEventType.JUMP);
            Assert.Equal(counter, Rec.curTryCount);
            game.EnterWater(pass: false);
            game.StartSwim();
            Assert.Equal(after, game.Controller.gameState);
            game.Tap();
            Assert.Equal(after == GAME_STATE.FAIL_TRY ? GAME_STATE.PREPARE : GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
        }

        // Back to level 1 of the map with a fresh record; the tap after the failure was not a retry.
        Assert.Equal(GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
        // Only the current level goes back; the best level keeps its 2.
        Assert.Equal((1, 1, 2), (Player.CurMap, Player.CurLevel, Player.BestLevel));
        Assert.Equal((1, 1, 1, true), (Rec.map, Rec.level, Rec.curTryCount, Rec.isOnGoing));
        Assert.True(PlayScreen.restartBt!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_repeats_without_end_and_its_first_success_leads_to_map_1_level_1()
    {
        // User data without progress starts in the tutorial, which is level 0 of map 1.
        using var game = new GameFixture(online: true).Play(new UserData { AcceptPrivacy = true });
        Assert.Equal((1, 0), (Rec.map, Rec.level));

        // Five failures are more than the three that fail an ordinary level; here the counter is
        // back at 1 after each.
        for (var i = 0; i < 5; i++)
        {
            game.Dive(pass: false);
            Assert.Equal(GAME_STATE.FAIL_TRY, game.Controller.gameState);
            Assert.Equal((0, 1), (Rec.level, Rec.curTryCount));
            game.Tap();
            Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        }

        Assert.Equal(0, Player.TutStep);
        game.Dive(pass: true);
        Assert.Equal(GameController.TutorialDoneStep, Player.TutStep);
        // The step is on disk as soon as the dive succeeds, before the tap that leaves the
        // tutorial.
        Assert.Equal(GameController.TutorialDoneStep, OnDisk.User(game).TutStep);
        var logged = game.Logged();
        // The pattern keeps the index of Complete_Tut in "at" and requires Done_Level_0 after it.
        // A missing event has index -1, so either one missing fails the check.
        Assert.True(logged.IndexOf("Complete_Tut") is >= 0 and var at && logged.IndexOf("Done_Level_0") > at, string.Join(", ", logged));
        Assert.Equal(GAME_STATE.PASS_LEVEL, game.Controller.gameState);

        game.Tap();
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        Assert.Equal((1, 1, 1), (Rec.map, Rec.level, Rec.curTryCount));
        // The map must hold the very object the game saves, not an equal copy, or later tries
        // would be counted on another record.
        Assert.Same(Rec, game.Map.gamePlayData);
        Assert.False(game.Map.isTut);
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10), "the figure of level 1 does not walk in");
    }

    /// <summary>
    /// The last number counts levels across maps: map 1 has 10 levels, so level 5 of map 2 is 10 +
    /// 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 6, 15)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(1, 10, 9, 10)]
    public void A_failed_level_sends_the_player_to_level_1_of_the_map_and_the_restart_starts_it_afresh(int map, int level, int best, int overall)
    {
        using var game = new GameFixture(online: true);
        // Set before Play so that it holds from the start; the count-down panel is then expected
        // to stay inactive after the failure.
        game.Video.LoadAtOnce = false;
        // At try 3, one failed dive takes the counter to 4 and fails the level at once.
        game.Play(GameFixture.Returning(map, level, best), new GamePlayData(map, level) { curTryCount = 3, remainGemOnMap = 0 });
        var playCount = Player.playCount;

        game.Dive(pass: false);
        Assert.Equal(GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
        // Progress goes back at the failure itself, before the restart is clicked. The best level
        // stays, even where it is above the level failed, as with 6 on level 5.
        Assert.Equal((map, 1, best), (Player.CurMap, Player.CurLevel, Player.BestLevel));
        Assert.Contains("Fail_Level_" + overall, game.Logged());
        Assert.False(PlayScreen.countDownPanel!.isActive);

        game.Click(PlayScreen.restartBt);
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        Assert.Equal((map, 1, 1), (Rec.map, Rec.level, Rec.curTryCount));
        Assert.InRange(Rec.remainGemOnMap, ConfigManager.gameConfig!.MIN_GEM_PER_LEVEL, ConfigManager.gameConfig.MAX_GEM_PER_LEVEL);
        Assert.Same(Rec, game.Map.gamePlayData);
        // Counted from before the dive: the failure and the restart together add one play.
        Assert.Equal(playCount + 1, Player.playCount);
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10), "the figure of level 1 does not walk in");
    }

    /// <summary>
    /// The score is the level counted across maps, so level 12 of map 2 gives 10 + 12 = 22. A best
    /// equal to the level, as with 5 and 5, sends nothing. Among the scoring cases, 5 and 10 also
    /// log a pass event, while 6 and 22 do not.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 5, null, null)]
    [InlineData(1, 5, 5, null, null)]
    [InlineData(1, 5, 4, 5, "Pass_Level_5")]
    [InlineData(1, 6, 5, 6, null)]
    [InlineData(1, 10, 9, 10, "Pass_Level_10")]
    [InlineData(2, 12, 11, 22, null)]
    public void Only_a_pass_above_the_best_level_or_of_a_map_reaches_the_leaderboard(int map, int level, int best, int? score, string? passEvent)
    {
        using var game = new GameFixture(online: true).Play(GameFixture.Returning(map, level, best), new GamePlayData(map, level));

        game.Dive(pass: true);

        // Compares the whole list, so a score sent twice fails as well as a wrong one.
        Assert.Equal(score is null ? [] : new long[] { score.Value }, game.GameServices.Scores.Select(s => s.Score));
        var passes = game.Logged().Where(n => n.StartsWith("Pass_Level_", StringComparison.Ordinal));
        Assert.Equal(passEvent is null ? [] : new[] { passEvent }, passes);
        var isLast = level == ConfigHelper.GetMapLevelCount(map);
        Assert.Equal(isLast ? GAME_STATE.PASS_MAP : GAME_STATE.PASS_LEVEL, game.Controller.gameState);
        // After a map's last level the player stands on level 1 of the next with a best of 0.
        // Otherwise the best never drops: passing level 3 with a best of 5 leads to level 4 and
        // keeps 5.
        Assert.Equal(isLast ? (map + 1, 1, 0) : (map, level + 1, Math.Max(best, level)), (Player.CurMap, Player.CurLevel, Player.BestLevel));
    }

    /// <summary>
    /// Tries 2 and 3 can still be played and resume level 4. A counter of 4 is used up, and a
    /// record not on-going is replaced whatever its counter; both start level 1 of the same map at
    /// try 1.
    /// </summary>
    [Theory]
    [InlineData(2, true, 4, 2)]
    [InlineData(3, true, 4, 3)]
    [InlineData(4, true, 1, 1)]
    [InlineData(2, false, 1, 1)]
    public void A_launch_resumes_an_on_going_record_and_replaces_a_used_up_one(int tries, bool onGoing, int level, int counter)
    {
        var saved = new GamePlayData(2, 4) { curTryCount = tries, isOnGoing = onGoing, remainGemOnMap = 1 };
        using var game = new GameFixture().Play(GameFixture.Returning(2, 4, best: 3), saved);

        Assert.Equal((2, level, counter), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level, game.Map.gamePlayData.curTryCount));
        // The choice is saved at launch, before any jump.
        var onDisk = OnDisk.Record(game);
        Assert.Equal((2, level, counter), (onDisk.map, onDisk.level, onDisk.curTryCount));
        if (level == 4)
        {
            // A resumed record keeps its one remaining gem; a replaced one gets a new number
            // within the configured range.
            Assert.Equal(1, onDisk.remainGemOnMap);
        }
        else
        {
            Assert.InRange(onDisk.remainGemOnMap, ConfigManager.gameConfig!.MIN_GEM_PER_LEVEL, ConfigManager.gameConfig.MAX_GEM_PER_LEVEL);
        }
    }

    [Fact]
    public void Touches_after_a_completed_map_wait_for_the_congratulation_and_only_its_tap_moves_on()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 10, best: 9), new GamePlayData(1, 10));
        game.Dive(pass: true);
        Assert.Equal(GAME_STATE.PASS_MAP, game.Controller.gameState);

        // Taps for at least two seconds (20 times 0.1), long enough for the congratulation to come
        // up under them.
        for (var i = 0; i < 20; i++)
        {
            game.Tap();
            game.Seconds(0.1);
        }

        Assert.True(game.IsShowing(CongratulationPopup.Instance));
        Assert.Equal(GAME_STATE.PASS_MAP, game.Controller.gameState);
        Assert.False(game.IsShowing(LoadMapFullPopup.Instance));
        Assert.Equal(1, game.Map.gamePlayData!.map);

        // The popup is visible before it takes input, so the click waits for isAcceptInput.
        Assert.True(game.StepUntil(() => CongratulationPopup.Required.isAcceptInput, 5));
        game.Click(CongratulationPopup.Required.fullScreenButton);
        Assert.True(game.IsShowing(LoadMapFullPopup.Instance));
        // The pattern is false while the map or its record is still missing, so it can be polled
        // during the load.
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData.map: 2 }, 5), "map 2 never started");
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
    }

    [Fact]
    public void After_the_world_change_only_the_new_maps_events_reach_the_controller()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 10, best: 9), new GamePlayData(1, 10));
        // Keeps the old map, so that events can still be sent from it after the change.
        var left = game.Map;
        game.Dive(pass: true);
        Assert.True(game.StepUntil(() => CongratulationPopup.Required.isAcceptInput, 5));
        game.Click(CongratulationPopup.Required.fullScreenButton);
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData.map: 2 } && game.IsMiddleFree(), 10), "map 2 never started");
        Assert.NotSame(left, game.Map);
        // The three values that a gem, a jump or a failed jump would change if the old map were
        // still heard.
        var before = (Player.GemCount, Rec.curTryCount, game.Controller.gameState);

        foreach (var type in new[] { MapEventType.GET_GEM, MapEventType.JUMP })
        {
            left.PublishEvent(new MapEventArgs(type));
        }

        // Sent apart from the loop because this event carries a dive result.
        left.PublishEvent(new MapEventArgs(MapEventType.JUMP_FAIL) { value = Result(pass: false) });
        Assert.Equal(before, (Player.GemCount, Rec.curTryCount, game.Controller.gameState));

        // The same gem event from the new map adds one, which shows the silence above is not a
        // controller that hears nothing.
        game.Publish(MapEventType.GET_GEM);
        Assert.Equal(before.GemCount + 1, Player.GemCount);
    }

    [Fact]
    public void Touches_between_the_entry_and_the_swim_do_nothing()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 1), new GamePlayData(1, 1));
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10));
        // A real jump by holding for half a second. How it lands is not fixed here, so a failed
        // try and a passed level are both accepted.
        game.Press();
        game.Seconds(0.5);
        game.Release();
        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.DIVE, 10));
        var result = game.Controller.gameState;
        var record = Rec;
        Assert.Contains(result, new[] { GAME_STATE.FAIL_TRY, GAME_STATE.PASS_LEVEL });

        // Taps until the swim begins. The bound of 300 ends the loop if it never does, and the
        // SWIM check below then fails.
        for (var i = 0; i < 300 && game.Controller.stickmanState == STICKMAN_STATE.DIVE; i++)
        {
            game.Tap();
        }

        Assert.Equal(result, game.Controller.gameState);
        // A tap that got through would have moved on to PREPARE or put another record in place.
        Assert.Same(record, Rec);
        Assert.Equal(STICKMAN_STATE.SWIM, game.Figure);

        // The first tap in the swim moves on, so the earlier ones were held back by the dive
        // alone.
        game.Tap();
        Assert.Equal(GAME_STATE.PREPARE, game.Controller.gameState);
        Assert.NotEqual(STICKMAN_STATE.SWIM, game.Figure);
    }
}
