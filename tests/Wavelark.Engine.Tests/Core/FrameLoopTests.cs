/*
 * Checks what one pass of the frame loop does: how real time becomes game time and fixed physics
 * steps, in which order components start and update, and that contexts stay apart. Each test
 * creates a context, enters it, sets the clock before stepping, and then reads the clock, the
 * physics step count or the scene. The Recorder component writes its callbacks to a list shared by
 * two objects, which makes their order visible.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Core;

public class FrameLoopTests
{
    [Theory]
    [InlineData(1f, 0.02f, 60, 50)]
    [InlineData(0.5f, 0.02f, 60, 25)]
    [InlineData(0.2f, 0.004f, 60, 50)]
    [InlineData(0f, 0.02f, 60, 0)]
    public void Physics_consumes_game_time_in_fixed_steps(float timeScale, float step, int frames, int expectedSteps)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.TimeScale = timeScale;
        ctx.Clock.FixedDeltaTime = step;

        ctx.StepFrames(frames);

        // 60 frames are one second, so half speed gives 0.5 / 0.02 = 25 steps. One fewer is
        // accepted because rounding can leave the last step just short of due.
        Assert.InRange(ctx.Physics.StepCount, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_capped_number_of_steps()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.MaxFixedStepsPerFrame = 3;

        ctx.Step(0.1);
        // An ordinary frame after the long one adds no step, so time beyond the cap is not caught
        // up later.
        ctx.Step(1.0 / 60);

        Assert.Equal(3, ctx.Physics.StepCount);
    }

    // A stall (a debugger, a slow load) counts as the longest frame the clock accepts, in every clock and in physics.
    [Theory]
    [InlineData(5.0, 1f, 0.1f, 0.1f)]
    [InlineData(0.25, 0.5f, 0.1f, 0.05f)]
    [InlineData(0.05, 1f, 0.05f, 0.05f)]
    [InlineData(-1.0, 1f, 0f, 0f)]
    public void A_real_frame_is_clamped_to_the_longest_one_before_it_becomes_game_time(double real, float timeScale, float counted, float game)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.TimeScale = timeScale;
        // Raised so that the step cap cannot hide what the clamp does.
        ctx.Clock.MaxFixedStepsPerFrame = 100;

        ctx.Step(real);

        // The clamp comes before the scale: 0.25 s at half speed counts as 0.1 s real and 0.05 s
        // game time, and a negative frame counts as zero.
        Assert.Equal(counted, ctx.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(counted, ctx.Clock.RealTime, 5);
        Assert.Equal(game, ctx.Clock.FrameDeltaTime, 5);
        Assert.Equal(game, ctx.Clock.Time, 5);
        Assert.InRange(ctx.Physics.StepCount, (int)(game / Clock.DefaultFixedDeltaTime) - 1, (int)(game / Clock.DefaultFixedDeltaTime));
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_destroyed_components_leave_the_pass()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var log = new List<string>();
        var a = new GameObject("a").AddComponent<Recorder>();
        a.Log = log;
        var b = new GameObject("b").AddComponent<Recorder>();
        b.Log = log;
        // a updates first and destroys b within the same pass, so b has started but never updates.
        a.DestroyOnUpdate = b.GameObject;

        ctx.StepFrames(2);

        Assert.Equal(["a start", "b start", "a update", "a update"], log);
        Assert.DoesNotContain(ctx.Scene.Components, c => c == b);
    }

    [Fact]
    public void Contexts_on_different_threads_do_not_share_state()
    {
        var counts = new int[4];
        Parallel.For(0, counts.Length, i =>
        {
            var ctx = TestContext.Create(seed: i);
            using var _ = ctx.Enter();
            for (var n = 0; n <= i; n++)
            {
                new GameObject($"o{n}");
            }

            ctx.StepFrames(10);
            // Each iteration writes only its own slot, so no lock is needed; a shared scene would
            // mix the root counts.
            counts[i] = ctx.Scene.Roots.Count;
        });

        Assert.Equal([1, 2, 3, 4], counts);
    }

    private sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = [];

        public GameObject? DestroyOnUpdate { get; set; }

        protected override void Start() => Log.Add($"{Name} start");

        protected override void Update()
        {
            Log.Add($"{Name} update");
            // Runs again in the second frame on an object already destroyed, which must do no
            // harm.
            DestroyOnUpdate?.Destroy();
        }
    }
}
