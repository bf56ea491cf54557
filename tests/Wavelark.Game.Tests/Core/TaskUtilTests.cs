/*
 * Exercises the timed helpers of TaskUtil: smooth changes, delays, stopping and end-of-frame
 * calls. Each test starts work on a new TestGame, advances it by frames or seconds, and then looks
 * at the values and callbacks collected. Calls made from inside an Update go through the
 * OnFirstUpdate component, because the moment of the start within a frame decides when the steps
 * fall.
 */
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Tests.Core;

public class TaskUtilTests
{
    [Fact]
    public void A_float_change_started_in_an_update_steps_at_once_again_at_frame_end_and_ends_with_the_target_twice()
    {
        using var game = new TestGame();
        var values = new List<float>();
        var completedAt = -1;
        var valuesAtStartReturn = -1;
        var starter = new GameObject("starter").AddComponent<OnFirstUpdate>();
        starter.Action = () =>
        {
            game.Tasks.ExcuteSmoothChange(v => values.Add(v), 0f, 10f, 1f, () => completedAt = values.Count);
            // Taken before the Update returns, this counts only the steps made inside the start
            // call itself.
            valuesAtStartReturn = values.Count;
        };

        game.Frames(1);
        Assert.Equal(1, valuesAtStartReturn);
        // The second 0 comes from the step at the end of the same frame, when the change has made
        // no progress yet.
        Assert.Equal([0f, 0f], values);

        game.Frames(70);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First), "values must not fall");
        Assert.True(values.Count(v => v == 10f) >= 2);
        Assert.Equal(10f, values[^1]);
        // Equal counts mean that the callback came after the last value and that no value followed
        // it.
        Assert.Equal(values.Count, completedAt);
        Assert.Equal(10f, values[^2]);

        // About one step a frame: 1 s at 60 frames a second, plus the step inside the start call and the final one.
        Assert.InRange(values.Count, 61, 64);
    }

    [Fact]
    public void Changes_and_delays_started_from_the_end_of_others_run_whole_and_each_ends_once()
    {
        using var game = new TestGame();
        var ends = new List<string>();
        var second = new List<float>();
        game.Tasks.ExcuteSmoothChange(_ => { }, 0f, 1f, 0.1f, () =>
        {
            ends.Add("first");
            game.Tasks.ExcuteSmoothChange(v => second.Add(v), 0f, 5f, 0.2f, () => ends.Add("second"));
        });
        game.Tasks.ExecuteDelay(0.05f, () =>
        {
            ends.Add("delay");
            game.Tasks.ExecuteDelay(0.15f, () => ends.Add("next delay"));
        });

        game.Frames(40);

        // The ends fall at about 0.05 s, 0.1 s, 0.05 + 0.15 = 0.2 s and 0.1 + 0.2 = 0.3 s; 40
        // frames last about 0.67 s, enough for all four.
        Assert.Equal(["delay", "first", "next delay", "second"], ends);
        Assert.Equal(5f, second[^1]);
        // At 60 frames a second 0.2 s is 12 steps; the rest of the range allows for the starting
        // and final ones.
        Assert.InRange(second.Count, 12, 16);
    }

    [Fact]
    public void An_int_change_cuts_toward_zero_and_passes_only_whole_steps()
    {
        using var game = new TestGame();
        var values = new List<int>();
        var done = false;
        game.Tasks.ExcuteSmoothChange(v => values.Add(v), 0, 3, 1f, () => done = true);

        game.Frames(70);

        Assert.True(done);
        // Halfway the exact value is 1.5, which is passed as 1. Distinct keeps the order of first
        // appearance, so a skipped number or a wrong order fails.
        Assert.Equal([0, 1, 2, 3], values.Distinct());
        Assert.Equal([3, 3], values.TakeLast(2));
    }

    [Fact]
    public void A_vector_change_moves_every_component_with_the_same_progress()
    {
        using var game = new TestGame();
        var last = Vector3.Zero;
        game.Tasks.ExcuteSmoothChange(v => last = v, Vector3.Zero, new Vector3(2, 4, -6), 1f);

        game.Context.StepSeconds(0.5);

        // The target (2, 4, -6) makes Y twice X and Z minus three times X at any progress, so the
        // check needs no exact time.
        Assert.Equal(last.X * 2, last.Y, 4);
        Assert.Equal(last.X * -3, last.Z, 4);
        Assert.InRange(last.X, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(false, 2.0)]
    [InlineData(true, 1.0)]
    public void A_delay_at_half_time_scale_ends_by_game_or_real_seconds(bool realTime, double expectedRealSeconds)
    {
        using var game = new TestGame();
        // At half scale one game second takes two real seconds, while a real-time delay ignores
        // the scale and takes one.
        game.Context.Clock.TimeScale = 0.5f;
        double? endedAt = null;
        game.Tasks.ExecuteDelay(1f, () => endedAt = game.Context.Clock.RealTime, realTime);

        game.Context.StepSeconds(3);

        Assert.NotNull(endedAt);
        // A delay can only end on a frame, so it may be up to one frame late; the last term
        // absorbs rounding.
        Assert.InRange(endedAt!.Value, expectedRealSeconds, expectedRealSeconds + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void A_stopped_float_change_keeps_its_last_value_and_never_completes()
    {
        using var game = new TestGame();
        var last = -1f;
        var completed = false;
        var task = game.Tasks.ExcuteSmoothChange(v => last = v, 0f, 10f, 1f, () => completed = true);
        game.Context.StepSeconds(0.5);
        var atStop = last;

        game.Tasks.StopRunningTask(task);
        // Stopping null must be harmless, so callers need not check whether a task was ever
        // started.
        game.Tasks.StopRunningTask(null);
        game.Context.StepSeconds(1);

        Assert.Equal(atStop, last);
        // Half of a one-second change from 0 to 10 is about 5, which shows that it was running
        // when stopped.
        Assert.InRange(atStop, 4f, 6f);
        Assert.False(completed);
    }

    [Fact]
    public void A_real_time_change_runs_while_the_time_scale_is_zero()
    {
        using var game = new TestGame();
        // Game time stands still at scale 0, so only a change driven by real time can finish.
        game.Context.Clock.TimeScale = 0;
        var last = 0f;
        var done = false;
        game.Tasks.ExcuteSmoothChangeRealTime(v => last = v, 1f, 0f, 0.5f, () => done = true);

        game.Context.StepSeconds(0.7);

        Assert.True(done);
        Assert.Equal(0f, last);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_change_without_duration_lands_on_the_target_at_once(float duration)
    {
        using var game = new TestGame();
        var values = new List<float>();
        var done = false;

        game.Tasks.ExcuteSmoothChange(v => values.Add(v), 3f, 7f, duration, () => done = true);

        // No frame is run before this check: the value and the callback both come inside the start
        // call, and the target is passed once, not twice.
        Assert.Equal([7f], values);
        Assert.True(done);
    }

    [Fact]
    public void An_end_of_frame_call_runs_after_the_late_updates_of_the_same_frame()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var probe = new GameObject("probe").AddComponent<OnFirstUpdate>();
        probe.Action = () => game.Tasks.CallOnNextFrame(() => log.Add($"end {game.Context.Clock.FrameCount}"));
        probe.Late = () => log.Add($"late {game.Context.Clock.FrameCount}");

        game.Frames(2);

        // Despite its name, CallOnNextFrame runs its action at the end of the current frame: "end
        // 1" comes before "late 2".
        Assert.Equal(["late 1", "end 1", "late 2"], log);
    }

    /// <summary>
    /// Runs Action in its first Update only, and Late in every LateUpdate, so a test can act from a
    /// known point of the frame.
    /// </summary>
    private sealed class OnFirstUpdate : Component
    {
        private bool _done;

        public Action? Action { get; set; }

        public Action? Late { get; set; }

        protected override void Update()
        {
            if (!_done)
            {
                // Set before the call, so an Action that throws is not run again.
                _done = true;
                Action?.Invoke();
            }
        }

        protected override void LateUpdate() => Late?.Invoke();
    }
}
