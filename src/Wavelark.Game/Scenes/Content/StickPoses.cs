namespace Wavelark.Game.Scenes.Content;

/// <summary>Key poses shared by several of the figure's animations, for a figure facing +x.</summary>
internal static class StickPoses
{
    /// <summary>Upright, arms hanging loosely.</summary>
    public static StickPose Stand { get; } = new() { ArmF = 7f, ElbowF = 16f, ArmB = -6f, ElbowB = 12f };

    /// <summary>Standing at ease, the feet a little apart.</summary>
    public static StickPose FeetApart { get; } = Stand with { LegF = 4f, LegB = -4f, FootF = -2f, FootB = 2f };

    /// <summary>A diver's tuck: knees pulled up to the chin, back rounded, arms hugging the shins.</summary>
    public static StickPose Tuck { get; } = new()
    {
        Spine = 10f,
        Chest = -35f,
        Neck = -35f,
        LegF = 130f,
        KneeF = -135f,
        FootF = -115f,
        LegB = 124f,
        KneeB = -132f,
        FootB = -110f,
        ArmF = 88f,
        ElbowF = -70f,
        ArmB = 80f,
        ElbowB = -62f,
    };

    /// <summary>A jackknife: folded at the hips over straight legs, hands reaching for the ankles.</summary>
    public static StickPose Pike { get; } = new()
    {
        Spine = -65f,
        Chest = -15f,
        Neck = -15f,
        LegF = 65f,
        FootF = -90f,
        LegB = 61f,
        FootB = -88f,
        ArmF = 140f,
        ArmB = 135f,
    };

    /// <summary>Straight as an arrow: arms over the head, legs together, toes pointed.</summary>
    public static StickPose Streamline { get; } = new()
    {
        Neck = -10f,
        ArmF = 178f,
        ArmB = 174f,
        LegF = 2f,
        FootF = -85f,
        LegB = -2f,
        FootB = -85f,
    };

    /// <summary>Long and open: a slight arch, head up, arms spread overhead in a Y.</summary>
    public static StickPose Layout { get; } = new()
    {
        Spine = 4f,
        Chest = 4f,
        Neck = 10f,
        ArmF = 162f,
        ArmB = 195f,
        LegF = -5f,
        FootF = -85f,
        LegB = -8f,
        FootB = -85f,
    };
}
