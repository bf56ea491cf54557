using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Wavelark.Engine.Scene;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Wavelark.Engine.Physics;

/// <summary>
/// A physics body on a scene object, with the collision shape on the same object. Its mass is set explicitly;
/// its centre of mass and rotational inertia follow from that one shape scaled to the mass, so changing the
/// shape changes how it turns. A force or torque added here acts for exactly one physics step (the next one).
/// Units: metres, seconds, radians for angular velocity, degrees for <see cref="Rotation"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private float _mass = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private Vector2 _pendingForce;
    private float _pendingTorque;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                ApplyMassData();
            }
        }
    }

    public bool IsStatic
    {
        get => _bodyType == BodyType.Static;
        set => BodyType = value ? BodyType.Static : BodyType.Dynamic;
    }

    /// <summary>Mass in kilograms; the shape's inertia is scaled to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Math.Max(0.0001f, value);
            ApplyMassData();
        }
    }

    /// <summary>Multiplier on the world's gravity for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear velocity damping per second.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = Math.Max(0, value);
            if (Body is not null)
            {
                Body.LinearDamping = _linearDrag;
            }
        }
    }

    /// <summary>Angular velocity damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0, value);
            if (Body is not null)
            {
                Body.AngularDamping = _angularDrag;
            }
        }
    }

    /// <summary>When set, neither forces nor contacts turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
                if (value)
                {
                    Body.AngularVelocity = 0;
                }

                ApplyMassData();
            }
        }
    }

    public Vector2 Velocity
    {
        get => Body is null ? Vector2.Zero : Collider2D.ToNumerics(Body.LinearVelocity);
        set
        {
            if (Body is not null)
            {
                Body.LinearVelocity = Collider2D.ToAether(value);
            }
        }
    }

    /// <summary>Radians per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? 0;
        set
        {
            if (Body is not null)
            {
                Body.AngularVelocity = _freezeRotation ? 0 : value;
            }
        }
    }

    /// <summary>Rotation about the screen axis in degrees (counter-clockwise positive).</summary>
    public float Rotation
    {
        get => Body is null ? Transform.EulerAngles.Z : Body.Rotation * 180f / MathF.PI;
        set
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, value);
            Context.Physics.SyncBodyFromTransform(this);
        }
    }

    /// <summary>World position of the body's origin.</summary>
    public Vector2 Position => Body is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : Collider2D.ToNumerics(Body.Position);

    /// <summary>Rotational inertia about the centre of mass, kg·m².</summary>
    public float Inertia => MassData.Inertia;

    /// <summary>Centre of mass relative to the body's origin (unrotated).</summary>
    public Vector2 LocalCenterOfMass => MassData.Centre;

    public Vector2 WorldCenterOfMass => Body is null ? Position : Collider2D.ToNumerics(Body.WorldCenter);

    internal Body? Body { get; private set; }

    internal Collider2D? Shape { get; set; }

    internal int SyncedTransformVersion { get; set; } = -1;

    private (Vector2 Centre, float Inertia) MassData
    {
        get
        {
            if (Shape is null || !Shape.IsAttached)
            {
                return (Vector2.Zero, 0);
            }

            var props = Shape.GetMassProperties();
            return (props.Centroid, props.InertiaForMass(_mass));
        }
    }

    /// <summary>Adds a force that acts during the next physics step only: velocity += force × step ÷ mass.</summary>
    public void AddForce(Vector2 force) => _pendingForce += force;

    /// <summary>Adds a torque that acts during the next physics step only: angular velocity += torque × step ÷ inertia.</summary>
    public void AddTorque(float torque) => _pendingTorque += torque;

    /// <summary>Changes velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / _mass;

    protected override void Awake() => Context.Physics.AddBody(this);

    protected override void OnEnable()
    {
        if (Body is not null)
        {
            Body.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        if (Body is not null)
        {
            Body.Enabled = false;
        }
    }

    protected override void OnDestroy() => Context.Physics.RemoveBody(this);

    internal void CreateBody(World world)
    {
        var (position, angle) = Collider2D.BodyPose(Transform);
        Body = world.CreateBody(position, angle, ToAether(_bodyType));
        Body.Tag = this;
        Body.SleepingAllowed = false;
        Body.IgnoreGravity = true;
        Body.LinearDamping = _linearDrag;
        Body.AngularDamping = _angularDrag;
        Body.FixedRotation = _freezeRotation;
        SyncedTransformVersion = Transform.Version;
    }

    internal void DropBody() => Body = null;

    /// <summary>Sets the body's mass, centre and inertia from the shape; Aether recomputes them from densities otherwise.</summary>
    internal void ApplyMassData()
    {
        if (Body is null || _bodyType != BodyType.Dynamic)
        {
            return;
        }

        var (centre, inertia) = MassData;
        Body.Mass = _mass;
        Body.LocalCenter = Collider2D.ToAether(centre);
        if (!_freezeRotation && inertia > 0)
        {
            // Aether's inertia is about the body origin.
            Body.Inertia = inertia + _mass * centre.LengthSquared();
        }
    }

    /// <summary>Turns gravity and the pending force and torque of this step into velocity changes.</summary>
    internal void IntegrateStepForces(Vector2 gravity, float dt)
    {
        if (Body is null || _bodyType != BodyType.Dynamic || !Body.Enabled)
        {
            _pendingForce = Vector2.Zero;
            _pendingTorque = 0;
            return;
        }

        var dv = gravity * GravityScale * dt + _pendingForce * dt / _mass;
        Body.LinearVelocity += Collider2D.ToAether(dv);
        if (!_freezeRotation && _pendingTorque != 0 && MassData.Inertia is var inertia and > 0)
        {
            Body.AngularVelocity += _pendingTorque * dt / inertia;
        }

        _pendingForce = Vector2.Zero;
        _pendingTorque = 0;
    }

    /// <summary>Applies a force at a world point for this step (buoyancy): it both pushes and turns the body.</summary>
    internal void ApplyStepForceAt(Vector2 force, Vector2 worldPoint, float dt)
    {
        if (Body is null || _bodyType != BodyType.Dynamic)
        {
            return;
        }

        Body.LinearVelocity += Collider2D.ToAether(force * dt / _mass);
        var inertia = MassData.Inertia;
        if (!_freezeRotation && inertia > 0)
        {
            var r = worldPoint - WorldCenterOfMass;
            var torque = r.X * force.Y - r.Y * force.X;
            Body.AngularVelocity += torque * dt / inertia;
        }
    }

    private static ABodyType ToAether(BodyType type) => type switch
    {
        BodyType.Static => ABodyType.Static,
        BodyType.Kinematic => ABodyType.Kinematic,
        _ => ABodyType.Dynamic,
    };
}
