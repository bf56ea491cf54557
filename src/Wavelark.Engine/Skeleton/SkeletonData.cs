using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Skeleton;

/// <summary>
/// A skeleton and its animations, shared by every figure that uses it. Bones are added parents first, so a
/// pose is worked out in one pass down the list; they are drawn in that order, later ones on top.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = [];
    private readonly Dictionary<string, SkeletonTimeline> _animations = [];

    public SkeletonData(string name = "skeleton") => Name = name;

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    /// <summary>The bone whose end carries the head disc; null draws no head.</summary>
    public string? HeadBone { get; set; }

    public float HeadRadius { get; set; } = 0.2f;

    /// <summary>Colour of the head disc; the head bone's colour unless set.</summary>
    public Color? HeadColor { get; set; }

    public IEnumerable<string> AnimationNames => _animations.Keys;

    /// <summary>Adds a bone starting at <paramref name="offset"/> from its parent's start, in the parent's frame.</summary>
    public BoneData AddBone(string name, string? parent, float length, float restAngle, Vector2 offset = default)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"The skeleton already has a bone '{name}'.", nameof(name));
        }

        var parentIndex = -1;
        if (parent is not null)
        {
            parentIndex = IndexOf(parent);
            if (parentIndex < 0)
            {
                throw new ArgumentException($"Parent bone '{parent}' must be added before '{name}'.", nameof(parent));
            }
        }

        var bone = new BoneData(_bones.Count, name, parentIndex, length, restAngle, offset);
        _bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a bone that starts at the end of its parent, as limbs of a stick figure do.</summary>
    public BoneData AddBoneAtTip(string name, string parent, float length, float restAngle)
    {
        var parentIndex = IndexOf(parent);
        var parentLength = parentIndex >= 0 ? _bones[parentIndex].Length : 0f;
        return AddBone(name, parent, length, restAngle, new Vector2(parentLength, 0f));
    }

    /// <summary>Adds (or replaces) an animation; every bone it turns must exist already.</summary>
    public SkeletonData AddAnimation(SkeletonAnimationData animation)
    {
        _animations[animation.Name] = new SkeletonTimeline(animation, _bones, IndexOf);
        return this;
    }

    public bool HasAnimation(string name) => _animations.ContainsKey(name);

    public SkeletonAnimationData? FindAnimation(string name) => _animations.TryGetValue(name, out var t) ? t.Data : null;

    /// <summary>The bone's index, or −1.</summary>
    public int IndexOf(string boneName)
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            if (_bones[i].Name == boneName)
            {
                return i;
            }
        }

        return -1;
    }

    internal SkeletonTimeline? FindTimeline(string name) => _animations.TryGetValue(name, out var t) ? t : null;
}
