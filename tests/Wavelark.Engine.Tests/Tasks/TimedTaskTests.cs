/*
 * Pins down when timed tasks run within a frame, when they stop, and how their waits respond to
 * the time scale. Each test enters a context, starts iterator routines through ctx.Tasks or
 * through a component, and steps frames by hand, so the results do not depend on the wall clock.
 * Probe gives tests a component that can own a task and report its Update and LateUpdate calls.
 */
using System.Collections;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tasks;

namespace Wavelark.Engine.Tests.Tasks;

public class TimedTaskTests
{
    [Fact]
    public void Waits_resume_in_the_order_of_the_frame()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var log = new List<string>();
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.OnUpdate = () => log.Add($"update {ctx.Clock.FrameCount}");
        probe.OnLateUpdate = () => log.Add($"late {ctx.Clock.FrameCount}");

        IEnumerator Routine()
        {
            log.Add("first step");
            yield return null;
            log.Add($"next frame {ctx.Clock.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end of frame {ctx.Clock.FrameCount}");
        }

        // One frame passes before the start, so the log shows that the routine's first step comes
        // from Start and not from a frame.
        ctx.StepFrames(1);
        ctx.Tasks.Start(Routine());
        ctx.StepFrames(1);

        // Start runs up to the first yield at once. A null yield resumes in the next frame between
        // Update and LateUpdate, and an end-of-frame wait resumes after LateUpdate of the same
        // frame.
        Assert.Equal(["update 1", "late 1", "first step", "update 2", "next frame 2", "late 2", "end of frame 2"], log);
    }

    [Fact]
    public void A_task_of_a_component_stops_when_its_object_is_deactivated()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var owner = new GameObject("owner");
        var probe = owner.AddComponent<Probe>();
        var steps = 0;

        IEnumerator Counting()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var task = probe.StartTask(Counting());
        ctx.StepFrames(3);
        owner.SetActive(false);
        ctx.StepFrames(3);

        // One step at the start and one in each of the three active frames; the three frames after
        // deactivation add none.
        Assert.Equal(4, steps);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void A_task_whose_object_another_task_deactivates_stops_within_the_same_pass()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var victim = new GameObject("victim");
        var probe = victim.AddComponent<Probe>();
        var steps = 0;

        IEnumerator Deactivating()
        {
            yield return null;
            victim.SetActive(false);
        }

        IEnumerator Counting()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        // Start order matters: this routine runs first in the pass and deactivates the victim
        // before Counting has its turn, so Counting keeps only the step made at its start. Started
        // the other way round, it would reach 2.
        ctx.Tasks.Start(Deactivating());
        var task = probe.StartTask(Counting());
        ctx.StepFrames(3);

        Assert.Equal(1, steps);
        Assert.True(task.IsDone);
        // Both tasks must be gone from the list: one ran to its end, the other was stopped.
        Assert.Equal(0, ctx.Tasks.Count);
    }

    /// <summary>
    /// One second of game time takes 60 frames at full speed and 120 at half speed. One extra frame
    /// is accepted because summed frame times may fall just short of the second.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 120)]
    public void A_game_time_wait_stretches_with_the_time_scale(float timeScale, int expectedFrames)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.TimeScale = timeScale;
        var done = false;

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }

        ctx.Tasks.Start(Wait());
        var frames = 0;
        // The cap turns a wait that never ends into a failed assertion instead of a hang.
        while (!done && frames < 1000)
        {
            ctx.StepFrames(1);
            frames++;
        }

        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_but_not_real_time_waits()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.TimeScale = 0;
        bool game = false, real = false;

        IEnumerator Game()
        {
            yield return new WaitForSeconds(0.5f);
            game = true;
        }

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            real = true;
        }

        ctx.Tasks.Start(Game());
        ctx.Tasks.Start(Real());
        // Steps twice the length of either wait, so only the frozen game time can explain the one
        // that is still pending.
        ctx.StepSeconds(1);

        Assert.False(game);
        Assert.True(real);
    }

    /// <summary>
    /// Forwards the frame callbacks to delegates the test sets; one left null is skipped, so a
    /// probe can also serve purely as a task's owner.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? OnUpdate { get; set; }

        public Action? OnLateUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
