using System.Numerics;
using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// Where a <see cref="StickPose"/> puts the bones of a skeleton, in the figure's local frame, worked out by the
/// runtime's own <see cref="SkeletonPose"/>; used while building animations to stand a pose on the ground or fit
/// it to a collision shape.
/// </summary>
internal sealed class StickGeometry
{
    private readonly SkeletonData _data;
    private readonly SkeletonPose _pose = new();

    public StickGeometry(SkeletonData data, StickPose pose)
    {
        _data = data;
        var turns = new float[data.Bones.Count];
        foreach (var (bone, turn) in StickRig.Turns(pose))
        {
            turns[data.IndexOf(bone)] = turn;
        }

        _pose.Compute(data, turns, pose.Root);
    }

    /// <summary>The box around every drawn limb and the head.</summary>
    public DrawnBounds Bounds
    {
        get
        {
            var bones = _data.Bones;
            DrawnBounds? box = null;
            for (var i = 0; i < bones.Count; i++)
            {
                if (bones[i].IsDrawn)
                {
                    var r = bones[i].Thickness * 0.5f;
                    box = Include(box, _pose.Starts[i], r);
                    box = Include(box, _pose.Ends[i], r);
                }

                if (bones[i].Name == _data.HeadBone)
                {
                    box = Include(box, _pose.Ends[i], _data.HeadRadius);
                }
            }

            return box ?? default;
        }
    }

    /// <summary>Where a bone ends.</summary>
    public Vector2 End(string bone) => _pose.Ends[_data.IndexOf(bone)];

    private static DrawnBounds Include(DrawnBounds? box, Vector2 centre, float radius) =>
        box?.Include(centre, radius) ?? new DrawnBounds(centre - new Vector2(radius), centre + new Vector2(radius));
}
