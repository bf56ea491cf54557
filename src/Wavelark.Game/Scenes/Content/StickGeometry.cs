using System.Numerics;
using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// Where a <see cref="StickPose"/> puts the bones of a skeleton, in the figure's local frame: the same walk down the
/// bone list that the runtime does, used while building animations to stand a pose on the ground or fit it to a
/// collision shape.
/// </summary>
internal sealed class StickGeometry
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly SkeletonData _data;
    private readonly Vector2[] _starts;
    private readonly Vector2[] _ends;

    public StickGeometry(SkeletonData data, StickPose pose)
    {
        _data = data;
        var bones = data.Bones;
        _starts = new Vector2[bones.Count];
        _ends = new Vector2[bones.Count];
        var angles = new float[bones.Count];
        var turns = new float[bones.Count];
        foreach (var (bone, turn) in StickRig.Turns(pose))
        {
            turns[data.IndexOf(bone)] = turn;
        }

        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var angle = bone.RestAngle + turns[i];
            var start = bone.Offset + pose.Root;
            if (bone.ParentIndex >= 0)
            {
                var p = bone.ParentIndex;
                start = _starts[p] + Rotate(bone.Offset, angles[p]);
                angle += angles[p];
            }

            _starts[i] = start;
            angles[i] = angle;
            _ends[i] = start + Rotate(new Vector2(bone.Length, 0f), angle);
        }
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
                    box = Include(box, _starts[i], r);
                    box = Include(box, _ends[i], r);
                }

                if (bones[i].Name == _data.HeadBone)
                {
                    box = Include(box, _ends[i], _data.HeadRadius);
                }
            }

            return box ?? default;
        }
    }

    /// <summary>Where a bone ends.</summary>
    public Vector2 End(string bone) => _ends[_data.IndexOf(bone)];

    private static DrawnBounds Include(DrawnBounds? box, Vector2 centre, float radius) =>
        box?.Include(centre, radius) ?? new DrawnBounds(centre - new Vector2(radius), centre + new Vector2(radius));

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
