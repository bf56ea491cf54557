using Wavelark.Engine.Animation;

namespace Wavelark.Engine.Skeleton;

/// <summary>An animation with its bone names resolved to bone indices of one skeleton, so posing does no lookups.</summary>
internal sealed class SkeletonTimeline
{
    public SkeletonTimeline(SkeletonAnimationData data, IReadOnlyList<BoneData> bones, Func<string, int> indexOf)
    {
        Data = data;
        BoneRotations = new Keyframe<float>[]?[bones.Count];
        foreach (var (bone, keys) in data.Rotations)
        {
            var index = indexOf(bone);
            if (index < 0)
            {
                throw new ArgumentException($"Animation '{data.Name}' turns bone '{bone}', which the skeleton lacks.", nameof(data));
            }

            BoneRotations[index] = keys;
        }
    }

    public SkeletonAnimationData Data { get; }

    /// <summary>Rotation keys by bone index; null for bones the animation leaves at rest.</summary>
    public Keyframe<float>[]?[] BoneRotations { get; }
}
