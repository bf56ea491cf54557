/*
 * Checks tween timing by stepping an engine context frame by frame and reading the figure's Euler
 * angles back. Each test enters its context before it makes objects or tweens, since neither is
 * handed one. Values that later frames would change are copied into locals at the right moment,
 * and the asserts follow the last step. TweenStarter starts a turn from inside a frame, which a
 * test body, running between frames, cannot do.
 */
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tweening;

namespace Wavelark.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Target Z in degrees. From 200 the short way is +82, so the turn ends at 282: the same
    /// direction as -78, but not wrapped back.
    /// </summary>
    private const float SwimTurn = -78f;

    [Theory]
    [InlineData(10f, -78f, 1f)]
    [InlineData(200f, 282f, 1f)]
    [InlineData(200f, 282f, 0.5f)]
    public void Rotate_to_turns_the_short_way_with_out_quad_on_game_time(float fromZ, float expectedEndZ, float timeScale)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.TimeScale = timeScale;
        var figure = new GameObject("figure");
        figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, fromZ);
        var completions = 0;
        Tween.RotateTo(figure.Transform, SwimTurn, 1f).OnComplete(() => completions++);

        // Half a second of game time: OutQuad has covered three quarters of the turn.
        ctx.StepFrames((int)(30 / timeScale));
        // Read while the turn is still running: from 10 the way is -88, so three quarters of it
        // gives 10 - 66 = -56.
        var half = figure.Transform.LocalEulerAngles.Z;
        // At full scale 30 + 40 frames overrun the turn's 60, so the end value and the single
        // completion can both be checked.
        ctx.StepFrames((int)(40 / timeScale));

        Assert.Equal(fromZ + (expectedEndZ - fromZ) * 0.75f, half, 0.05f);
        Assert.Equal(expectedEndZ, figure.Transform.LocalEulerAngles.Z, 0.001f);
        Assert.Equal(180f, figure.Transform.LocalEulerAngles.Y);
        Assert.Equal(1, completions);
    }

    // Started during a frame, a tween holds still until the next one, whether it was started before the
    // runner's late update (from an update) or in the same late-update pass, ahead of the runner.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_started_during_a_frame_first_moves_in_the_next_frame(bool fromLateUpdate)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = new GameObject("figure");
        var starter = figure.AddComponent<TweenStarter>();
        starter.FromLateUpdate = fromLateUpdate;
        // Added after the starter, so that the starter comes first in the shared late-update pass.
        figure.AddComponent<TweenRunner>();
        ctx.StepFrames(1);

        starter.Armed = true;
        ctx.StepFrames(1);
        var tween = starter.Turn!;
        // Copies the values, because the handle and the transform move on in the next step.
        var inItsOwnFrame = (tween.Elapsed, figure.Transform.LocalEulerAngles.Z);
        ctx.StepFrames(1);

        Assert.Equal((0f, 0f), inItsOwnFrame);
        Assert.Equal(1f / 60f, tween.Elapsed, 1e-6f);
        Assert.True(figure.Transform.LocalEulerAngles.Z < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_stopped_halfway_never_completes(bool stopThroughTransform)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = new GameObject("figure");
        var completed = false;
        var tween = Tween.RotateTo(figure.Transform, SwimTurn, 2.5f).OnComplete(() => completed = true);

        // Half of the turn's 150 frames (2.5 s at 60 a second).
        ctx.StepFrames(75);
        if (stopThroughTransform)
        {
            Tween.Kill(figure.Transform);
        }
        else
        {
            tween.Kill(complete: false);
        }

        var stoppedAt = figure.Transform.LocalEulerAngles.Z;
        ctx.StepFrames(200);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(stoppedAt, figure.Transform.LocalEulerAngles.Z);
        // OutQuad at half time gives about -58.5; the range only asks that the turn had begun and
        // not arrived.
        Assert.InRange(stoppedAt, SwimTurn + 1f, -1f);
    }

    /// <summary>Starts one turn of its own object in the first update (or late update) after it is armed.</summary>
    private sealed class TweenStarter : Component
    {
        public bool FromLateUpdate { get; set; }

        public bool Armed { get; set; }

        public TweenHandle? Turn { get; private set; }

        protected override void Update()
        {
            if (!FromLateUpdate)
            {
                StartOnce();
            }
        }

        protected override void LateUpdate()
        {
            if (FromLateUpdate)
            {
                StartOnce();
            }
        }

        private void StartOnce()
        {
            // Turn doubles as the started flag, so leaving Armed set starts no second tween.
            if (Armed && Turn is null)
            {
                Turn = Tween.RotateTo(Transform, SwimTurn, 1f);
            }
        }
    }
}
