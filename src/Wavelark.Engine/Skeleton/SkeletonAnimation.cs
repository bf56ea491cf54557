using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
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

    // The triangles of a whole round line and of the head disc, counted from their first vertex.
    private static readonly int[] WholeRoundLine = Indices(into => Tessellator.RoundLineIndices(into, 0));
    private static readonly int[] HeadDisc = Indices(into => Tessellator.DiscIndices(into, 0));

    private readonly SkeletonPose _pose = new();
    private readonly EventChannel<Action<string>, string> _complete = new(static (listener, name) => listener(name));

    // The drawn figure, kept until the pose, the placement or the skeleton's shape changes (a standing or held
    // figure is not rebuilt every frame): the world vertices of every limb and the head that can show and the
    // triangles between them, as indices counted from the part's first vertex, so each part (one colour) is
    // sent with its own vertices only.
    private Vector2[] _vertices = [];
    private int[] _indices = [];
    private int _vertexCount;
    private readonly List<int> _partEnds = [];
    private readonly List<int> _partVertexStarts = [];
    private readonly List<int> _partBones = [];
    private Vector2[] _meshStarts = [];
    private Vector2[] _meshEnds = [];
    private Matrix4x4 _meshFor;
    private float _meshShape = float.NaN;
    private bool _meshBuilt;
    private bool _meshOpaque;
    private string? _meshHeadBone;
    private int _headIndex = -1;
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

    /// <summary>
    /// An animation reached its end: once for a single play, at each pass for a looping one. Gives its name. A
    /// listener whose component was destroyed is dropped unheard.
    /// </summary>
    public event Action<string> Complete
    {
        add => _complete.Subscribe(value);
        remove => _complete.Unsubscribe(value);
    }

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

    /// <summary>
    /// World box around every drawn limb (with its thickness) and the head, adornments left out; the object's
    /// position when nothing is drawn.
    /// </summary>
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
            if (bones[i].IsDrawn && !bones[i].IsAdornment)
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
        var vertices = _vertices.AsSpan(0, _vertexCount);
        var indices = _indices.AsSpan();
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
        var data = _data!;
        var m = Transform.LocalToWorld;
        var shape = Shape();
        var opaque = IsOpaque();
        if (shape != _meshShape || opaque != _meshOpaque || !ReferenceEquals(data.HeadBone, _meshHeadBone))
        {
            _meshShape = shape;
            _meshOpaque = opaque;
            _meshHeadBone = data.HeadBone;
            _headIndex = data.HeadBone is { } name ? data.IndexOf(name) : -1;
            EnsureMeshRoom(data.Bones, Tessellator.DiscVertexCount());
            _meshBuilt = false;
        }

        if (_meshBuilt && m == _meshFor && _pose.Starts.SequenceEqual(_meshStarts) && _pose.Ends.SequenceEqual(_meshEnds))
        {
            return;
        }

        var scale = WidthScale;
        var bones = _data!.Bones;
        var head = Tessellator.DiscVertexCount();
        int vertexCount = 0, indexCount = 0;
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
                BeginPart(i, vertexCount);
                var (v, n) = AddLimb(a, b, bone.Thickness * scale, opaque, _vertices.AsSpan(vertexCount), _indices.AsSpan(indexCount));
                vertexCount += v;
                indexCount += n;
                _partEnds.Add(indexCount);
                box = box.Include(a, r).Include(b, r);
            }

            if (i == _headIndex)
            {
                var centre = ToWorld(_pose.Ends[i]);
                BeginPart(~i, vertexCount);
                Tessellator.DiscVertices(_vertices.AsSpan(vertexCount, head), centre, _data.HeadRadius * scale);
                vertexCount += head;
                HeadDisc.CopyTo(_indices.AsSpan(indexCount));
                indexCount += HeadDisc.Length;
                _partEnds.Add(indexCount);
                box = box.Include(centre, _data.HeadRadius * scale);
            }
        }

        _vertexCount = vertexCount;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        (_meshMin, _meshMax) = _vertexCount == 0 ? (origin, origin) : (box.Min, box.Max);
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
    private static (int Vertices, int Indices) AddLimb(Vector2 a, Vector2 b, float thickness, bool opaque, Span<Vector2> vertices, Span<int> indices)
    {
        if (opaque)
        {
            return Tessellator.ShownRoundLine(a, b, thickness, vertices, indices);
        }

        Tessellator.RoundLineVertices(vertices[..Tessellator.RoundLineVertexCount], a, b, thickness);
        WholeRoundLine.CopyTo(indices);
        return (Tessellator.RoundLineVertexCount, WholeRoundLine.Length);
    }

    private static int[] Indices(Action<List<int>> make)
    {
        var into = new List<int>();
        make(into);
        return [.. into];
    }

    /// <summary>Room for every limb and the head at their most.</summary>
    private void EnsureMeshRoom(IReadOnlyList<BoneData> bones, int head)
    {
        int vertices = 0, indices = 0;
        for (var i = 0; i < bones.Count; i++)
        {
            if (bones[i].IsDrawn)
            {
                vertices += Tessellator.RoundLineVertexCount;
                indices += Tessellator.RoundLineIndexCount;
            }

            if (IsHead(i))
            {
                vertices += head;
                indices += 3 * Tessellator.CircleSegments;
            }
        }

        if (_vertices.Length < vertices || _indices.Length < indices)
        {
            _vertices = new Vector2[vertices];
            _indices = new int[indices];
        }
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
    private void BeginPart(int part, int firstVertex)
    {
        _partBones.Add(part);
        _partVertexStarts.Add(firstVertex);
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
            _complete.Publish(track.Data.Name);
            return;
        }

        if (!IsComplete && _time >= duration)
        {
            IsComplete = true;
            _complete.Publish(track.Data.Name);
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
