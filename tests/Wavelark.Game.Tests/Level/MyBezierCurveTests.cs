/*
 * Tests the component that moves an object along a straight or eased path in game time and then
 * calls back. A move is started with its end points, duration and callback, and advances as the
 * game's frames run, 60 to the second. GetCurrentValue gives the eased share of the way and can be
 * asked without any move running.
 */
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class MyBezierCurveTests
{
    [Fact]
    public void A_straight_move_is_halfway_at_half_time_arrives_after_its_time_and_calls_back_a_frame_later()
    {
        using var game = new TestGame();
        var mover = new GameObject("mover").AddComponent<MyBezierCurve>();
        long? calledAtFrame = null;
        long? arrivedAtFrame = null;
        mover.DoLinearMove(Vector3.Zero, new Vector3(4, 2, 0), 1f, () => calledAtFrame = game.Context.Clock.FrameCount);

        // 30 frames are 0.5 s, half of the move's one second.
        game.Frames(30);
        AssertNear(new Vector3(2, 1, 0), mover.Transform.LocalPosition, 0.01f);

        // Steps one frame at a time to note when each thing happens. The limit of 100 frames ends
        // the loop if the callback never comes, and reading its missing frame number then fails
        // the test.
        while (calledAtFrame is null && game.Context.Clock.FrameCount < 100)
        {
            game.Frames(1);
            // Compares exactly on purpose: the move has to end on its target itself, not just
            // close to it.
            if (arrivedAtFrame is null && mover.Transform.LocalPosition == new Vector3(4, 2, 0))
            {
                arrivedAtFrame = game.Context.Clock.FrameCount;
            }
        }

        // At exactly 1 s the progress is 1, not past it, so the step after may still be needed before the callback.
        Assert.InRange(arrivedAtFrame!.Value, 60, 61);
        Assert.InRange(calledAtFrame!.Value, 61, 62);
        Assert.True(calledAtFrame > arrivedAtFrame);
    }

    [Fact]
    public void The_cameras_ease_covers_0_63875_of_the_way_at_half_time()
    {
        using var game = new TestGame();
        var mover = new GameObject("mover").AddComponent<MyBezierCurve>();
        mover.P1 = new Vector2(0.24f, 0.45f);
        mover.P2 = new Vector2(0.53f, 0.92f);

        // The time goes straight into the cubic's Y formula with ends 0 and 1: 3 × 0.125 × 0.45 +
        // 3 × 0.125 × 0.92 + 0.125 = 0.63875. The X values play no part. Times outside 0 to 1 are
        // held to the ends.
        Assert.Equal(0.63875f, mover.GetCurrentValue(0.5f), 5);
        Assert.Equal(0f, mover.GetCurrentValue(-1f));
        Assert.Equal(1f, mover.GetCurrentValue(2f));
    }

    [Fact]
    public void Overlapping_moves_run_only_the_callback_of_the_move_that_ends_last()
    {
        using var game = new TestGame();
        var mover = new GameObject("mover").AddComponent<MyBezierCurve>();
        var calls = new List<string>();
        mover.DoCubicBezierMove(Vector3.Zero, new Vector3(0, 10, 0), 0.5f, new(0.24f, 0.45f), new(0.53f, 0.92f), () => calls.Add("first"));
        // After 10 frames, a sixth of a second, the first move of 0.5 s is still under way when
        // the second starts from wherever the object has got to.
        game.Frames(10);
        mover.DoCubicBezierMove(mover.Transform.Position, new Vector3(0, -5, 0), 1f, new(0.24f, 0.45f), new(0.53f, 0.92f), () => calls.Add("second"));

        game.Context.StepSeconds(2);

        Assert.Equal(["second"], calls);
        // The counter of running moves must return to zero, or a later move would not be seen as
        // the last one.
        Assert.Equal(0, mover.callStackSize);
        AssertNear(new Vector3(0, -5, 0), mover.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_time_scale_of_zero_halts_a_move()
    {
        using var game = new TestGame();
        var mover = new GameObject("mover").AddComponent<MyBezierCurve>();
        mover.DoLinearMove(Vector3.Zero, new Vector3(10, 0, 0), 1f, null);
        game.Frames(15);
        var held = mover.Transform.LocalPosition;

        game.Context.Clock.TimeScale = 0;
        game.Frames(60);

        Assert.Equal(held, mover.Transform.LocalPosition);
        // Shows the move was really under way when halted: 15 frames are a quarter of a second, so
        // about 2.5 of 10 units.
        Assert.InRange(held.X, 2f, 3f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
