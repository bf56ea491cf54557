/*
 * Checks the claims that override a clock's time scale and fixed step. Claims are stacked: the
 * newest rules, and releasing one uncovers what lies beneath, down to the values written on the
 * clock itself. The first three tests use a bare clock, and the last two follow claims through
 * physics stepping and a scene reload.
 */
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Tests.Core;

public class TimeClaimsTests
{
    /// <summary>
    /// Claims are told apart by the object that holds them, so plain objects will do as keys.
    /// Sharing them between tests is harmless because claims live on each test's own clock.
    /// </summary>
    private static readonly object Pause = new();
    private static readonly object SlowMotion = new();
    private static readonly object Freeze = new();

    [Fact]
    public void Releasing_a_claim_restores_what_lies_under_it()
    {
        var clock = new Clock { TimeScale = 1f, FixedDeltaTime = Clock.DefaultFixedDeltaTime };

        clock.Claims.Hold(SlowMotion, 0.2f, 0.004f);
        // No fixed step is given, so this claim rules the time scale only and the step still comes
        // from the slow-motion claim below it.
        clock.Claims.Hold(Pause, 0f);
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(0.004f, clock.FixedDeltaTime);

        clock.Claims.Release(Pause);
        Assert.Equal(0.2f, clock.TimeScale);
        Assert.Equal(0.004f, clock.FixedDeltaTime);

        clock.Claims.Release(SlowMotion);
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(Clock.DefaultFixedDeltaTime, clock.FixedDeltaTime);
    }

    [Fact]
    public void A_claim_changed_in_place_keeps_its_place_and_one_released_from_below_leaves_the_top_ruling()
    {
        var clock = new Clock();
        clock.Claims.Hold(SlowMotion, 0.5f, 0.01f);
        clock.Claims.Hold(Freeze, 0f);

        // A slow-motion fade going on under a freeze does not climb over it.
        clock.Claims.Hold(SlowMotion, 0.3f, 0.006f);
        Assert.Equal(0f, clock.TimeScale);

        clock.Claims.Release(SlowMotion);
        // The freeze on top still rules the scale. It never named a step, so with slow motion gone
        // the step falls back to the clock's default.
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(Clock.DefaultFixedDeltaTime, clock.FixedDeltaTime);
        // A second release finds no claim and reports that with false instead of throwing.
        Assert.False(clock.Claims.Release(SlowMotion));
    }

    [Fact]
    public void With_no_claim_the_written_values_rule_and_writing_under_a_claim_waits_for_its_release()
    {
        var clock = new Clock();
        clock.Claims.Hold(Pause, 0f);

        clock.TimeScale = 1f;
        Assert.Equal(0f, clock.TimeScale);

        clock.Claims.Release(Pause);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void Physics_follows_the_ruling_claim()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.Claims.Hold(SlowMotion, 0.2f, 0.004f);
        ctx.StepFrames(60);
        var slowSteps = ctx.Physics.StepCount;

        ctx.Clock.Claims.Hold(Pause, 0f);
        ctx.StepFrames(60);

        // 60 frames at scale 0.2 make 0.2 s of game time, which is 50 steps of 0.004 s; rounding
        // may cost one.
        Assert.InRange(slowSteps, 49, 50);
        Assert.Equal(slowSteps, ctx.Physics.StepCount);
    }

    [Fact]
    public void A_new_scene_starts_with_no_claim()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Scenes.Register("Test", _ => { });
        ctx.Scenes.Load("Test");
        ctx.Clock.Claims.Hold(Pause, 0f);

        // The pause was never released by its holder, so only the reload can have removed it.
        ctx.Scenes.Reload();

        Assert.Equal(0, ctx.Clock.Claims.Count);
        Assert.Equal(1f, ctx.Clock.TimeScale);
    }
}
