using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Wavelark.Engine.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Wavelark.Engine.Physics;

/// <summary>
/// A collision shape. It belongs to the <see cref="Rigidbody2D"/> on the same object, or, when the object has
/// none, to a static body of its own that follows the object's transform. A disabled shape takes no part in
/// contacts at all; a trigger shape reports overlaps instead of colliding. Sizes are in world units and are
/// multiplied by the object's scale.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Shapes kept per collider: a figure that switches between a few poses reuses theirs.</summary>
    private const int KeptShapes = 8;

    private readonly List<Fixture> _fixtures = [];

    // Fixtures of the shapes built before, by size, offset and scale; a removed fixture can join a body again,
    // so switching back to a shape allocates nothing.
    private readonly Dictionary<ShapeKey, Fixture[]> _kept = [];
    private Vector2 _offset;
    private bool _isTrigger;

    /// <summary>Centre of the shape relative to the object's origin, world units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Rebuild();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Friction of solid contacts.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>The body the shape is attached to, or null for a shape with its own static body.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    internal Body? Body { get; set; }

    /// <summary>Number given by the world when first attached; orders contact pairs.</summary>
    internal int Id { get; set; }

    internal int SyncedTransformVersion { get; set; } = -1;

    internal Vector2 BuiltScale { get; private set; } = Vector2.One;

    internal bool IsAttached => _fixtures.Count > 0;

    /// <summary>Area, centroid (relative to the object's origin) and inertia of the shape at its current size.</summary>
    public abstract MassProperties GetMassProperties();

    /// <summary>The outline of the shape in world coordinates, counter-clockwise.</summary>
    public void GetWorldOutline(List<Vector2> into)
    {
        into.Clear();
        AppendLocalOutline(into);
        var origin = Body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : ToNumerics(Body.Position);
        var angle = Body?.Rotation ?? Transform.EulerAngles.Z * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        for (var i = 0; i < into.Count; i++)
        {
            var p = into[i];
            into[i] = origin + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
    }

    /// <summary>Axis-aligned world bounds of the shape.</summary>
    public (Vector2 Min, Vector2 Max) GetWorldBounds()
    {
        var outline = Context.Physics.Scratch;
        GetWorldOutline(outline);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    /// <summary>Where a body following this transform stands: its world position in the plane and its turn in radians.</summary>
    internal static (AVector2 Position, float Angle) BodyPose(Transform t)
    {
        var p = t.Position;
        return (new AVector2(p.X, p.Y), t.EulerAngles.Z * MathF.PI / 180f);
    }

    /// <summary>Offset scaled by the object's scale at build time.</summary>
    protected Vector2 ScaledOffset => _offset * BuiltScale;

    /// <summary>Adds the Aether fixtures of this shape to a body (density 0: the body's mass is set explicitly).</summary>
    internal abstract void CreateFixtures(Body body, List<Fixture> into);

    /// <summary>The size of the shape before scaling, which with the offset and scale decides its fixtures.</summary>
    internal abstract Vector2 ShapeSize { get; }

    /// <summary>Outline points relative to the object's origin, unrotated.</summary>
    protected abstract void AppendLocalOutline(List<Vector2> into);

    /// <summary>Rebuilds the fixtures after a change of size, offset or trigger flag.</summary>
    protected void Rebuild()
    {
        if (IsAttached)
        {
            Context.Physics.RebuildCollider(this);
        }
    }

    internal void BuildFixtures(Body body)
    {
        Body = body;
        var scale = Transform.LossyScale;
        BuiltScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        _fixtures.Clear();
        var key = new ShapeKey(ShapeSize, _offset, BuiltScale);
        if (_kept.TryGetValue(key, out var kept))
        {
            foreach (var f in kept)
            {
                body.Add(f);
                _fixtures.Add(f);
            }
        }
        else
        {
            CreateFixtures(body, _fixtures);
            if (_kept.Count < KeptShapes)
            {
                _kept[key] = [.. _fixtures];
            }
        }

        foreach (var f in _fixtures)
        {
            // Never an Aether sensor: its overlap test allocates on every step. A trigger's contacts are found
            // like solid ones and switched off before the solver sees them (see PhysicsWorld.OnPreSolve).
            f.IsSensor = false;
            f.Friction = Friction;
            f.Restitution = 0;
            f.Tag = this;
        }
    }

    internal void RemoveFixtures()
    {
        if (Body is not null)
        {
            foreach (var f in _fixtures)
            {
                Body.Remove(f);
            }
        }

        _fixtures.Clear();
    }

    protected override void OnEnable() => Context.Physics.AttachCollider(this);

    protected override void OnDisable() => Context.Physics.DetachCollider(this);

    private readonly record struct ShapeKey(Vector2 Size, Vector2 Offset, Vector2 Scale);
}
