/*
 * Derives a disc's mass, fixture and outline from the same scaled radius and offset, so the three
 * agree.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Wavelark.Engine.Physics;

/// <summary>A disc of a given radius around the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private const int OutlineSegments = 24;
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Max(0.001f, value);
            Rebuild();
        }
    }

    /// <summary>
    /// The larger axis wins, so uneven scale still gives a disc: radius 0.5 at scale (2, 1) becomes
    /// 1.
    /// </summary>
    private float ScaledRadius => _radius * MathF.Max(BuiltScale.X, BuiltScale.Y);

    public override MassProperties GetMassProperties() => MassProperties.Circle(ScaledOffset, ScaledRadius);

    /// <summary>
    /// Left unscaled because the key for kept fixtures holds the scale separately; Y is unused.
    /// </summary>
    internal override Vector2 ShapeSize => new(_radius, 0f);

    internal override void CreateFixtures(Body body, List<Fixture> into) =>
        into.Add(body.CreateCircle(ScaledRadius, 0f, ToAether(ScaledOffset)));

    protected override void AppendLocalOutline(List<Vector2> into) => ShapeOutline.AppendArc(into, ScaledOffset, ScaledRadius, 0, MathF.Tau, OutlineSegments);
}
