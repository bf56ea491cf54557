/*
 * Plays dives through DiveFixture and checks what Map makes of them: grading, height marks, gem
 * placement and reuse, slow motion, drawing order and touches. A test builds its own fixture,
 * usually starts a level with StartLevel or StandReady, drives it by touches, frames or direct
 * calls, and reads the outcome from the map, the clock or the events the fixture recorded. Order
 * matters for slow motion: the item is called while the figure stands ready, before the touch that
 * starts the jump, and that touch is released two frames later.
 */
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class MapTests
{
    [Theory]
    [InlineData(3, 0f, MapEventType.JUMP_SUCCESS, ANGLE_RESULT_LEVEL.PERFECT, true)]
    [InlineData(3, 7f, MapEventType.JUMP_SUCCESS, ANGLE_RESULT_LEVEL.AWESOME, false)]
    [InlineData(3, 15f, MapEventType.JUMP_SUCCESS, ANGLE_RESULT_LEVEL.GOOD, false)]
    [InlineData(3, 16f, MapEventType.JUMP_FAIL, ANGLE_RESULT_LEVEL.FAIL, false)]
    [InlineData(2, 0f, MapEventType.JUMP_FAIL, ANGLE_RESULT_LEVEL.FAIL, false)]
    [InlineData(2, 7f, MapEventType.JUMP_FAIL, ANGLE_RESULT_LEVEL.FAIL, false)]
    public void A_dive_is_graded_on_both_targets_and_only_a_perfect_entry_with_the_turns_shows_the_effect(
        int halfTurns, float entryAngle, MapEventType expected, ANGLE_RESULT_LEVEL grade, bool perfectFx)
    {
        using var dive = new DiveFixture();
        dive.StartLevel(1);
        // Three half turns make exactly the 1.5 turns required and two make only 1, so with two
        // even a straight entry fails.
        dive.Map.rotateRequire = 1.5f;
        dive.Map.angleRequire = 15;
        dive.Figure.halfRotNo = halfTurns;
        // 180 degrees is the straight entry, so entryAngle is the error being graded; 15 still
        // passes at the limit of 15 and 16 does not.
        dive.Figure.GetComponent<Engine.Physics.Rigidbody2D>()!.Rotation = 180f + entryAngle;
        // Drops what starting the level published, so that Single below finds the verdict of this
        // one call and fails on a second.
        dive.Events.Clear();

        dive.Map.CheckDiveResult();

        var result = dive.Events.Single(e => e.Event.type is MapEventType.JUMP_SUCCESS or MapEventType.JUMP_FAIL).Event;
        Assert.Equal(expected, result.type);
        Assert.Equal(grade, ((JumpResultInfo)result.value!).resultType);
        Assert.Equal(perfectFx, dive.Map.perfectFx!.GetComponent<Animator>()!.GetBool("IsShow"));
        Assert.Equal(expected == MapEventType.JUMP_SUCCESS, dive.Types.Contains(MapEventType.EMPTY));
        Assert.Equal(expected.ToString(), result.log);
        Assert.Equal(["Map", "Level", "TryNumber"], result.analyticParam.Select(p => p.Name));
        Assert.Equal("IntoWater", result.soundId);
    }

    [Theory]
    [InlineData(9.99f, 0)]
    [InlineData(14.98f, 1)]
    [InlineData(20.5f, 2)]
    [InlineData(30f, 3)]
    public void Height_marks_show_one_mark_for_every_full_ten_units_and_hide_the_rest(float height, int shown)
    {
        using var dive = new DiveFixture();
        dive.StartLevel(1);
        // Makes three marks first (35 covers 10, 20 and 30), so the next call has old ones to
        // hide: 14.98 must leave only the 10 showing, and the list must stay at three.
        dive.Map.SpawnRuleMark(35f);

        dive.Map.SpawnRuleMark(height);

        var visible = dive.Map.ruleMarkList.Where(m => m.icon!.ActiveSelf).Select(m => m.textTx!.Text).ToList();
        Assert.Equal(Enumerable.Range(1, shown).Select(i => $"{i * 10}<size=55>m</size>"), visible);
        Assert.Equal(3, dive.Map.ruleMarkList.Count);
    }

    [Fact]
    public void No_gem_is_placed_for_a_level_record_without_gems_and_gems_appear_for_one_with_them()
    {
        using var dive = new DiveFixture();
        dive.StartLevel(1, gems: 0);
        Assert.Empty(dive.Map.gemMapList);

        dive.StartLevel(1, gems: 3);
        // StartLevel already fills the list; the wait is for the gems to show.
        dive.Seconds(1.2);

        Assert.Equal(3, dive.Map.gemMapList.Count);
        Assert.All(dive.Map.gemMapList, g => Assert.True(g.GetComponent<Gem>()!.isShow));
    }

    [Fact]
    public void Gems_a_level_leaves_behind_are_reused_by_the_next_so_the_pool_stays_small()
    {
        using var dive = new DiveFixture();
        for (var level = 1; level <= 6; level++)
        {
            dive.StartLevel(level, gems: 3);
            dive.Seconds(1.2);
            Assert.All(dive.Map.gemMapList, g => Assert.True(g.GetComponent<Gem>()!.isShow, $"level {level}"));
            dive.Map.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
            Assert.All(dive.Map.gemMapList, g => Assert.False(g.GetComponent<Gem>()!.isShow, $"level {level}"));
        }

        // Six levels of three gems ask for 18 placements, yet only three objects may exist, which
        // needs each level to take over the gems of the one before.
        Assert.Equal(3, Gem.objectCount);
    }

    [Fact]
    public void Under_slow_motion_the_cheer_comes_at_once_and_the_result_after_the_fade_out()
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        dive.Map.CallItem(ITEM_TYPE.SLOW);
        dive.Touch(true);
        dive.Frames(2);
        dive.Touch(false);

        Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.SLOW_ACTIVE)), "the figure never reached the slow-motion band");
        Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.DIVE)));
        var diveAt = dive.Events.First(e => e.Event.type == MapEventType.DIVE).Time;
        // Taken as soon as DIVE is seen, before stepping on to the result: EMPTY marks a passing
        // dive, and its time is compared below only if it came.
        var passed = dive.Types.Contains(MapEventType.EMPTY);
        Assert.True(dive.StepUntil(() => dive.Types.Any(t => t is MapEventType.JUMP_SUCCESS or MapEventType.JUMP_FAIL)));
        var resultAt = dive.Events.First(e => e.Event.type is MapEventType.JUMP_SUCCESS or MapEventType.JUMP_FAIL).Time;

        // The result waits out the fade-out plus a quarter second; the range allows about a frame
        // early and three late.
        var delay = ConfigManager.gameConfig!.SLOW_MOTION_TIME_FADE_OUT + 0.25;
        Assert.InRange(resultAt - diveAt, delay - 0.02, delay + 0.05);
        if (passed)
        {
            Assert.Equal(diveAt, dive.Events.First(e => e.Event.type == MapEventType.EMPTY).Time);
        }

        Assert.Contains(MapEventType.SLOW_DEACTIVE, dive.Types);
    }

    [Fact]
    public void A_pause_during_slow_motion_comes_back_to_slow_motion_and_the_dive_still_ends_at_full_speed()
    {
        using var dive = new DiveFixture();
        var clock = dive.Context.Clock;
        var config = ConfigManager.gameConfig!;
        dive.StandReady();
        dive.Map.CallItem(ITEM_TYPE.SLOW);
        dive.Touch(true);
        dive.Frames(2);
        dive.Touch(false);
        Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.SLOW_ACTIVE)));
        // Steps past the fade-in so the scale has settled at SLOW_TIME_SCALE before the pause.
        dive.Seconds(config.SLOW_MOTION_TIME_FADE_IN + 0.1);
        Assert.Equal(config.SLOW_TIME_SCALE, clock.TimeScale, 3);

        var pause = new object();
        // The pause takes its own claim at scale 0 beside the slow-motion one, so releasing it
        // must uncover the slow scale at once, with no frame stepped in between.
        clock.Claims.Hold(pause, 0f);
        dive.Frames(30);
        Assert.Equal(0f, clock.TimeScale);
        clock.Claims.Release(pause);

        Assert.Equal(config.SLOW_TIME_SCALE, clock.TimeScale, 3);
        Assert.Equal(config.SLOW_TIME_SCALE * Engine.Core.Clock.DefaultFixedDeltaTime, clock.FixedDeltaTime, 5);
        Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.SLOW_DEACTIVE)));
        // The last claim must be given up within 120 frames of SLOW_DEACTIVE, two seconds at 60 a
        // second; full speed is checked only after that.
        Assert.True(dive.StepUntil(() => clock.Claims.Count == 0, limit: 120));
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(Engine.Core.Clock.DefaultFixedDeltaTime, clock.FixedDeltaTime);
    }

    // Every map: the later ones mix reverse rotation with backward jumps on the same level, which map 1 never does.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_gem_of_every_level_sits_clear_of_the_cliff_face(int map)
    {
        using var dive = new DiveFixture(map);
        var levels = ConfigHelper.GetMapLevelCount(map);
        var placed = 0;
        for (var round = 0; round < 4; round++)
        {
            for (var level = 1; level <= levels; level++)
            {
                dive.StartLevel(level, gems: 3);
                foreach (var gem in dive.Map.gemMapList)
                {
                    var x = gem.Transform.LocalPosition.X;
                    var nearest = dive.Map.plarfromPosX + Map.GemCliffClearance;
                    Assert.True(x >= nearest - 1e-4f,
                        $"level {map}-{level}: a gem at x = {x:0.00}, the face at {dive.Map.plarfromPosX:0.00}");

                    // Mirrored off the face, not stopped at it: no gem piles up on the nearest place allowed.
                    Assert.True(x - nearest > 1e-3f, $"level {map}-{level}: a gem stands on the face's line at x = {x:0.0000}");
                    placed++;
                }
            }
        }

        // Four rounds of three gems a level: a 10-level map would need 120, so loops that ran over
        // empty lists cannot pass.
        Assert.True(placed >= 4 * levels * 3, $"only {placed} gems placed");
    }

    [Fact]
    public void A_swimmer_passes_under_the_jetties_and_behind_the_water()
    {
        using var dive = new DiveFixture();
        var order = dive.Context.Statics.Get<RenderRegistry>().InDrawingOrder.ToList();
        var figure = order.IndexOf(dive.Figure.GetComponent<SkeletonAnimation>()!);
        var jetties = order.Where(r => r.GameObject.Name.EndsWith("Jetty", StringComparison.Ordinal)).Select(r => order.IndexOf(r)).ToList();
        var water = order.FindIndex(r => r.SortingLayer == Wavelark.Game.Scenes.Dive.DiveLayers.WaterBody);

        Assert.Equal(2, jetties.Count);
        // Later in the list is drawn on top, so the jetties have to fall strictly between the
        // figure and the first water body; a missing water layer gives -1 and fails.
        Assert.All(jetties, j => Assert.InRange(j, figure + 1, water - 1));
    }

    [Fact]
    public void Touches_while_the_figure_swims_are_ignored()
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        dive.Touch(true);
        dive.Frames(2);
        dive.Touch(false);
        Assert.True(dive.StepUntil(() => dive.Figure.State == STICKMAN_STATE.SWIM));

        // A whole press while swimming, with a frame in between for it to act, must leave no trace
        // in the state or in isScreenTouch.
        dive.Touch(true);
        dive.Frames(1);
        dive.Touch(false);

        Assert.Equal(STICKMAN_STATE.SWIM, dive.Figure.State);
        Assert.False(dive.Map.isScreenTouch);
    }
}
