using System.Numerics;
using Wavelark.Engine.Animation;

namespace Wavelark.Engine.Skeleton;

/// <summary>
/// A named skeletal animation: rotation keyframes per bone, in degrees added to the bone's rest angle, and
/// optional keys offsetting the root bones (local units). Bones without keys stay at rest.
/// </summary>
public sealed class SkeletonAnimationData
{
    private readonly Dictionary<string, Keyframe<float>[]> _rotations = [];
    private Keyframe<Vector2>[]? _rootOffset;
    private float? _duration;
    private float _contentEnd;

    public SkeletonAnimationData(string name) => Name = name;

    public string Name { get; }

    /// <summary>Length in seconds; the time of the last key unless set.</summary>
    public float Duration
    {
        get => _duration ?? _contentEnd;
        set => _duration = Math.Max(0f, value);
    }

    public IReadOnlyDictionary<string, Keyframe<float>[]> Rotations => _rotations;

    public IReadOnlyList<Keyframe<Vector2>>? RootOffset => _rootOffset;

    internal Keyframe<Vector2>[]? RootOffsetKeys => _rootOffset;

    /// <summary>Turns a bone by these degrees (on top of its rest angle) over time.</summary>
    public SkeletonAnimationData Rotate(string bone, params Keyframe<float>[] keys)
    {
        var sorted = KeyframeCurve.Sorted(keys);
        _rotations[bone] = sorted;
        _contentEnd = Math.Max(_contentEnd, sorted[^1].Time);
        return this;
    }

    /// <summary>Moves every root bone by these offsets over time.</summary>
    public SkeletonAnimationData MoveRoot(params Keyframe<Vector2>[] keys)
    {
        _rootOffset = KeyframeCurve.Sorted(keys);
        _contentEnd = Math.Max(_contentEnd, _rootOffset[^1].Time);
        return this;
    }
}
