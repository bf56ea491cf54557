namespace Wavelark.Game.Level;

/// <summary>
/// Names of the stick figure's bones, shared by the content that builds the skeleton and the outfits that
/// recolour it and hang parts on it.
/// </summary>
public static class FigureBones
{
    public const string Hips = "hips";
    public const string Spine = "spine";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string ArmF = "upperArmF";
    public const string ForearmF = "forearmF";
    public const string ArmB = "upperArmB";
    public const string ForearmB = "forearmB";
    public const string ThighF = "thighF";
    public const string ShinF = "shinF";
    public const string FootF = "footF";
    public const string ThighB = "thighB";
    public const string ShinB = "shinB";
    public const string FootB = "footB";
    public const string SpineB = "spineB";
    public const string ChestB = "chestB";

    /// <summary>The torso and the neck: the suit's body.</summary>
    public static readonly string[] Body = [Spine, Chest, Neck];

    /// <summary>The near arm and leg.</summary>
    public static readonly string[] NearLimbs = [ArmF, ForearmF, ThighF, ShinF, FootF];

    /// <summary>The far arm and leg, drawn a shade lighter for depth.</summary>
    public static readonly string[] FarLimbs = [ArmB, ForearmB, ThighB, ShinB, FootB];
}
