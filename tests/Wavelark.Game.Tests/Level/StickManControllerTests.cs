/*
 * Drives the diver through whole dives with simulated touches and checks its states, collision
 * shape, timing and restarts. Most tests bring the figure to the platform with StandReady, touch
 * and release, then step until a state or event appears. A touch held through the push-off leads
 * to a curl, one released before it to a stretch, and many tests rely on this choice. Restart
 * tests call Map.Retry in mid-dive and check that nothing of the old dive carries on.
 */
using System.Numerics;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class StickManControllerTests
{
    [Theory]
    [InlineData(true, STICKMAN_STATE.CURL, 1.2f, 0f)]
    [InlineData(false, STICKMAN_STATE.STRETCH, 0.4f, 2.5f)]
    public void At_the_push_off_a_held_finger_curls_and_a_lifted_one_stretches(bool holdThrough, STICKMAN_STATE expected, float width, float height)
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        // Read before the touch, so it names what plays while the figure still stands. The
        // released case must later show a different animation, one starting with "jump".
        var jumpAnimation = dive.Figure.GetComponent<SkeletonAnimation>()!.AnimationName;
        dive.Touch(true);
        if (!holdThrough)
        {
            // Six frames are a tenth of a second, short enough for the finger to be up before the
            // push-off decides the shape.
            dive.Frames(6);
            dive.Touch(false);
        }

        Assert.True(dive.StepUntil(() => dive.Figure.State is STICKMAN_STATE.CURL or STICKMAN_STATE.STRETCH));

        var shape = dive.Figure.GetComponent<CapsuleCollider2D>()!;
        Assert.Equal(expected, dive.Figure.State);
        Assert.Equal(new Vector2(width, height), shape.Size);

        // The push-off force acts in the next physics step.
        dive.Frames(2);
        var body = dive.Figure.GetComponent<Rigidbody2D>()!;
        Assert.True(body.Velocity.X > 0 && body.Velocity.Y > 0, "pushed off up and forward");
        if (!holdThrough)
        {
            Assert.NotEqual(jumpAnimation, dive.Figure.GetComponent<SkeletonAnimation>()!.AnimationName);
            Assert.StartsWith("jump", dive.Figure.GetComponent<SkeletonAnimation>()!.AnimationName);
        }
    }

    [Fact]
    public void Touches_during_the_walk_in_and_the_walk3_pause_start_no_jump()
    {
        using var dive = new DiveFixture();
        dive.StartLevel(1);
        // Set after StartLevel so that this walk-in is the one used, which makes the figure pause
        // in "walk3_1" on its way.
        dive.Figure.SetJumpInfo(ConfigHelper.GetLevelConfig(1, 1)!, WALK_IN_TYPE.WALK3);
        Assert.True(dive.StepUntil(() => dive.Figure.State == STICKMAN_STATE.WALK));
        dive.Touch(true);
        dive.Touch(false);
        Assert.True(dive.StepUntil(() => dive.Figure.GetComponent<SkeletonAnimation>()!.AnimationName == "walk3_1"));
        dive.Touch(true);
        dive.Touch(false);

        Assert.Equal(STICKMAN_STATE.WALK, dive.Figure.State);
        Assert.DoesNotContain(MapEventType.JUMP, dive.Types);
        // The same touch starts a jump once the figure is idle, which shows that the earlier ones
        // were refused because of the walk and not because touches failed to arrive.
        Assert.True(dive.StepUntil(() => dive.Figure.State == STICKMAN_STATE.IDLE));
        dive.Touch(true);
        Assert.Equal(STICKMAN_STATE.JUMP, dive.Figure.State);
    }

    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, 0.8)]
    public void The_swim_starts_half_a_second_after_a_stretched_entry_and_later_after_a_curled_one(bool curled, double swimAfter)
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        dive.Touch(true);
        if (!curled)
        {
            dive.Frames(6);
            dive.Touch(false);
        }

        Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.SWIM_START)));

        var entry = dive.Events.First(e => e.Event.type == MapEventType.DIVE).Time;
        var swim = dive.Events.First(e => e.Event.type == MapEventType.SWIM_START).Time;
        // The swim can only start on a frame, so it may come up to 1/60 s late. For a stretched
        // entry the window is 0.499 to about 0.518 s, for a curled one 0.799 to about 0.818 s.
        Assert.InRange(swim - entry, swimAfter - 0.001, swimAfter + 1.0 / 60 + 0.001);
    }

    [Fact]
    public void A_retry_during_the_swim_turn_stops_it_and_stands_the_figure_upright_at_the_left()
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        dive.Touch(true);
        dive.Frames(6);
        dive.Touch(false);
        Assert.True(dive.StepUntil(() => dive.Figure.State == STICKMAN_STATE.SWIM));
        // One second into the swim, so that the restart comes while the turn is under way.
        dive.Seconds(1);

        dive.Map.Retry();
        // Taken straight after the retry, before the figure walks in. The 2.5 s that follow give a
        // turn left running time to spoil the rotation checked below.
        var p = dive.Figure.Transform.LocalPosition;
        dive.Seconds(2.5);

        // One unit further left than half the screen width: a world 8 wide would give -1 - 4 = -5.
        Assert.Equal(-1f - dive.Map.worldWidthInScreen / 2f, p.X, 3);
        Assert.Equal(dive.Map.cliffHight + 0.5f, p.Y, 3);
        Assert.Equal(0f, dive.Figure.GetComponent<Rigidbody2D>()!.Rotation, 3);
        Assert.NotEqual(STICKMAN_STATE.SWIM, dive.Figure.State);
    }

    public enum RetryMoment
    {
        BeforePushOff,
        MidAir,
        JustUnderWater,
    }

    /// <summary>A restart from the pause popup can come at any moment of a dive.</summary>
    [Theory]
    [InlineData(RetryMoment.BeforePushOff)]
    [InlineData(RetryMoment.MidAir)]
    [InlineData(RetryMoment.JustUnderWater)]
    public void A_retry_at_any_moment_of_the_dive_walks_the_figure_in_again_ready_to_jump(RetryMoment moment)
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        dive.Touch(true);
        dive.Frames(6);
        dive.Touch(false);
        // The first two moments are counted from the release. The third waits for the DIVE event
        // instead, because the entry time depends on the fall.
        switch (moment)
        {
            case RetryMoment.BeforePushOff:
                dive.Seconds(0.3);
                break;
            case RetryMoment.MidAir:
                dive.Seconds(1);
                break;
            case RetryMoment.JustUnderWater:
                Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.DIVE)));
                dive.Frames(2);
                break;
        }

        dive.Map.Retry();
        var stood = dive.StepUntil(() => dive.Figure.State == STICKMAN_STATE.IDLE);
        dive.Seconds(1);
        // Captured after one more second of standing and before the next touch, so it shows that
        // the figure stays on the platform and does not sink or fall. The touch then changes the
        // state.
        var after = (dive.Figure.State, dive.Figure.Transform.LocalPosition.Y);
        dive.Touch(true);

        Assert.True(stood, $"the figure never stood on the platform ({dive.Figure.State})");
        Assert.Equal((STICKMAN_STATE.IDLE, dive.Map.cliffHight), after);
        Assert.Equal(STICKMAN_STATE.JUMP, dive.Figure.State);
    }

    [Fact]
    public void Slow_motion_makes_the_body_light_and_leaving_it_restores_mass_and_drag()
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        var body = dive.Figure.GetComponent<Rigidbody2D>()!;

        // Mass drops to 0.08 and angular drag to 0. Both must return to exactly 1 and 0.05, since
        // the same body goes on to be used at normal speed.
        dive.Figure.SetSlowMotionEnable(true);
        Assert.Equal((0.08f, 0f), (body.Mass, body.AngularDrag));

        dive.Figure.SetSlowMotionEnable(false);
        Assert.Equal((1f, 0.05f), (body.Mass, body.AngularDrag));
    }
}
