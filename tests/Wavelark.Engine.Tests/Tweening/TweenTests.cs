using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tweening;

namespace Wavelark.Engine.Tests.Tweening;

public class TweenTests
{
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
        var half = figure.Transform.LocalEulerAngles.Z;
        ctx.StepFrames((int)(40 / timeScale));

        Assert.Equal(fromZ + (expectedEndZ - fromZ) * 0.75f, half, 0.05f);
        Assert.Equal(expectedEndZ, figure.Transform.LocalEulerAngles.Z, 0.001f);
        Assert.Equal(180f, figure.Transform.LocalEulerAngles.Y);
        Assert.Equal(1, completions);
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
        Assert.InRange(stoppedAt, SwimTurn + 1f, -1f);
    }
}
