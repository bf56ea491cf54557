/*
 * Checks that a particle emitter on a canvas element is drawn with the overlays, scaled and faded
 * like other canvas content, and is left out of the world pass. The test emits one motionless
 * particle, steps a frame, then draws the overlay registry and the render registry into separate
 * sinks and compares them.
 */
using System.Numerics;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIParticlesTests
{
    [Fact]
    public void Particles_on_a_canvas_are_drawn_in_its_reference_units_under_its_group_alpha_and_not_by_the_world_pass()
    {
        // A half-size screen: 0.5 pixels per reference unit.
        var context = UIScene.Context(540, 960);
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var element = UIScene.Element<UIRect>(canvas, new Vector2(100, 100), new Vector2(200, 0));
        var emitter = element.GameObject.AddComponent<ParticleEmitter>();
        // No radius and no speed keep the particle at the element's centre, and a burst of one
        // with no steady emission makes the disc's expected place and width exact.
        emitter.Radius = 0f;
        emitter.StartSpeed = FloatRange.Constant(0f);
        emitter.StartSize = FloatRange.Constant(40f);
        emitter.EmissionRate = 0f;
        emitter.AddBurst(0f, 1);
        element.GameObject.AddComponent<UIParticles>();
        emitter.Play();
        context.StepFrames(1);

        var sink = UIRecordingSink.DrawOverlays(context);
        var world = new UIRecordingSink();
        context.Statics.Get<RenderRegistry>().DrawAll(world);

        // One disc about the element's centre, (540 + 200) / 2 across and 960 / 2 up, 40 units = 20 pixels wide.
        var (points, color) = Assert.Single(sink.Fills);
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        Assert.Equal(new Vector2(370, 480), (min + max) / 2, new Vector2Comparer(0.5f));
        // The disc is made of triangles, so its measured width may differ a little from 20.
        Assert.InRange(max.X - min.X, 19f, 20.5f);
        Assert.Equal(0.5f, color.A, 3);
        Assert.Empty(world.Fills);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a hash of
        /// the coordinates could not promise.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
