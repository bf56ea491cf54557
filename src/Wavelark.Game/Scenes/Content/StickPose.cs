using System.Numerics;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// One key pose of a stick figure that faces +x: turns in degrees, counter-clockwise, added to each bone's rest
/// angle (0 everywhere is standing straight with the arms hanging and the feet forward). For a figure facing +x a
/// positive turn swings a hanging arm or leg forward and tips the body or the torso backward; a knee bends with a
/// negative turn, an elbow with a positive one, and a negative foot turn points the toes.
/// </summary>
internal readonly record struct StickPose
{
    /// <summary>Offset of the hips from where they stand at rest, local units; usually worked out by a <see cref="StickPlacement"/>.</summary>
    public Vector2 Root { get; init; }

    /// <summary>The whole figure about the hips.</summary>
    public float Body { get; init; }

    /// <summary>The lower back on the hips.</summary>
    public float Spine { get; init; }

    /// <summary>The upper back on the lower back.</summary>
    public float Chest { get; init; }

    public float Neck { get; init; }

    public float ArmF { get; init; }

    public float ElbowF { get; init; }

    public float ArmB { get; init; }

    public float ElbowB { get; init; }

    public float LegF { get; init; }

    public float KneeF { get; init; }

    public float FootF { get; init; }

    public float LegB { get; init; }

    public float KneeB { get; init; }

    public float FootB { get; init; }

    /// <summary>The pose a share <paramref name="t"/> of the way from one to another, each turn and the root in straight proportion.</summary>
    public static StickPose Lerp(StickPose a, StickPose b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new StickPose
        {
            Root = Vector2.Lerp(a.Root, b.Root, t),
            Body = L(a.Body, b.Body, t),
            Spine = L(a.Spine, b.Spine, t),
            Chest = L(a.Chest, b.Chest, t),
            Neck = L(a.Neck, b.Neck, t),
            ArmF = L(a.ArmF, b.ArmF, t),
            ElbowF = L(a.ElbowF, b.ElbowF, t),
            ArmB = L(a.ArmB, b.ArmB, t),
            ElbowB = L(a.ElbowB, b.ElbowB, t),
            LegF = L(a.LegF, b.LegF, t),
            KneeF = L(a.KneeF, b.KneeF, t),
            FootF = L(a.FootF, b.FootF, t),
            LegB = L(a.LegB, b.LegB, t),
            KneeB = L(a.KneeB, b.KneeB, t),
            FootB = L(a.FootB, b.FootB, t),
        };
    }

    /// <summary>The same pose seen from the other side: the figure faces −x.</summary>
    public StickPose Mirrored() => new()
    {
        Root = new Vector2(-Root.X, Root.Y),
        Body = -Body,
        Spine = -Spine,
        Chest = -Chest,
        Neck = -Neck,
        ArmF = -ArmF,
        ElbowF = -ElbowF,
        ArmB = -ArmB,
        ElbowB = -ElbowB,
        LegF = -LegF,
        KneeF = -KneeF,
        LegB = -LegB,
        KneeB = -KneeB,

        // A foot rests at a right angle to its shin, so its mirror image sits a half turn further round.
        FootF = -FootF - 180f,
        FootB = -FootB - 180f,
    };

    /// <summary>The limbs of the near and the far side swapped, for the other half of a gait.</summary>
    public StickPose Swapped() => this with
    {
        ArmF = ArmB,
        ElbowF = ElbowB,
        ArmB = ArmF,
        ElbowB = ElbowF,
        LegF = LegB,
        KneeF = KneeB,
        FootF = FootB,
        LegB = LegF,
        KneeB = KneeF,
        FootB = FootF,
    };
}
