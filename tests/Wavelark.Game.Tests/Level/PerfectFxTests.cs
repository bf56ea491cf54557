/*
 * Covers the effect that marks a perfect water entry. Two tests drive the component directly, one
 * on a bare object and one on the template, and check where it settles and how showing and hiding
 * act on its animator, sparkles and star. The last sets up a finished jump in a DiveFixture and
 * lets the map's own result check decide whether burst, chime and camera punch happen.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class PerfectFxTests
{
    [Fact]
    public void When_created_it_moves_onto_the_water_line_keeping_its_depth()
    {
        using var game = new TestGame();
        var holder = new GameObject("fx");
        holder.Transform.LocalPosition = new Vector3(3, 5, 2);

        holder.AddComponent<PerfectFx>();

        // Only Z survives from (3, 5, 2): adding the component overwrites X with 0 and Y with
        // 0.88.
        Assert.Equal(new Vector3(0, 0.88f, 2), holder.Transform.LocalPosition);
    }

    [Fact]
    public void Showing_restarts_the_sparkles_and_pops_the_star_and_hiding_stops_them()
    {
        using var game = new TestGame();
        var fx = PerfectFx.CreateTemplate(game.Context).GetComponent<PerfectFx>()!;
        var star = fx.Transform.Find("Visual")!;
        var animator = fx.GetComponent<Animator>()!;

        fx.SetSow(true);
        game.Context.StepSeconds(0.6);
        // Captured before hiding, because the same live objects are read again afterwards.
        var shown = (animator.GetBool("IsShow"), fx.partical!.IsEmitting, star.LocalScale.X);
        fx.SetSow(false);
        game.Context.StepSeconds(0.5);

        Assert.Equal((true, true, 1f), shown);
        Assert.False(animator.GetBool("IsShow"));
        Assert.False(fx.partical.IsPlaying);
        Assert.Equal(0f, star.LocalScale.X);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(7f, false)]
    [InlineData(15f, false)]
    public void Only_a_perfect_entry_gets_the_burst_its_chime_and_the_camera_punch_where_the_figure_went_in(float entryAngle, bool perfect)
    {
        using var dive = new DiveFixture(withAudio: true);
        dive.StandReady();
        dive.Map.rotateRequire = 1.5f;
        dive.Map.angleRequire = 15;
        // Three half turns meet the 1.5 turns required, so the entry angle alone separates the
        // cases: 7 and 15 do not exceed angleRequire, yet must not count as perfect.
        dive.Figure.halfRotNo = 3;
        dive.Figure.GetComponent<Engine.Physics.Rigidbody2D>()!.Rotation = 180f + entryAngle;
        dive.Map.waterBlastPosX = 1.3f;
        var camera = dive.World.Camera.camera!;
        // Drops sounds from the run-up so that the count below covers only what CheckDiveResult
        // starts.
        dive.Audio!.Clear();

        dive.Map.CheckDiveResult();
        dive.Frames(3);

        var fx = dive.Map.perfectFx!;
        Assert.Equal(perfect, fx.burst!.ParticleCount > 0);
        Assert.Equal(perfect ? 1 : 0, dive.Audio.StartsOf(PerfectFx.PerfectSound).Count);
        Assert.Equal(perfect, camera.ViewZoom < 1f);
        Assert.Equal(perfect ? 1.3f : 0f, fx.Transform.Position.X, 1e-4f);
        Assert.Same(camera.GetComponent<CameraPunch>(), fx.cameraPunch);
    }
}
