using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.Tweening;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// An onlooker: the diver's build at 0.8 × the size (1.42 units tall), feet at its object's origin, facing +x,
/// with a calm cheer "win" and a happy one "win2", both meant to loop.
/// </summary>
public static class SpectatorSkeleton
{
    /// <summary>The skeleton's name.</summary>
    public const string Name = "Spectator";

    /// <summary>Slate blue: set apart from the diver, still dark enough for sky and water.</summary>
    public static readonly Color DefaultBody = Color.FromHex("#3D5A80");

    private const float Scale = 0.8f;

    // Seconds: the calm loop sways for a while, then claps.
    private const float CalmTime = 2.4f;
    private const float ClapStart = 1.3f;
    private const float ClapBeat = 0.16f;
    private const int Claps = 3;

    // Seconds per hop, and its height at the top, local units.
    private const float HopTime = 0.8f;
    private const float HopHeight = 0.22f;

    private static readonly StickPose Stand = StickPoses.FeetApart;

    /// <summary>An onlooker in the default colours.</summary>
    public static SkeletonData Create() => Create(DefaultBody, StickFigureSkeleton.DefaultHead);

    /// <summary>A new onlooker with its body and limbs in <paramref name="body"/>.</summary>
    public static SkeletonData Create(Color body, Color head)
    {
        var data = new SkeletonData(Name);
        StickRig.AddBones(data, Scale, body, body, head);
        AddCalm(data);
        AddHappy(data);
        return data;
    }

    // A small sway from foot to foot, then a few claps in front of the chest.
    private static void AddCalm(SkeletonData data)
    {
        var swayF = Stand with { Body = -3f, Chest = 2f, ArmF = 6f, ArmB = 0f };
        var swayB = Stand with { Body = 3f, Chest = -2f, ArmF = 0f, ArmB = -6f };
        var open = Stand with { ArmF = 58f, ElbowF = 80f, ArmB = 48f, ElbowB = 95f, Neck = 6f };
        var shut = Stand with { ArmF = 50f, ElbowF = 65f, ArmB = 52f, ElbowB = 72f, Neck = 6f };
        var clip = new StickClip(data, "win")
            .Key(0f, Stand, StickPlacement.Planted)
            .Key(0.4f, swayF, StickPlacement.Planted)
            .Key(0.85f, swayB, StickPlacement.Planted)
            .Key(ClapStart - 0.15f, Stand, StickPlacement.Planted)
            .Key(ClapStart, open, StickPlacement.Planted);
        for (var i = 0; i < Claps; i++)
        {
            var t = ClapStart + ClapBeat * (2 * i + 1);
            clip.Key(t - ClapBeat * 0.6f, shut, StickPlacement.Planted, Ease.InQuad)
                .Key(t, open, StickPlacement.Planted, Ease.OutQuad);
        }

        clip.Key(CalmTime, Stand, StickPlacement.Planted).AddTo();
    }

    // Hopping for joy with both arms up, waving.
    private static void AddHappy(SkeletonData data)
    {
        var up = Stand with { ArmF = 165f, ElbowF = 15f, ArmB = 150f, ElbowB = -10f, Neck = 4f };
        var squat = up with { Body = -6f, LegF = 45f, KneeF = -60f, FootF = 15f, LegB = 40f, KneeB = -55f, FootB = 15f, ArmF = 150f, ElbowF = 35f, ArmB = 160f, ElbowB = -25f };
        var air = up with { LegF = 12f, KneeF = -30f, FootF = -40f, LegB = 4f, KneeB = -24f, FootB = -40f, ArmF = 175f, ElbowF = -10f, ArmB = 140f, ElbowB = 20f };
        new StickClip(data, "win2")
            .Key(0f, squat, StickPlacement.Planted)
            .Key(HopTime * 0.2f, up with { FootF = -40f, FootB = -40f }, StickPlacement.Planted, Ease.OutQuad)
            .Key(HopTime * 0.45f, air, StickPlacement.Lifted(HopHeight), Ease.OutQuad)
            .Key(HopTime * 0.7f, up with { FootF = -30f, FootB = -30f }, StickPlacement.Planted, Ease.InQuad)
            .Key(HopTime, squat, StickPlacement.Planted, Ease.OutQuad)
            .AddTo();
    }
}
