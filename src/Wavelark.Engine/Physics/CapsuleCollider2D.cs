using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Wavelark.Engine.Physics;

/// <summary>
/// A vertical capsule of a given width and height around the offset. A capsule no taller than it is wide
/// is a circle of that width. Built from a rectangle between two discs; its mass properties are those of
/// the true capsule, not of the overlapping pieces.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private const int HalfOutlineSegments = 12;
    private Vector2 _size = new(0.5f, 1f);

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Max(value, new Vector2(0.001f, 0f));
            Rebuild();
        }
    }

    /// <summary>Sets offset and size together with one rebuild.</summary>
    public void SetShape(Vector2 offset, Vector2 size)
    {
        _size = Vector2.Max(size, new Vector2(0.001f, 0f));
        Offset = offset;
    }

    private Vector2 ScaledSize => _size * BuiltScale;

    private bool IsCircle => ScaledSize.Y <= ScaledSize.X;

    public override MassProperties GetMassProperties() => MassProperties.Capsule(ScaledOffset, ScaledSize.X, ScaledSize.Y);

    internal override Vector2 ShapeSize => _size;

    internal override void CreateFixtures(Body body, List<Fixture> into)
    {
        var size = ScaledSize;
        var r = size.X / 2f;
        var c = ScaledOffset;
        if (IsCircle)
        {
            into.Add(body.CreateCircle(r, 0f, ToAether(c)));
            return;
        }

        var straight = size.Y - size.X;
        into.Add(body.CreateRectangle(size.X, straight, 0f, ToAether(c)));
        into.Add(body.CreateCircle(r, 0f, ToAether(c + new Vector2(0, straight / 2f))));
        into.Add(body.CreateCircle(r, 0f, ToAether(c - new Vector2(0, straight / 2f))));
    }

    protected override void AppendLocalOutline(List<Vector2> into)
    {
        var size = ScaledSize;
        var r = size.X / 2f;
        var c = ScaledOffset;
        if (IsCircle)
        {
            ShapeOutline.AppendArc(into, c, r, 0, MathF.Tau, HalfOutlineSegments * 2);
            return;
        }

        var half = (size.Y - size.X) / 2f;
        ShapeOutline.AppendArc(into, c - new Vector2(0, half), r, MathF.PI, MathF.Tau, HalfOutlineSegments, includeEnd: true);
        ShapeOutline.AppendArc(into, c + new Vector2(0, half), r, 0, MathF.PI, HalfOutlineSegments, includeEnd: true);
    }
}
