namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// Key poses of the dive wind-ups, for a figure facing +x. The backward ones are authored facing the cliff with
/// the water behind, to be mirrored: a backward tip (positive <see cref="StickPose.Body"/>) leans toward the water.
/// </summary>
internal static class StickJumpPoses
{
    /// <summary>Low on the balls of the feet, leaning toward the water, arms swung back.</summary>
    public static StickPose Crouch { get; } = new()
    {
        Body = -15f,
        Spine = -5f,
        Chest = -5f,
        Neck = 10f,
        LegF = 70f,
        KneeF = -70f,
        FootF = 15f,
        LegB = 66f,
        KneeB = -66f,
        FootB = 15f,
        ArmF = -55f,
        ElbowF = 8f,
        ArmB = -62f,
        ElbowB = 8f,
    };

    /// <summary>Legs driving, arms swinging through forward and up.</summary>
    public static StickPose Drive { get; } = new()
    {
        Body = -10f,
        Neck = 5f,
        LegF = 30f,
        KneeF = -35f,
        FootF = -5f,
        LegB = 28f,
        KneeB = -33f,
        FootB = -5f,
        ArmF = 130f,
        ElbowF = 10f,
        ArmB = 122f,
        ElbowB = 12f,
    };

    /// <summary>Fully extended on the tips of the toes, arms overhead: the instant of leaving the board.</summary>
    public static StickPose PushOff { get; } = new()
    {
        Body = -8f,
        Neck = -5f,
        FootF = -55f,
        FootB = -55f,
        ArmF = 172f,
        ArmB = 168f,
    };

    /// <summary>The first swing of a double swing: arms up in front, heels lifting.</summary>
    public static StickPose ArmsRaised { get; } = StickPoses.Stand with
    {
        Body = -3f,
        FootF = -15f,
        FootB = -15f,
        ArmF = 150f,
        ElbowF = 10f,
        ArmB = 142f,
        ElbowB = 12f,
    };

    /// <summary>Tall on the toes, arms straight overhead.</summary>
    public static StickPose Overhead { get; } = StickPoses.Stand with
    {
        Body = -2f,
        Neck = -5f,
        FootF = -45f,
        FootB = -45f,
        ArmF = 178f,
        ElbowF = 0f,
        ArmB = 175f,
        ElbowB = 0f,
    };

    /// <summary>A knee dip that keeps the arms overhead.</summary>
    public static StickPose OverheadDip { get; } = new()
    {
        Body = -10f,
        Neck = -5f,
        LegF = 50f,
        KneeF = -58f,
        FootF = 8f,
        LegB = 47f,
        KneeB = -55f,
        FootB = 8f,
        ArmF = 176f,
        ArmB = 173f,
    };

    /// <summary>Backward: a dip with the arms low in front, weight over the toes, heels at the edge.</summary>
    public static StickPose BackCrouch { get; } = new()
    {
        Body = -6f,
        Neck = -5f,
        LegF = 58f,
        KneeF = -75f,
        FootF = 20f,
        LegB = 55f,
        KneeB = -72f,
        FootB = 20f,
        ArmF = 25f,
        ElbowF = 15f,
        ArmB = 15f,
        ElbowB = 15f,
    };

    /// <summary>Backward: legs driving, arms sweeping up in front.</summary>
    public static StickPose BackDrive { get; } = new()
    {
        Body = 2f,
        Neck = 5f,
        LegF = 25f,
        KneeF = -35f,
        FootF = 5f,
        LegB = 24f,
        KneeB = -33f,
        FootB = 5f,
        ArmF = 140f,
        ElbowF = 8f,
        ArmB = 132f,
        ElbowB = 10f,
    };

    /// <summary>Backward push-off: on the toes, arms overhead and behind, head and chest thrown back.</summary>
    public static StickPose BackPushOff { get; } = new()
    {
        Body = 10f,
        Spine = 5f,
        Chest = 8f,
        Neck = 20f,
        FootF = -50f,
        FootB = -50f,
        ArmF = 192f,
        ArmB = 188f,
    };

    /// <summary>Backward flight: long and slightly arched, reaching back for the water.</summary>
    public static StickPose BackFlight { get; } = new()
    {
        Spine = 5f,
        Chest = 7f,
        Neck = 18f,
        ArmF = 190f,
        ArmB = 186f,
        LegF = -6f,
        FootF = -85f,
        LegB = -9f,
        FootB = -85f,
    };

    /// <summary>Backward: arms high for the first of two swings.</summary>
    public static StickPose BackArmsRaised { get; } = StickPoses.Stand with
    {
        Neck = 5f,
        FootF = -12f,
        FootB = -12f,
        ArmF = 165f,
        ElbowF = 8f,
        ArmB = 158f,
        ElbowB = 10f,
    };

    /// <summary>Backward: the second dip with the arms swung down and back.</summary>
    public static StickPose BackSwingDown { get; } = BackCrouch with { ArmF = -35f, ElbowF = 5f, ArmB = -42f, ElbowB = 5f };
}
