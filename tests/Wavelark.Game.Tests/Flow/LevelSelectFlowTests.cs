/*
 * Puts a returning player on world 2, level 4, then goes through the pause menu's journey and a
 * world's level list to replay passed levels. Returning writes the star records and starts the
 * game, Pause opens the menu, and ChooseLevel builds on Pause to start a replay. During a replay
 * the map plays on a record of its own, while the saved one waits in DataManager and is taken up
 * again on the way back. The tests therefore compare the map's record with the player's progress
 * and the files on disk. Cycle and PressKey serve the tests that use keys instead of clicks.
 */
using Wavelark.Engine.Input;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Going back from the journey: each world's stars, its levels, replaying a passed one, and the way back to the
/// level reached, which a replay never moves.
/// </summary>
public sealed class LevelSelectFlowTests
{
    // A player on world 2, level 4 (levels 1-3 passed), on the second try of it.
    private const int CurMap = 2;
    private const int CurLevel = 4;

    [Fact]
    public void The_journey_shows_each_reached_worlds_stars_and_a_world_opens_its_levels_with_theirs()
    {
        using var game = Returning();
        Pause(game);
        var nodes = PausePopup.Required.journeyProgress!.listNode;
        // World 1 adds up its two records, 1 + 3 = 4; world 2 has the three stars of its level 1.
        Assert.Equal(["4", "3"], nodes.Take(2).Select(n => n.starsTx!.Text));
        // Worlds past the second are not reached yet, so they show no stars and cannot be opened.
        Assert.All(nodes.Skip(2), n => Assert.False(n.starsRoot!.ActiveSelf));
        Assert.All(nodes.Skip(2), n => Assert.False(n.button!.IsInteractable));

        game.Click(nodes[1].button);
        var list = LevelSelectPopup.Required;
        Assert.True(game.StepUntil(() => list.IsShow, 1));
        // Counts the active tiles, since the list may hold more tiles than this world has levels.
        Assert.Equal(ConfigHelper.GetMapLevelCount(CurMap), list.tiles.Count(t => t.root.ActiveSelf));
        // Levels 2 and 3 were passed but have no star record, so they show 0 and are still
        // reached. Level 4 is reached and current, and level 5 is the first one closed.
        Assert.Equal(
            [(1, 3, true, false), (2, 0, true, false), (3, 0, true, false), (4, 0, true, true), (5, 0, false, false)],
            list.Shown.Take(5).Select(t => (t.Level, t.Stars, t.IsReached, t.IsCurrent)));
        // Three stars earned of 36, which at three stars a level means 12 levels.
        Assert.Equal("3 / 36", list.starsTx!.Text);
        Assert.Equal([true, true, true, true, false], list.tiles.Take(5).Select(t => t.button.IsInteractable));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replayed_level_plays_on_its_own_record_and_never_moves_the_saved_progress(bool pass)
    {
        using var game = Returning();
        // Taken before the replay starts, to compare the saved record byte for byte at the end.
        var savedRecord = OnDisk.Bytes(game, DataManager.GameDataFileName);
        ChooseLevel(game, world: 1, level: 3);

        // The replay starts at try 1, although the saved record is on its second.
        Assert.Equal((1, 3, 1), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level, game.Map.gamePlayData.curTryCount));
        Assert.Same(GameController.Required.listMap[0], game.Controller.map);
        Assert.Equal("REPLAY 1-3", PlayScreen.InfoTitleTx!.Text);
        Assert.True(PlayScreen.currentLevelBt!.GameObject.ActiveInHierarchy);
        // A replay has no gems to collect, while the saved record still has 2.
        Assert.Equal(0, game.Map.gamePlayData.remainGemOnMap);

        if (pass)
        {
            game.DiveWith(ANGLE_RESULT_LEVEL.PERFECT, turns: 3f, angle: 0);
            Assert.Equal(3, RecordBook.Find(1, 3)!.stars);

            // The next tap goes on to the next passed level of that world, still a replay.
            game.Tap();
            Assert.Equal((1, 4), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level));
            Assert.True(ReplayStep.IsReplaying);
        }
        else
        {
            // Taps after the first two failures only; the third fails the level and is left
            // standing for the checks below.
            for (var i = 0; i < 3; i++)
            {
                game.Dive(pass: false);
                if (i < 2)
                {
                    Assert.Equal(GAME_STATE.FAIL_TRY, game.Controller.gameState);
                    game.Tap();
                }
            }

            // No video help on a replay: the third failure says where the restart leads, and it leads to the journey.
            Assert.Equal(GAME_STATE.FAIL_LEVEL, game.Controller.gameState);
            Assert.Equal(LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_GUIDE_RESTART), PlayScreen.tapGuideTx!.Text);
            Assert.Equal(LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_JOURNEY), PlayScreen.restartTx!.Text);
            game.Seconds(1);
            game.Click(PlayScreen.restartBt);
            Assert.True(game.StepUntil(() => LevelSelectPopup.Required.IsShow, 1), "the journey never opened");
            // The list opens on the replayed world 1, not on world 2 where the player stands.
            Assert.Equal(1, LevelSelectPopup.Required.Map);
            // Opening the list changes nothing yet: the map keeps the replay's record until a
            // level is chosen.
            Assert.Equal((1, 3), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level));
        }

        // Holds after a pass and after a failure alike: progress in memory, progress on disk and
        // the saved record are as before.
        Assert.Equal((CurMap, CurLevel, 3), (Player.CurMap, Player.CurLevel, Player.BestLevel));
        Assert.Equal((CurMap, CurLevel, 3), (OnDisk.User(game).CurMap, OnDisk.User(game).CurLevel, OnDisk.User(game).BestLevel));
        Assert.Equal(savedRecord, OnDisk.Bytes(game, DataManager.GameDataFileName));
    }

    [Fact]
    public void One_tap_goes_back_from_a_replay_to_the_level_reached_with_the_tries_it_had()
    {
        using var game = Returning();
        // A level of the player's own world, so the way back changes the level but not the world.
        ChooseLevel(game, world: 2, level: 1);
        Assert.Equal((2, 1), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level));
        Assert.Equal("BACK TO 2-4", PlayScreen.currentLevelTx!.Text);

        game.Click(PlayScreen.currentLevelBt);
        Assert.False(ReplayStep.IsReplaying);
        // The map must take up the saved object itself, so that the next tries count on it; its
        // second try is still there.
        Assert.Same(DataManager.gamePlayData, game.Map.gamePlayData);
        Assert.Equal((CurMap, CurLevel, 2), (Rec.map, Rec.level, Rec.curTryCount));
        Assert.False(PlayScreen.currentLevelBt!.GameObject.ActiveSelf);
        game.Seconds(1);
        Assert.Equal("LEVEL 4", PlayScreen.InfoTitleTx!.Text);

        // Passed, the level reached moves progress on as ever.
        game.Dive(pass: true);
        // Passing level 4 makes it the best and level 5 the current one, as without a replay in
        // between.
        Assert.Equal((CurMap, CurLevel + 1, CurLevel), (Player.CurMap, Player.CurLevel, Player.BestLevel));
    }

    [Fact]
    public void A_new_start_during_a_replay_plays_the_saved_level_reached()
    {
        using var game = Returning();
        ChooseLevel(game, world: 1, level: 5);
        // A jump uses up a try of the replay, so the new start comes in the middle of one.
        game.Publish(MapEventType.JUMP);

        // The scene built again on the same data, as after a kill: the replay was never saved.
        game.Context.Scenes.Load(Wavelark.Game.Scenes.MainScene.Name);
        // Waits for the record as well as the map, since the checks below read it.
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10), "the level never started");
        Assert.False(ReplayStep.IsReplaying);
        Assert.Equal((CurMap, CurLevel, 2), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level, game.Map.gamePlayData.curTryCount));
        Assert.False(PlayScreen.currentLevelBt!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_replays_last_pass_before_the_level_reached_leads_back_to_it()
    {
        using var game = Returning();
        // Level 3 is the last one before the level reached, so its pass leaves no further level to
        // replay.
        ChooseLevel(game, world: 2, level: 3);
        game.Dive(pass: true);
        // The guide names the way back before the tap takes it.
        Assert.Equal(LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_GUIDE_CURRENT), PlayScreen.tapGuideTx!.Text);
        game.Tap();
        Assert.False(ReplayStep.IsReplaying);
        Assert.Equal((CurMap, CurLevel, 2), (game.Map.gamePlayData!.map, game.Map.gamePlayData.level, game.Map.gamePlayData.curTryCount));
    }

    [Fact]
    public void The_keyboard_reaches_every_reached_world_and_every_reached_level()
    {
        using var game = Returning();
        Pause(game);
        var nodes = PausePopup.Required.journeyProgress!.listNode;
        // Six presses more than there are worlds, to get past the menu's other buttons as well.
        var reachedNodes = Cycle(game, nodes.Count + 6);
        Assert.Contains(nodes[0].button!, reachedNodes);
        Assert.Contains(nodes[1].button!, reachedNodes);
        Assert.DoesNotContain(nodes[2].button!, reachedNodes);

        // Enter on the focused world opens it; its reached levels and the way back are all in the ring.
        while (!nodes[1].button!.IsFocused)
        {
            // Cycle can stop anywhere in the ring, so Tab goes on until world 2 has the focus. The
            // loop has no limit of its own and relies on the check above that Tab reaches this
            // button.
            PressKey(game, Key.Tab);
        }

        PressKey(game, Key.Enter);
        var list = LevelSelectPopup.Required;
        Assert.True(game.StepUntil(() => list.IsShow, 1));
        game.Seconds(0.5);
        var reachedLevels = Cycle(game, 20);
        // The reached levels 1 to 4 are in the ring; the tile at index 4 is level 5 and must be
        // skipped.
        Assert.Equal(4, list.tiles.Count(t => reachedLevels.Contains(t.button)));
        Assert.Contains(list.btCurrent!, reachedLevels);
        Assert.DoesNotContain(list.tiles[4].button, reachedLevels);

        while (!list.tiles[0].button.IsFocused)
        {
            PressKey(game, Key.Tab);
        }

        PressKey(game, Key.Enter);
        // Enter on the first tile starts level 1 of world 2, so a replay can be chosen without a
        // pointer.
        Assert.True(game.StepUntil(() => game.Map.gamePlayData is { map: 2, level: 1 }, 1));
    }

    [Fact]
    public void The_d_pad_walks_the_journey_world_by_world()
    {
        // Unreached worlds cannot be selected, so the player is put on world 5 for the D-pad to
        // have worlds to step to.
        using var game = Returning(map: 5);
        Pause(game);
        var nodes = PausePopup.Required.journeyProgress!.listNode;
        while (!nodes[0].button!.IsFocused)
        {
            PressKey(game, Key.Tab);
        }

        for (var i = 1; i < nodes.Count; i++)
        {
            // One press moves one world: from index 0, the first press must land on index 1, and
            // so on to the end of the list.
            PressKey(game, Key.GamepadRight);
            Assert.True(nodes[i].button!.IsFocused, $"the D-pad did not step to world {i + 1}");
        }
    }

    [Fact]
    public void No_level_is_chosen_while_a_dive_is_in_the_air()
    {
        using var game = Returning();
        game.Publish(MapEventType.JUMP);
        // The published jump does not put the figure in the air, so its state is set by hand
        // before the menu opens.
        game.Map.stickManCtrl!.state = STICKMAN_STATE.CURL;
        Pause(game);
        game.Click(PausePopup.Required.journeyProgress!.listNode[0].button);
        var list = LevelSelectPopup.Required;
        Assert.True(game.StepUntil(() => list.IsShow, 1));
        Assert.Equal(LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_WAIT), list.hintTx!.Text);
        // The list still opens, but none of its levels nor the way back can be chosen, and the
        // hint says to wait.
        Assert.All(list.tiles, t => Assert.False(t.button.IsInteractable));
        Assert.False(list.btCurrent!.IsInteractable);
    }

    /// <summary>A returning player on level 4 of <paramref name="map"/> (its second try) with stars on world 1 and 2-1.</summary>
    private static GameFixture Returning(int map = CurMap)
    {
        var game = new GameFixture();
        // Written before Play, so that the game finds the records when it starts.
        File.WriteAllText(game.PathOf(RecordBook.FileName), JsonRecord.ToJson(new RecordsData
        {
            levels =
            [
                new LevelRecord { map = 1, level = 2, stars = 1, score = 1000 },
                new LevelRecord { map = 1, level = 3, stars = 3, score = 3500 },
                new LevelRecord { map = 2, level = 1, stars = 3, score = 4000 },
            ],
        }));
        // The best level is one below the current, 4 - 1 = 3. Try 2 and 2 gems differ from what a
        // replay starts with, so a mix-up of the two records shows.
        game.Play(GameFixture.Returning(map, CurLevel, best: CurLevel - 1), new GamePlayData(map, CurLevel) { curTryCount = 2, remainGemOnMap = 2 });
        game.Seconds(1);
        return game;
    }

    /// <summary>
    /// The popup counts as shown before it has settled, so half a second more passes before a test
    /// clicks in it.
    /// </summary>
    private static void Pause(GameFixture game)
    {
        game.Click(PlayScreen.pauseBt);
        Assert.True(game.StepUntil(() => PausePopup.Required.IsShow, 1));
        game.Seconds(0.5);
    }

    /// <summary>
    /// World and level count from 1 and the lists from 0: world 1, level 3 clicks listNode[0] and
    /// then tiles[2].
    /// </summary>
    private static void ChooseLevel(GameFixture game, int world, int level)
    {
        Pause(game);
        game.Click(PausePopup.Required.journeyProgress!.listNode[world - 1].button);
        var list = LevelSelectPopup.Required;
        Assert.True(game.StepUntil(() => list.IsShow, 1));
        game.Seconds(0.5);
        game.Click(list.tiles[level - 1].button);
        // The level's record and the closing of both menus are waited for separately, so a failure
        // tells which of the two did not happen.
        Assert.True(game.StepUntil(() => game.Map.gamePlayData is { } d && d.map == world && d.level == level, 2), "the level never started");
        Assert.True(game.StepUntil(() => !PausePopup.Required.IsShow && !list.IsShow, 1), "the menus stayed open");
        game.Seconds(1.5);
    }

    /// <summary>The buttons Tab focuses in <paramref name="presses"/> presses.</summary>
    private static HashSet<UIButton> Cycle(GameFixture game, int presses)
    {
        // A set, so going round the ring more than once does no harm; too few presses would leave
        // buttons out.
        var focused = new HashSet<UIButton>();
        for (var i = 0; i < presses; i++)
        {
            PressKey(game, Key.Tab);
            // A press that leaves nothing focused is passed over and still counts as one of the
            // presses.
            if (game.Context.Statics.Get<UIFocusNavigator>().Focused is { } button)
            {
                focused.Add(button);
            }
        }

        return focused;
    }

    private static void PressKey(GameFixture game, Key key)
    {
        // The key is down for one frame and up for the next, so the loops above get one step of
        // the focus from each call.
        game.Context.Input.SetKey(key, true);
        game.Context.StepFrames(1);
        game.Context.Input.SetKey(key, false);
        game.Context.StepFrames(1);
    }
}
