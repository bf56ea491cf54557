using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Wavelark.Engine.Physics;

/// <summary>
/// The 2D physics of one engine context, over an Aether world. Each step: bodies moved by code are
/// teleported to their transforms, gravity, pending forces and buoyancy become velocity changes, the
/// world steps, poses are written back to the transforms, and contact calls go to both objects.
/// Gravity is applied here rather than by Aether so that each body can scale it.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext _context;
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _standalone = [];
    private readonly List<BuoyancyEffector2D> _effectors = [];
    private readonly Dictionary<PairKey, int> _touching = [];
    private readonly HashSet<PairKey> _carried = [];
    private readonly List<(Collider2D A, Collider2D B)> _entered = [];
    private readonly List<(Collider2D A, Collider2D B)> _dispatching = [];
    private int _nextColliderId = 1;
    private bool _rebuilding;

    // Contacts are found at the end of each step only: Aether's continuous pass allocates for every touching
    // contact on every step, and a diver, the fastest body, moves under half a metre a step, less than any solid
    // it meets is thick. The setting is process-wide and never changes, so every thread sees the same value.
    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    internal PhysicsWorld(EngineContext context)
    {
        _context = context;
        _world = new World(new nkast.Aether.Physics2D.Common.Vector2(0, 0));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>Acceleration of gravity, m/s².</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>A reusable point list for outline work on the main loop.</summary>
    internal List<Vector2> Scratch { get; } = [];

    internal List<Vector2> Scratch2 { get; } = [];

    internal List<Vector2> Scratch3 { get; } = [];

    /// <summary>True while two shapes overlap or touch.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => _touching.ContainsKey(new PairKey(a, b));

    internal void Step(float dt)
    {
        SyncFromTransforms();
        foreach (var body in _bodies)
        {
            body.IntegrateStepForces(Gravity, dt);
        }

        foreach (var effector in _effectors)
        {
            effector.ApplyForces(_bodies, dt);
        }

        _world.Step(dt);
        StepCount++;
        _carried.Clear();
        WriteBackToTransforms();
        DispatchContacts();
    }

    internal void AddBody(Rigidbody2D body)
    {
        body.CreateBody(_world);
        _bodies.Add(body);
        var shape = body.GameObject.GetComponent<Collider2D>();
        if (shape is not null && shape.IsAttached)
        {
            // The shape came first and made a static body of its own; move it onto the real body.
            DetachCollider(shape);
            AttachCollider(shape);
        }
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        if (body.Shape is not null)
        {
            DetachCollider(body.Shape);
        }

        if (body.Body is not null)
        {
            _world.Remove(body.Body);
        }

        body.DropBody();
        _bodies.Remove(body);
    }

    internal void AttachCollider(Collider2D collider)
    {
        if (collider.IsAttached)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = _nextColliderId++;
        }

        var rb = collider.GameObject.GetComponent<Rigidbody2D>();
        if (rb?.Body is not null)
        {
            collider.AttachedRigidbody = rb;
            rb.Shape = collider;
            collider.BuildFixtures(rb.Body);
            rb.ApplyMassData();
        }
        else
        {
            var (position, angle) = Collider2D.BodyPose(collider.Transform);
            var own = _world.CreateBody(position, angle, ABodyType.Static);
            collider.AttachedRigidbody = null;
            collider.BuildFixtures(own);
            collider.SyncedTransformVersion = collider.Transform.Version;
            _standalone.Add(collider);
        }
    }

    internal void DetachCollider(Collider2D collider)
    {
        if (!collider.IsAttached)
        {
            return;
        }

        var body = collider.Body;
        collider.RemoveFixtures();
        if (collider.AttachedRigidbody is { } rb)
        {
            if (rb.Shape == collider)
            {
                rb.Shape = null;
            }

            rb.ApplyMassData();
        }
        else if (body is not null)
        {
            _world.Remove(body);
            _standalone.Remove(collider);
        }

        collider.Body = null;
        collider.AttachedRigidbody = null;
    }

    /// <summary>
    /// Rebuilds a shape after a change of size or offset. Contacts that existed before are carried over,
    /// so a figure changing its shape inside the water does not "enter" the water again.
    /// </summary>
    internal void RebuildCollider(Collider2D collider)
    {
        foreach (var key in _touching.Keys)
        {
            if (key.Involves(collider))
            {
                _carried.Add(key);
            }
        }

        _rebuilding = true;
        try
        {
            var body = collider.Body!;
            collider.RemoveFixtures();
            collider.BuildFixtures(body);
            collider.AttachedRigidbody?.ApplyMassData();
        }
        finally
        {
            _rebuilding = false;
        }
    }

    internal void SyncBodyFromTransform(Rigidbody2D rb)
    {
        if (rb.Body is null)
        {
            return;
        }

        rb.SyncedTransformVersion = MoveBodyTo(rb.Body, rb.Transform);
    }

    internal void AddEffector(BuoyancyEffector2D effector) => _effectors.Add(effector);

    internal void RemoveEffector(BuoyancyEffector2D effector) => _effectors.Remove(effector);

    private void SyncFromTransforms()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not null && rb.Transform.Version != rb.SyncedTransformVersion)
            {
                RefitScale(rb.Shape);
                SyncBodyFromTransform(rb);
            }
        }

        foreach (var collider in _standalone)
        {
            if (collider.Transform.Version != collider.SyncedTransformVersion && collider.Body is { } body)
            {
                RefitScale(collider);
                collider.SyncedTransformVersion = MoveBodyTo(body, collider.Transform);
            }
        }
    }

    /// <summary>Teleports a body to a transform's pose and returns the transform version it now matches.</summary>
    private static int MoveBodyTo(Body body, Transform t)
    {
        var (position, angle) = Collider2D.BodyPose(t);
        body.SetTransform(position, angle);
        return t.Version;
    }

    private void RefitScale(Collider2D? collider)
    {
        if (collider is null || !collider.IsAttached)
        {
            return;
        }

        var s = collider.Transform.LossyScale;
        if (MathF.Abs(MathF.Abs(s.X) - collider.BuiltScale.X) > 1e-5f || MathF.Abs(MathF.Abs(s.Y) - collider.BuiltScale.Y) > 1e-5f)
        {
            RebuildCollider(collider);
        }
    }

    private void WriteBackToTransforms()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body is null || rb.BodyType == BodyType.Static || !body.Enabled)
            {
                continue;
            }

            var t = rb.Transform;
            var z = t.Position.Z;
            t.Position = new Vector3(body.Position.X, body.Position.Y, z);
            var e = t.EulerAngles;
            var degrees = body.Rotation * 180f / MathF.PI;
            if (MathF.Abs(EulerMath.Normalize(degrees) - e.Z) > 1e-4f)
            {
                t.EulerAngles = new Vector3(e.X, e.Y, degrees);
            }

            rb.SyncedTransformVersion = t.Version;
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b)
        {
            return true;
        }

        var key = new PairKey(a, b);
        _touching.TryGetValue(key, out var count);
        _touching[key] = count + 1;
        if (count == 0 && !_carried.Contains(key))
        {
            _entered.Add((a, b));
        }

        return true;
    }

    /// <summary>Called for every touching contact before each solve; Aether re-enables contacts every step.</summary>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
        {
            contact.Enabled = false;
        }
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b)
        {
            return;
        }

        var key = new PairKey(a, b);
        if (!_touching.TryGetValue(key, out var count))
        {
            return;
        }

        if (count <= 1)
        {
            _touching.Remove(key);
            if (!_rebuilding)
            {
                _carried.Remove(key);
            }
        }
        else
        {
            _touching[key] = count - 1;
        }
    }

    private void DispatchContacts()
    {
        if (_entered.Count == 0)
        {
            return;
        }

        _dispatching.Clear();
        _dispatching.AddRange(_entered);
        _entered.Clear();
        foreach (var (a, b) in _dispatching)
        {
            if (a.IsTrigger || b.IsTrigger)
            {
                SendTrigger(a.GameObject, b);
                SendTrigger(b.GameObject, a);
            }
            else
            {
                var relative = (b.AttachedRigidbody?.Velocity ?? Vector2.Zero) - (a.AttachedRigidbody?.Velocity ?? Vector2.Zero);
                SendCollision(a.GameObject, new Collision2D(b, a, relative));
                SendCollision(b.GameObject, new Collision2D(a, b, -relative));
            }
        }

        _dispatching.Clear();
    }

    private static void SendTrigger(GameObject target, Collider2D other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
            {
                components[i].InvokeTriggerEnter(other);
            }
        }
    }

    private static void SendCollision(GameObject target, Collision2D collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
            {
                components[i].InvokeCollisionEnter(collision);
            }
        }
    }

    private readonly struct PairKey : IEquatable<PairKey>
    {
        private readonly Collider2D _low;
        private readonly Collider2D _high;

        public PairKey(Collider2D a, Collider2D b)
        {
            (_low, _high) = a.Id <= b.Id ? (a, b) : (b, a);
        }

        public bool Involves(Collider2D c) => _low == c || _high == c;

        public bool Equals(PairKey other) => _low == other._low && _high == other._high;

        public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(_low.Id, _high.Id);
    }
}
