using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// The bones of a flat stick figure facing +x with its feet at the origin, and the bone each
/// <see cref="StickPose"/> joint turns. Bones are listed in drawing order: the far arm and leg first, so the torso
/// covers them, then the torso, the near leg, the head and the near arm on top.
/// </summary>
internal static class StickRig
{
    public const string Hips = FigureBones.Hips;
    public const string Spine = FigureBones.Spine;
    public const string Chest = FigureBones.Chest;
    public const string Neck = FigureBones.Neck;
    public const string ArmF = FigureBones.ArmF;
    public const string ForearmF = FigureBones.ForearmF;
    public const string ArmB = FigureBones.ArmB;
    public const string ForearmB = FigureBones.ForearmB;
    public const string ThighF = FigureBones.ThighF;
    public const string ShinF = FigureBones.ShinF;
    public const string FootF = FigureBones.FootF;
    public const string ThighB = FigureBones.ThighB;
    public const string ShinB = FigureBones.ShinB;
    public const string FootB = FigureBones.FootB;

    // Carry the far arm. They follow the spine and the chest exactly but come earlier in the list, so that arm is
    // drawn behind the torso; they have no thickness and are never drawn themselves.
    public const string SpineB = FigureBones.SpineB;
    public const string ChestB = FigureBones.ChestB;

    // Lengths at scale 1, local units: a figure 1.775 tall from the soles to the top of the head. The back has
    // two bones so that it can round in a tuck and arch in a back dive.
    private const float HipHeight = 0.955f;
    private const float LowerBackLength = 0.25f;
    private const float UpperBackLength = 0.24f;
    private const float NeckLength = 0.15f;
    private const float HeadRadius = 0.18f;
    private const float UpperArmLength = 0.34f;
    private const float ForearmLength = 0.34f;
    private const float ThighLength = 0.44f;
    private const float ShinLength = 0.44f;
    private const float FootLength = 0.15f;

    // Drawn widths at scale 1, local units.
    private const float TorsoThickness = 0.17f;
    private const float NeckThickness = 0.1f;
    private const float ArmThickness = 0.13f;
    private const float LegThickness = 0.15f;
    private const float FootThickness = 0.12f;

    // Far-side limbs are lifted toward white by this share: a hint of depth in a flat style.
    private const float FarLimbTint = OutfitParts.FarLimbTint;

    /// <summary>Adds the figure's bones at <paramref name="scale"/> × the standard size.</summary>
    public static void AddBones(SkeletonData data, float scale, Color body, Color limbs, Color head)
    {
        var far = Color.Lerp(limbs, Color.White, FarLimbTint);
        data.HeadBone = Neck;
        data.HeadRadius = HeadRadius * scale;
        data.HeadColor = head;

        data.AddBone(Hips, null, 0f, 90f, new Vector2(0f, HipHeight * scale));
        Limb(data.AddBone(SpineB, Hips, LowerBackLength * scale, 0f), 0f, far);
        Limb(data.AddBoneAtTip(ChestB, SpineB, UpperBackLength * scale, 0f), 0f, far);
        Limb(data.AddBoneAtTip(ArmB, ChestB, UpperArmLength * scale, 180f), ArmThickness * scale, far);
        Limb(data.AddBoneAtTip(ForearmB, ArmB, ForearmLength * scale, 0f), ArmThickness * scale, far);
        AddLeg(data, ThighB, ShinB, FootB, scale, far);
        Limb(data.AddBone(Spine, Hips, LowerBackLength * scale, 0f), TorsoThickness * scale, body);
        Limb(data.AddBoneAtTip(Chest, Spine, UpperBackLength * scale, 0f), TorsoThickness * scale, body);
        AddLeg(data, ThighF, ShinF, FootF, scale, limbs);
        Limb(data.AddBoneAtTip(Neck, Chest, NeckLength * scale, 0f), NeckThickness * scale, body);

        // Worn parts sit over the head and under the near arm; they stay hidden until an outfit shows them.
        OutfitParts.AddTo(data, Neck, NeckLength * scale, HeadRadius * scale);
        Limb(data.AddBoneAtTip(ArmF, Chest, UpperArmLength * scale, 180f), ArmThickness * scale, limbs);
        Limb(data.AddBoneAtTip(ForearmF, ArmF, ForearmLength * scale, 0f), ArmThickness * scale, limbs);
    }

    /// <summary>Each bone a pose turns, with the turn it asks for.</summary>
    public static IEnumerable<(string Bone, float Turn)> Turns(StickPose p)
    {
        yield return (Hips, p.Body);
        yield return (SpineB, p.Spine);
        yield return (Spine, p.Spine);
        yield return (ChestB, p.Chest);
        yield return (Chest, p.Chest);
        yield return (Neck, p.Neck);
        yield return (ArmF, p.ArmF);
        yield return (ForearmF, p.ElbowF);
        yield return (ArmB, p.ArmB);
        yield return (ForearmB, p.ElbowB);
        yield return (ThighF, p.LegF);
        yield return (ShinF, p.KneeF);
        yield return (FootF, p.FootF);
        yield return (ThighB, p.LegB);
        yield return (ShinB, p.KneeB);
        yield return (FootB, p.FootB);
    }

    private static void AddLeg(SkeletonData data, string thigh, string shin, string foot, float scale, Color color)
    {
        Limb(data.AddBone(thigh, Hips, ThighLength * scale, 180f), LegThickness * scale, color);
        Limb(data.AddBoneAtTip(shin, thigh, ShinLength * scale, 0f), LegThickness * scale, color);
        Limb(data.AddBoneAtTip(foot, shin, FootLength * scale, 90f), FootThickness * scale, color);
    }

    private static void Limb(BoneData bone, float thickness, Color color)
    {
        bone.Thickness = thickness;
        bone.Color = color;
    }
}
