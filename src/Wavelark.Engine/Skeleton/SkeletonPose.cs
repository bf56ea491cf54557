using System.Numerics;
using Wavelark.Engine.Animation;

namespace Wavelark.Engine.Skeleton;

/// <summary>
/// Where every bone of a skeleton is at one moment, in the skeleton object's local frame: start, end and
/// direction. Worked out in one pass down the bone list (parents come first). Content code uses it too, to
/// place poses while it builds animations.
/// </summary>
public sealed class SkeletonPose
{
    private const float DegToRad = MathF.PI / 180f;

    private Vector2[] _starts = [];
    private Vector2[] _ends = [];
    private float[] _angles = [];
    private float[] _turns = [];

    public ReadOnlySpan<Vector2> Starts => _starts;

    public ReadOnlySpan<Vector2> Ends => _ends;

    /// <summary>Direction of each bone in the local frame, degrees counter-clockwise from +x.</summary>
    public ReadOnlySpan<float> Angles => _angles;

    /// <summary>Poses the skeleton at an animation time (already wrapped or clamped); no timeline gives the rest pose.</summary>
    internal void Compute(SkeletonData data, SkeletonTimeline? timeline, float time)
    {
        var bones = data.Bones;
        EnsureSize(bones.Count);
        for (var i = 0; i < bones.Count; i++)
        {
            _turns[i] = AnimatedTurn(timeline, i, time);
        }

        var rootOffset = timeline?.Data.RootOffsetKeys is { } rootKeys ? KeyframeCurve.Sample(rootKeys, time) : Vector2.Zero;
        Compute(data, _turns, rootOffset);
    }

    /// <summary>
    /// Poses the skeleton with each bone turned from its rest angle by <paramref name="turns"/> (degrees, by bone
    /// index; missing entries are 0) and the root bones moved by <paramref name="rootOffset"/>.
    /// </summary>
    public void Compute(SkeletonData data, ReadOnlySpan<float> turns, Vector2 rootOffset)
    {
        ArgumentNullException.ThrowIfNull(data);
        var bones = data.Bones;
        EnsureSize(bones.Count);
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var angle = bone.RestAngle + (i < turns.Length ? turns[i] : 0f);
            Vector2 start;
            if (bone.ParentIndex < 0)
            {
                start = bone.Offset + rootOffset;
            }
            else
            {
                var p = bone.ParentIndex;
                start = _starts[p] + Rotate(bone.Offset, _angles[p]);
                angle += _angles[p];
            }

            _starts[i] = start;
            _angles[i] = angle;
            _ends[i] = start + Direction(angle) * bone.Length;
        }
    }

    private static float AnimatedTurn(SkeletonTimeline? timeline, int bone, float time)
    {
        if (timeline is null || bone >= timeline.BoneRotations.Length || timeline.BoneRotations[bone] is not { } keys)
        {
            return 0f;
        }

        return KeyframeCurve.Sample(keys, time);
    }

    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        return new Vector2(cos, sin);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private void EnsureSize(int count)
    {
        if (_starts.Length == count)
        {
            return;
        }

        _starts = new Vector2[count];
        _ends = new Vector2[count];
        _angles = new float[count];
        _turns = new float[count];
    }
}
