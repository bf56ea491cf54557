using System.Numerics;
using System.Runtime.InteropServices;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Skeleton;

/// <summary>
/// Plays one animation of a <see cref="SkeletonData"/> at a time and draws the posed skeleton as a flat stick
/// figure: every bone a thick round-ended limb, and a disc for the head. The track advances in the late update
/// by game time × <see cref="TimeScale"/>. A half turn of the object about y mirrors the figure.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private const float RadToDeg = 180f / MathF.PI;

    private readonly SkeletonPose _pose = new();

    // The drawn figure, kept until the pose, the placement or the skeleton's shape changes (a standing or held
    // figure is not rebuilt every frame): the world vertices of every limb and the head that can show and the
    // triangles between them, as indices counted from the part's first vertex, so each part (one colour) is
    // sent with its own vertices only.
    private readonly List<Vector2> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _partEnds = [];
    private readonly List<int> _partVertexStarts = [];
    private readonly List<int> _partBones = [];
    private Vector2[] _meshStarts = [];
    private Vector2[] _meshEnds = [];
    private Matrix4x4 _meshFor;
    private float _meshShape = float.NaN;
    private bool _meshBuilt;
    private bool _meshOpaque;
    private Vector2 _meshMin;
    private Vector2 _meshMax;
    private SkeletonData? _data;
    private SkeletonTimeline? _track;
    private bool _trackLoop;
    private float _time;
    private bool _poseDirty = true;

    /// <summary>The skeleton; setting it clears the track.</summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _meshShape = float.NaN;
            ClearTrack();
        }
    }

    /// <summary>
    /// The animation on the track, or "". Setting a name starts it from its beginning with the current
    /// <see cref="Loop"/>, except: the same name already on the track with the same loop setting changes nothing;
    /// "" clears the track (rest pose); a name the skeleton lacks is ignored and the track keeps playing.
    /// </summary>
    public string AnimationName
    {
        get => _track?.Data.Name ?? "";
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                ClearTrack();
                return;
            }

            if (_track is not null && _track.Data.Name == value && _trackLoop == Loop)
            {
                return;
            }

            if (_data?.FindTimeline(value) is { } timeline)
            {
                Start(timeline);
            }
        }
    }

    /// <summary>Whether an animation repeats; read only when an animation starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplier on the clock; 2 plays twice as fast, 0 holds the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time (default) or real time.</summary>
    public TimeMode UpdateMode { get; set; }

    /// <summary>Seconds the current animation has played (within the current pass for a looping one).</summary>
    public float TrackTime => _time;

    /// <summary>The current animation was started without looping and has reached its end (it holds its last pose).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>An animation reached its end: once for a single play, at each pass for a looping one. Gives its name.</summary>
    public event Action<string>? Complete;

    /// <summary>World position of the start of a bone.</summary>
    public Vector2 GetBoneWorldPosition(string bone)
    {
        var i = RequireBone(bone);
        return ToWorld(_pose.Starts[i]);
    }

    /// <summary>World direction of a bone, degrees counter-clockwise from +x, in −180..180.</summary>
    public float GetBoneWorldAngle(string bone)
    {
        var i = RequireBone(bone);
        var a = _pose.Angles[i] / RadToDeg;
        var d = Vector3.TransformNormal(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), Transform.LocalToWorld);
        return MathF.Atan2(d.Y, d.X) * RadToDeg;
    }

    /// <summary>World box around every drawn limb (with its thickness) and the head; the object's position when nothing is drawn.</summary>
    public DrawnBounds GetDrawnBounds()
    {
        var origin = Transform.Position;
        var bounds = new DrawnBounds(new Vector2(origin.X, origin.Y), new Vector2(origin.X, origin.Y));
        if (_data is null || !EnsurePose())
        {
            return bounds;
        }

        var first = true;
        var scale = WidthScale;
        var bones = _data.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            if (bones[i].IsDrawn)
            {
                var r = bones[i].Thickness * scale * 0.5f;
                bounds = Grow(bounds, ref first, ToWorld(_pose.Starts[i]), r);
                bounds = Grow(bounds, ref first, ToWorld(_pose.Ends[i]), r);
            }

            if (IsHead(i))
            {
                bounds = Grow(bounds, ref first, ToWorld(_pose.Ends[i]), _data.HeadRadius * scale);
            }
        }

        return bounds;
    }

    public override bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        if (_data is null || !EnsurePose())
        {
            min = max = default;
            return false;
        }

        EnsureMesh();
        (min, max) = (_meshMin, _meshMax);
        return true;
    }

    public override void Draw(IDrawSink sink)
    {
        if (_data is null || Color.A <= 0f || !EnsurePose())
        {
            return;
        }

        EnsureMesh();
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        var indices = CollectionsMarshal.AsSpan(_indices);
        var start = 0;
        for (var i = 0; i < _partEnds.Count; i++)
        {
            var end = _partEnds[i];
            var firstVertex = _partVertexStarts[i];
            var vertexEnd = i + 1 < _partVertexStarts.Count ? _partVertexStarts[i + 1] : vertices.Length;
            sink.FillMesh(vertices[firstVertex..vertexEnd], indices[start..end], PartColor(_partBones[i]) * Color);
            start = end;
        }
    }

    private void EnsureMesh()
    {
        var m = Transform.LocalToWorld;
        var shape = Shape();
        var opaque = IsOpaque();
        if (shape != _meshShape || opaque != _meshOpaque)
        {
            _meshShape = shape;
            _meshOpaque = opaque;
            _meshBuilt = false;
        }

        if (_meshBuilt && m == _meshFor && _pose.Starts.SequenceEqual(_meshStarts) && _pose.Ends.SequenceEqual(_meshEnds))
        {
            return;
        }

        var scale = WidthScale;
        var bones = _data!.Bones;
        var limb = Tessellator.RoundLineVertexCount;
        var head = Tessellator.DiscVertexCount();
        Span<Vector2> part = stackalloc Vector2[Math.Max(limb, head)];
        _vertices.Clear();
        _indices.Clear();
        _partEnds.Clear();
        _partBones.Clear();
        _partVertexStarts.Clear();
        var box = new DrawnBounds(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone.IsDrawn)
            {
                var a = ToWorld(_pose.Starts[i]);
                var b = ToWorld(_pose.Ends[i]);
                var r = bone.Thickness * scale / 2f;
                Tessellator.RoundLineVertices(part[..limb], a, b, bone.Thickness * scale);
                BeginPart(i);
                AppendLimb(part[..limb], opaque);
                _partEnds.Add(_indices.Count);
                box = box.Include(a, r).Include(b, r);
            }

            if (IsHead(i))
            {
                var centre = ToWorld(_pose.Ends[i]);
                Tessellator.DiscVertices(part[..head], centre, _data.HeadRadius * scale);
                BeginPart(~i);
                foreach (var v in part[..head])
                {
                    _vertices.Add(v);
                }

                Tessellator.DiscIndices(_indices, 0);
                _partEnds.Add(_indices.Count);
                box = box.Include(centre, _data.HeadRadius * scale);
            }
        }

        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        (_meshMin, _meshMax) = _vertices.Count == 0 ? (origin, origin) : (box.Min, box.Max);
        if (_meshStarts.Length != _pose.Starts.Length)
        {
            _meshStarts = new Vector2[_pose.Starts.Length];
            _meshEnds = new Vector2[_pose.Ends.Length];
        }

        _pose.Starts.CopyTo(_meshStarts);
        _pose.Ends.CopyTo(_meshEnds);
        _meshFor = m;
        _meshBuilt = true;
    }

    // Slices of a limb's ends inside its band are only invisible under an opaque band; a see-through figure
    // shows every overlap, as it always has.
    private void AppendLimb(ReadOnlySpan<Vector2> line, bool opaque)
    {
        if (opaque)
        {
            Tessellator.AppendShownRoundLine(line, _vertices, _indices);
            return;
        }

        foreach (var v in line)
        {
            _vertices.Add(v);
        }

        Tessellator.RoundLineIndices(_indices, 0);
    }

    private bool IsOpaque()
    {
        if (Color.A < 1f)
        {
            return false;
        }

        var bones = _data!.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            if (bones[i].IsDrawn && bones[i].Color.A < 1f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A part is a bone's limb (its index) or the head (the complement of its bone's index).</summary>
    private void BeginPart(int part)
    {
        _partBones.Add(part);
        _partVertexStarts.Add(_vertices.Count);
    }

    // Colours are read as drawn, so a recoloured figure needs no rebuild.
    private Color PartColor(int part) => part >= 0 ? _data!.Bones[part].Color : _data!.HeadColor ?? _data.Bones[~part].Color;

    /// <summary>
    /// The bones' count, lengths and widths and the head's size folded into one number: what decides which
    /// parts are drawn and how wide, so changing any of them rebuilds the figure.
    /// </summary>
    private float Shape()
    {
        var bones = _data!.Bones;
        var sum = bones.Count + _data.HeadRadius * 7919f + (_data.HeadBone?.Length ?? -1) * 104729f;
        for (var i = 0; i < bones.Count; i++)
        {
            sum += (bones[i].Thickness + bones[i].Length * 31f) * (i + 1);
        }

        return sum;
    }

    protected override void LateUpdate()
    {
        if (_track is null)
        {
            return;
        }

        var dt = FrameTime.Delta(Context.Clock, UpdateMode) * TimeScale;
        if (dt > 0f)
        {
            Advance(dt);
        }
    }

    // Limb widths follow the object's x scale; figures are meant to be scaled uniformly.
    private float WidthScale => MathF.Abs(Transform.LossyScale.X);

    private static DrawnBounds Grow(DrawnBounds bounds, ref bool first, Vector2 centre, float radius)
    {
        if (first)
        {
            first = false;
            return new DrawnBounds(centre - new Vector2(radius), centre + new Vector2(radius));
        }

        return bounds.Include(centre, radius);
    }

    private void Start(SkeletonTimeline timeline)
    {
        _track = timeline;
        _trackLoop = Loop;
        _time = 0f;
        IsComplete = false;
        _poseDirty = true;
    }

    private void ClearTrack()
    {
        _track = null;
        _time = 0f;
        IsComplete = false;
        _poseDirty = true;
    }

    private void Advance(float dt)
    {
        var track = _track!;
        var duration = track.Data.Duration;
        _time += dt;
        _poseDirty = true;
        if (_trackLoop && duration > 0f)
        {
            if (_time < duration)
            {
                return;
            }

            // Wrapping keeps the time small, so a figure that idles for an hour still poses precisely.
            _time %= duration;
            Complete?.Invoke(track.Data.Name);
            return;
        }

        if (!IsComplete && _time >= duration)
        {
            IsComplete = true;
            Complete?.Invoke(track.Data.Name);
        }
    }

    /// <summary>Brings the pose up to date; false when the skeleton has no bones.</summary>
    private bool EnsurePose()
    {
        if (_data is null || _data.Bones.Count == 0)
        {
            return false;
        }

        if (_poseDirty || _pose.Starts.Length != _data.Bones.Count)
        {
            var duration = _track?.Data.Duration ?? 0f;
            var t = _trackLoop ? _time : Math.Min(_time, duration);
            _pose.Compute(_data, _track, t);
            _poseDirty = false;
        }

        return true;
    }

    private bool IsHead(int boneIndex) => _data!.HeadBone is { } head && _data.Bones[boneIndex].Name == head;

    private int RequireBone(string bone)
    {
        var i = _data?.IndexOf(bone) ?? -1;
        if (i < 0 || !EnsurePose())
        {
            throw new ArgumentException($"Skeleton '{_data?.Name}' has no bone '{bone}'.", nameof(bone));
        }

        return i;
    }

    private Vector2 ToWorld(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorld);
        return new Vector2(w.X, w.Y);
    }
}
