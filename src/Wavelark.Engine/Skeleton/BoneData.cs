using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Skeleton;

/// <summary>
/// One bone of a <see cref="SkeletonData"/>: where it sits on its parent, which way it points at rest and how
/// it is drawn. Angles are degrees, counter-clockwise, 0 along the parent's direction (along +x for a root);
/// lengths and offsets are in the skeleton object's local units.
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, int parentIndex, float length, float restAngle, Vector2 offset)
    {
        Index = index;
        Name = name;
        ParentIndex = parentIndex;
        Length = length;
        RestAngle = restAngle;
        Offset = offset;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>The parent's index in <see cref="SkeletonData.Bones"/>, or −1 for a root.</summary>
    public int ParentIndex { get; }

    public float Length { get; }

    /// <summary>Angle to the parent's direction in the rest pose, degrees.</summary>
    public float RestAngle { get; }

    /// <summary>Start of the bone in the parent's frame, measured from the parent's start (from the origin for a root).</summary>
    public Vector2 Offset { get; }

    /// <summary>Width of the drawn limb; 0 draws nothing.</summary>
    public float Thickness { get; set; } = 0.12f;

    public Color Color { get; set; } = Color.Black;

    /// <summary>
    /// Worn on the figure rather than part of it (a cap, goggles): drawn like any limb, but left out of
    /// <see cref="SkeletonAnimation.GetDrawnBounds"/>, so what frames or follows the figure does not move with it.
    /// </summary>
    public bool IsAdornment { get; set; }

    /// <summary>Drawn as a limb: it has a length and a thickness.</summary>
    public bool IsDrawn => Length > 0f && Thickness > 0f;
}
