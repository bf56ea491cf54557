/*
 * Stores a rectangle's unscaled size and derives the scaled one on each use, so fixture, mass and
 * outline all describe the same box.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Wavelark.Engine.Physics;

/// <summary>An axis-aligned (in the object's frame) rectangle of a given size around the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Each axis is clamped separately, so (0, 2) is stored as (0.001, 2) and the box keeps
            // a positive area before scaling.
            _size = Vector2.Max(value, new Vector2(0.001f));
            Rebuild();
        }
    }

    private Vector2 ScaledSize => _size * BuiltScale;

    public override MassProperties GetMassProperties() => MassProperties.Box(ScaledOffset, ScaledSize);

    internal override Vector2 ShapeSize => _size;

    internal override void CreateFixtures(Body body, List<Fixture> into) =>
        into.Add(body.CreateRectangle(ScaledSize.X, ScaledSize.Y, 0f, ToAether(ScaledOffset)));

    protected override void AppendLocalOutline(List<Vector2> into)
    {
        // With scaled size (2, 1) and no offset, the corners run counter-clockwise from (-1, -0.5)
        // to (-1, 0.5).
        var h = ScaledSize / 2f;
        var c = ScaledOffset;
        into.Add(c + new Vector2(-h.X, -h.Y));
        into.Add(c + new Vector2(h.X, -h.Y));
        into.Add(c + new Vector2(h.X, h.Y));
        into.Add(c + new Vector2(-h.X, h.Y));
    }
}
