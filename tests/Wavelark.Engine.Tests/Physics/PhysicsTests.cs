/*
 * Checks the 2D physics through the engine's components: forces and torques, trigger and collision
 * reports, shape changes and buoyancy. Most tests build a small world in a fresh context, step it
 * and read the body's velocity or position. WorldWithBody supplies a body free of gravity and
 * drag, StepPhysicsOnce advances by a single fixed step, and TriggerLog keeps the tags an object
 * was told about. Expected values are worked out by hand or, for a capsule's inertia, by a numeric
 * sum.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Physics;

public class PhysicsTests
{
    [Theory]
    [InlineData(0.02f, 2f, 3f)]
    [InlineData(0.004f, 0.4f, 0.6f)]
    public void A_force_for_one_step_changes_velocity_by_force_times_step_over_mass(float step, float vx, float vy)
    {
        var (ctx, body) = WorldWithBody(step);
        using var _ = ctx.Enter();

        // With a mass of 1 and a step of 0.02 s the change is 100 × 0.02 = 2 and 150 × 0.02 = 3.
        body.AddForce(new Vector2(100, 150));
        StepPhysicsOnce(ctx);
        var after = body.Velocity;
        // The force is used up by the first step, so a second one must leave the velocity as it
        // was.
        StepPhysicsOnce(ctx);

        Assert.Equal(vx, after.X, 4);
        Assert.Equal(vy, after.Y, 4);
        Assert.Equal(after, body.Velocity);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("capsule")]
    public void A_torque_for_one_step_spins_the_body_by_torque_times_step_over_the_shapes_inertia(string shape)
    {
        var (ctx, body) = WorldWithBody(0.02f);
        using var _ = ctx.Enter();
        var capsule = body.GameObject.GetComponent<CapsuleCollider2D>()!;
        // A capsule of height 0 acts as a circle of its width: radius 0.6 gives ½ × 0.6² = 0.18,
        // and so a spin of 10 × 0.02 / 0.18 ≈ 1.11.
        var (size, inertia) = shape == "circle"
            ? (new Vector2(1.2f, 0f), 0.5f * 1f * 0.6f * 0.6f)
            : (new Vector2(0.4f, 2.5f), NumericCapsuleInertia(0.4f, 2.5f));
        // The shape sits away from the object's origin, yet the expected inertia is about the
        // shape's own centre, so the offset must not add to it.
        capsule.SetShape(new Vector2(0.07f, 1.2f), size);

        body.AddTorque(10f);
        StepPhysicsOnce(ctx);

        Assert.Equal(10f * 0.02f / inertia, body.AngularVelocity, 2);
        Assert.Equal(inertia, body.Inertia, 3);
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_with_the_other_tag_never_pushes_and_ignores_disabled_shapes()
    {
        var (ctx, body) = WorldWithBody(0.02f);
        using var _ = ctx.Enter();
        body.GravityScale = 0;
        var listener = body.GameObject.AddComponent<TriggerLog>();
        var gate = new GameObject("gate") { Tag = "Gem" };
        gate.Transform.Position = new Vector3(3, 1, 0);
        var circle = gate.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        var gateLog = gate.AddComponent<TriggerLog>();

        body.Velocity = new Vector2(3, 0);
        // The body travels 3 × 1.2 = 3.6 units, which takes it into the gate at x = 3 and leaves
        // it still touching.
        ctx.StepSeconds(1.2);
        Assert.Equal(["Gem"], listener.Tags);
        Assert.Single(gateLog.Tags);
        Assert.Equal(new Vector2(3, 0), body.Velocity);
        Assert.Equal(0f, body.AngularVelocity);

        // Shape changes while overlapping are not new entries.
        body.GameObject.GetComponent<CapsuleCollider2D>()!.SetShape(new Vector2(0, 1.2f), new Vector2(1.2f, 0));
        ctx.StepFrames(2);
        Assert.Single(listener.Tags);

        // The body goes back and takes the same path again; with the gate's shape off, the count
        // must stay at one.
        circle.Enabled = false;
        body.GameObject.Transform.Position = new Vector3(0, 0, 0);
        body.Velocity = new Vector2(3, 0);
        ctx.StepSeconds(1.2);
        Assert.Single(listener.Tags);
    }

    [Fact]
    public void A_solid_landing_reports_a_collision_to_both_objects()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var ground = new GameObject("ground") { Tag = "Ground" };
        // Centred on the origin and 1 high, so its top lies at y = 0.5; the circle's centre comes
        // to rest half a unit above that, at 1.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(10, 1);
        var groundLog = ground.AddComponent<TriggerLog>();
        var faller = new GameObject("faller") { Tag = "Player" };
        faller.Transform.Position = new Vector3(0, 3, 0);
        faller.AddComponent<Rigidbody2D>();
        faller.AddComponent<CircleCollider2D>();
        var fallerLog = faller.AddComponent<TriggerLog>();

        ctx.StepSeconds(2);

        // One entry each, although the faller goes on resting on the ground for the remaining
        // steps.
        Assert.Equal(["Ground"], fallerLog.Collisions);
        Assert.Equal(["Player"], groundLog.Collisions);
        Assert.InRange(faller.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_shape_switched_back_to_one_it_had_allocates_nothing_in_flight_and_still_lands_on_the_ground()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        new GameObject("ground").AddComponent<BoxCollider2D>().Size = new Vector2(10, 1);
        var figure = new GameObject("figure");
        figure.Transform.Position = new Vector3(0, 3, 0);
        var body = figure.AddComponent<Rigidbody2D>();
        // Keeps the figure upright, so that the shape offsets keep pointing straight up from its
        // origin.
        body.FreezeRotation = true;
        body.GravityScale = 0;
        var shape = figure.AddComponent<CapsuleCollider2D>();
        Vector2[] offsets = [new(0, 0.9f), new(0.1f, 0.5f), new(0, 0.3f)];
        Vector2[] sizes = [new(0.5f, 1.8f), new(0.7f, 0.9f), new(0.6f, 0.6f)];
        // Each shape is used once before counting starts, so whatever a new shape costs has been
        // paid. Gravity is off, so the figure hangs clear of the ground meanwhile.
        for (var i = 0; i < offsets.Length; i++)
        {
            shape.SetShape(offsets[i], sizes[i]);
            ctx.StepFrames(1);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
        {
            for (var i = 0; i < offsets.Length; i++)
            {
                shape.SetShape(offsets[i], sizes[i]);
                ctx.StepFrames(1);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The last shape, a circle of radius 0.3 about 0.3 up, rests with the object's origin on the ground's top.
        body.GravityScale = 1;
        ctx.StepSeconds(2);
        Assert.InRange(figure.Transform.Position.Y, 0.45f, 0.55f);
        // The tall shape's lower end is also at the origin (0.9 − 1.8 / 2 = 0), so the swap must
        // neither lift nor sink the resting figure.
        shape.SetShape(offsets[0], sizes[0]);
        ctx.StepSeconds(1);
        Assert.InRange(figure.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_body_in_a_buoyancy_area_comes_to_rest_floating()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var water = new GameObject("water") { Tag = "Water" };
        water.Transform.Position = new Vector3(0, -5, 0);
        var area = water.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(40, 10);
        area.IsTrigger = true;
        var buoyancy = water.AddComponent<BuoyancyEffector2D>();
        // Measured from the object: −5 + 5 puts the surface at y = 0, level with the top of the
        // box.
        buoyancy.SurfaceLevel = 5;
        // The capsule covers about 0.72 square units. At density 2 a body of mass 1 is carried
        // once 0.5 of that is under water, so it floats partly submerged.
        buoyancy.Density = 2;
        // Without drag the diver would go on bobbing instead of coming to rest.
        buoyancy.LinearDrag = 2;
        buoyancy.AngularDrag = 2;
        var diver = new GameObject("diver");
        diver.Transform.Position = new Vector3(0, 4, 0);
        var body = diver.AddComponent<Rigidbody2D>();
        diver.AddComponent<CapsuleCollider2D>().SetShape(new Vector2(0, 0.85f), new Vector2(0.5f, 1.55f));

        ctx.StepSeconds(15);

        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        var (min, max) = diver.GetComponent<CapsuleCollider2D>()!.GetWorldBounds();
        Assert.True(min.Y < 0 && max.Y > 0, $"not floating at the surface: {min.Y}..{max.Y}");
    }

    /// <summary>
    /// The context is left again on return, so callers must enter it themselves before using the
    /// body.
    /// </summary>
    private static (EngineContext, Rigidbody2D) WorldWithBody(float step)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.FixedDeltaTime = step;
        var figure = new GameObject("figure");
        var body = figure.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.LinearDrag = 0;
        body.AngularDrag = 0;
        figure.AddComponent<CapsuleCollider2D>().SetShape(new Vector2(0.06f, 0.88f), new Vector2(0.55f, 1.75f));
        return (ctx, body);
    }

    private static void StepPhysicsOnce(EngineContext ctx)
    {
        var before = ctx.Physics.StepCount;
        while (ctx.Physics.StepCount == before)
        {
            // One millisecond is shorter than the fixed steps used here (4 and 20 ms), so no frame
            // can run two. The loop ends only while game time advances, so the time scale must be
            // above zero.
            ctx.Step(0.001);
        }
    }

    /// <summary>Inertia of a uniform 1-kg capsule about its centre, by summing over a fine grid.</summary>
    private static float NumericCapsuleInertia(float width, float height)
    {
        // With equal cells, the mean squared distance from the centre over the cells inside is the
        // inertia of 1 kg. The height must be at least the width, or the straight part comes out
        // negative.
        const int n = 800;
        var r = width / 2;
        var half = (height - width) / 2;
        double mass = 0, moment = 0;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var x = -r + width * (i + 0.5) / n;
                var y = -height / 2 + height * (j + 0.5) / n;
                // Distance past the straight part, zero beside it: for 0.4 × 2.5 the straight part
                // reaches 1.05, so y = 1.15 gives 0.1. One radius test then covers both the sides
                // and the round ends.
                var dy = Math.Max(0, Math.Abs(y) - half);
                if (x * x + dy * dy <= r * r)
                {
                    mass += 1;
                    moment += x * x + y * y;
                }
            }
        }

        return (float)(moment / mass);
    }

    private sealed class TriggerLog : Component
    {
        public List<string> Tags { get; } = [];

        public List<string> Collisions { get; } = [];

        protected override void OnTriggerEnter2D(Collider2D other) => Tags.Add(other.Tag);

        protected override void OnCollisionEnter2D(Collision2D collision) => Collisions.Add(collision.Tag);
    }
}
