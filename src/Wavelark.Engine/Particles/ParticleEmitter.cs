using System.Numerics;
using System.Runtime.InteropServices;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Particles;

/// <summary>
/// Emits, moves and draws particles: from a circle of <see cref="Radius"/>, at a rate and in bursts, each with a
/// random lifetime, speed and size from its ranges (the context's random source), pulled by gravity, sized and
/// tinted over its life. Drawn as sprite quads, or as filled discs without a sprite. Advances in the late update
/// on game time (or real time). Play, stop, clear and restart reach the emitters on child objects too while
/// <see cref="WithChildren"/> is on. Nothing happens until <see cref="Play"/> unless <see cref="PlayOnStart"/> is set.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    // A particle is small on screen; twelve sides already look round and keep the triangle count down.
    private const int DiscSegments = 12;

    private const float MinDuration = 0.01f;
    private const int DefaultMaxParticles = 1000;

    private readonly ParticleBuffer _particles = new(DefaultMaxParticles);
    private readonly EmissionSchedule _schedule = new();
    private readonly List<Vector2> _triangles = [];
    private float _duration = 5f;
    private bool _playing;

    /// <summary>Length of one emission cycle, seconds.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = Math.Max(MinDuration, value);
    }

    /// <summary>Start a new cycle (with its bursts) after each one ends.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Call <see cref="Play"/> when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Apply play, stop, clear and restart to emitters on child objects as well.</summary>
    public bool WithChildren { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Capacity;
        set => _particles.Resize(value);
    }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>World units per second at birth.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(1f);

    /// <summary>Diameter of a disc, or height of a sprite, at birth (world units before scale).</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.2f);

    /// <summary>Rotation at birth, degrees.</summary>
    public FloatRange StartRotation { get; set; } = FloatRange.Constant(0f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier on the physics world's gravity; 0 floats, 1 falls like a body.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Radius of the emitting circle, world units before scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Emit from the circle's edge instead of anywhere inside it.</summary>
    public bool EmitFromEdge { get; set; }

    public EmitDirection Direction { get; set; } = EmitDirection.Outward;

    /// <summary>Largest angle from the emitter's up for <see cref="EmitDirection.Cone"/>, degrees to either side.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Turn particles over their life at a rate from <see cref="AngularVelocity"/>.</summary>
    public bool RotationOverLifetime { get; set; }

    /// <summary>Turning rate, degrees per second, used while <see cref="RotationOverLifetime"/> is on.</summary>
    public FloatRange AngularVelocity { get; set; } = FloatRange.Constant(0f);

    public ParticleCurve SizeOverLifetime { get; set; } = ParticleCurve.One;

    public ParticleGradient ColorOverLifetime { get; set; } = ParticleGradient.White;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public ParticleScaling Scaling { get; set; } = ParticleScaling.Local;

    /// <summary>Picture of each particle; null (and no <see cref="Material"/>) draws discs.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Picture and tint of each particle; when set, its sprite is drawn instead of <see cref="Sprite"/>, tinted by it.</summary>
    public Material? Material { get; set; }

    /// <summary>Game time (default) or real time.</summary>
    public TimeMode UpdateMode { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _schedule.Bursts;

    /// <summary>Live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.Live;

    public int ParticleCount => _particles.Count;

    /// <summary>Played and not stopped; a single cycle stays playing until its last particle has died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Emitting new particles now.</summary>
    public bool IsEmitting => _playing && (Looping || _schedule.Time < _duration);

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _particles.Count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _schedule.Time;

    /// <summary>Adds a burst at a time within the cycle, in [0, <see cref="Duration"/>).</summary>
    public ParticleEmitter AddBurst(float time, int count)
    {
        _schedule.AddBurst(new ParticleBurst(Math.Max(0f, time), count));
        return this;
    }

    public void ClearBursts() => _schedule.ClearBursts();

    /// <summary>Starts emitting from time 0 (nothing changes if already playing).</summary>
    public void Play() => ForTree(TreeAction.Play);

    /// <summary>Stops emitting; particles alive live out their lives.</summary>
    public void Stop() => ForTree(TreeAction.Stop);

    /// <summary>Removes every particle at once; playing goes on.</summary>
    public void Clear() => ForTree(TreeAction.Clear);

    /// <summary>Clears and plays again from time 0.</summary>
    public void Restart() => ForTree(TreeAction.Restart);

    /// <summary>Runs the emitter for <paramref name="dt"/> seconds, as one late update does.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        _particles.Step(dt, Gravity(), RotationOverLifetime);
        if (_playing)
        {
            var due = _schedule.Advance(dt, _duration, Looping, EmissionRate);
            var room = Math.Min(due, _particles.Capacity - _particles.Count);
            if (room > 0)
            {
                var m = EmitterMatrix();
                var scale = ScaleFactor();
                for (var i = 0; i < room; i++)
                {
                    Spawn(m, scale);
                }
            }

            if (!Looping && _schedule.Time >= _duration && _particles.Count == 0)
            {
                _playing = false;
            }
        }
    }

    public override void Draw(IDrawSink sink)
    {
        if (_particles.Count == 0 || Color.A <= 0f)
        {
            return;
        }

        var local = SimulationSpace == SimulationSpace.Local;
        var m = EmitterMatrix();
        var scale = local ? ScaleFactor() : 1f;
        var picture = Material?.Sprite ?? Sprite;
        var tint = (Material?.Tint ?? Color.White) * Color;
        foreach (ref readonly var p in _particles.Live)
        {
            var f = p.LifeFraction;
            var size = p.Size * SizeOverLifetime.Evaluate(f);
            var color = StartColor * ColorOverLifetime.Evaluate(f) * tint;
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            if (picture is { } sprite)
            {
                sink.DrawQuad(sprite.Texture, sprite.Region, ParticleGeometry.SpriteQuad(p, size, sprite, local, m), color);
            }
            else
            {
                _triangles.Clear();
                var centre = local ? ParticleGeometry.Apply(m, p.Position) : p.Position;
                Tessellator.Disc(_triangles, centre, size * 0.5f * scale, DiscSegments);
                sink.FillTriangles(CollectionsMarshal.AsSpan(_triangles), color);
            }
        }
    }

    /// <summary>
    /// Draws the particles inside a canvas: their positions and sizes, in the emitter's own frame, are read as
    /// the element's reference units, and <paramref name="toScreen"/> maps them to pixels. Used by
    /// <see cref="UI.UIParticles"/>; the world pass leaves such an emitter alone.
    /// </summary>
    internal void DrawOnCanvas(IDrawSink sink, in Matrix3x2 toScreen, float alpha)
    {
        if (_particles.Count == 0 || Color.A * alpha <= 0f)
        {
            return;
        }

        var picture = Material?.Sprite ?? Sprite;
        var tint = (Material?.Tint ?? Color.White) * Color;
        var scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        var m = new Matrix4x4(toScreen);
        foreach (ref readonly var p in _particles.Live)
        {
            var f = p.LifeFraction;
            var size = p.Size * SizeOverLifetime.Evaluate(f);
            var color = StartColor * ColorOverLifetime.Evaluate(f) * tint;
            color = color.WithAlpha(color.A * alpha);
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            if (picture is { } sprite)
            {
                sink.DrawQuad(sprite.Texture, sprite.Region, ParticleGeometry.SpriteQuad(p, size, sprite, local: true, m), color);
            }
            else
            {
                _triangles.Clear();
                Tessellator.Disc(_triangles, Vector2.Transform(p.Position, toScreen), size * 0.5f * scale, DiscSegments);
                sink.FillTriangles(CollectionsMarshal.AsSpan(_triangles), color);
            }
        }
    }

    protected override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void LateUpdate() => Simulate(FrameTime.Delta(Context.Clock, UpdateMode));

    private void ForTree(TreeAction action)
    {
        Do(action);
        if (WithChildren)
        {
            ForDescendants(Transform, action);
        }
    }

    private static void ForDescendants(Transform parent, TreeAction action)
    {
        for (var c = 0; c < parent.ChildCount; c++)
        {
            var child = parent.GetChild(c);
            var components = child.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ParticleEmitter emitter && !emitter.IsDestroyed)
                {
                    emitter.Do(action);
                }
            }

            ForDescendants(child, action);
        }
    }

    private void Do(TreeAction action)
    {
        switch (action)
        {
            case TreeAction.Play when !_playing:
                _schedule.Rewind();
                _playing = true;
                break;
            case TreeAction.Stop:
                _playing = false;
                break;
            case TreeAction.Clear:
                _particles.Clear();
                break;
            case TreeAction.Restart:
                _particles.Clear();
                _schedule.Rewind();
                _playing = true;
                break;
        }
    }

    private void Spawn(in Matrix4x4 m, float scale)
    {
        var random = Context.Random;
        var radial = ParticleGeometry.Direction(random.Range(0f, 360f));
        var distance = EmitFromEdge ? Radius : Radius * MathF.Sqrt(random.Value);
        var position = radial * distance;
        var direction = Direction == EmitDirection.Outward ? radial : ParticleGeometry.Direction(90f + random.Range(-ConeAngle, ConeAngle));
        var speed = StartSpeed.Pick(random);
        var size = StartSize.Pick(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = ParticleGeometry.Apply(m, position);
            var turned = Vector3.TransformNormal(new Vector3(direction, 0f), m);
            direction = turned.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(turned.X, turned.Y)) : direction;
            size *= scale;
        }

        _particles.Add(new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Lifetime = StartLifetime.Pick(random),
            Size = size,
            Rotation = StartRotation.Pick(random),
            AngularVelocity = AngularVelocity.Pick(random),
        });
    }

    /// <summary>World gravity for world particles; for local ones the same pull along the emitter's own down.</summary>
    private Vector2 Gravity()
    {
        if (GravityModifier == 0f)
        {
            return Vector2.Zero;
        }

        var g = Context.Physics.Gravity * GravityModifier;
        return SimulationSpace == SimulationSpace.World ? g : new Vector2(0f, -g.Length() * MathF.Sign(GravityModifier));
    }

    private Matrix4x4 EmitterMatrix() => Scaling == ParticleScaling.Hierarchy
        ? Transform.LocalToWorld
        : Matrix4x4.CreateScale(Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    private float ScaleFactor() => MathF.Abs(Scaling == ParticleScaling.Hierarchy ? Transform.LossyScale.X : Transform.LocalScale.X);

    private enum TreeAction
    {
        Play,
        Stop,
        Clear,
        Restart,
    }
}
