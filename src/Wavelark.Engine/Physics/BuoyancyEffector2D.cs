using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Physics;

/// <summary>
/// A fluid area. It needs a trigger shape on the same object. Dynamic bodies touching that shape are pushed
/// up by density × submerged area × gravity (the body's own gravity scale included, so what floats does not
/// depend on how strongly it falls), slowed by the linear and angular drag in proportion to how much of them
/// is under the surface, and pushed by the flow.
/// </summary>
public sealed class BuoyancyEffector2D : Component
{
    /// <summary>Fluid density, kg per square metre.</summary>
    public float Density { get; set; } = 2f;

    /// <summary>Height of the surface above the object's origin, world units.</summary>
    public float SurfaceLevel { get; set; }

    public float LinearDrag { get; set; } = 1f;

    public float AngularDrag { get; set; } = 1f;

    /// <summary>Strength of the flow force, newtons for a fully submerged body.</summary>
    public float FlowMagnitude { get; set; }

    /// <summary>Direction of the flow, degrees counter-clockwise from +x.</summary>
    public float FlowAngle { get; set; }

    /// <summary>World height of the surface.</summary>
    public float SurfaceY => Transform.Position.Y + SurfaceLevel;

    protected override void OnEnable() => Context.Physics.AddEffector(this);

    protected override void OnDisable() => Context.Physics.RemoveEffector(this);

    internal void ApplyForces(List<Rigidbody2D> bodies, float dt)
    {
        var area = GameObject.GetComponent<Collider2D>();
        if (area is null || !area.IsAttached)
        {
            return;
        }

        var world = Context.Physics;
        var gravity = world.Gravity.Length();
        var (flowSin, flowCos) = MathF.SinCos(FlowAngle * MathF.PI / 180f);
        var flow = new Vector2(flowCos, flowSin) * FlowMagnitude;
        foreach (var rb in bodies)
        {
            var shape = rb.Shape;
            if (rb.BodyType != BodyType.Dynamic || shape is null || !shape.IsAttached || !rb.IsActiveAndEnabled || !world.IsTouching(area, shape))
            {
                continue;
            }

            shape.GetWorldOutline(world.Scratch2);
            var (total, _) = ShapeOutline.AreaAndCentroid(world.Scratch2);
            var (submerged, centroid) = ShapeOutline.AreaBelow(world.Scratch2, SurfaceY, world.Scratch3);
            if (submerged <= 0 || total <= 0)
            {
                continue;
            }

            var fraction = Math.Clamp(submerged / total, 0f, 1f);
            var lift = new Vector2(0, Density * submerged * gravity * rb.GravityScale);
            rb.ApplyStepForceAt(lift, centroid, dt);
            rb.ApplyStepForceAt(flow * fraction, rb.WorldCenterOfMass, dt);
            rb.Velocity /= 1f + dt * LinearDrag * fraction;
            rb.AngularVelocity /= 1f + dt * AngularDrag * fraction;
        }
    }
}
