using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Scenes.Content;

/// <summary>Waiting on the platform for the touch that starts the jump: two looping idles.</summary>
internal static class StickFigureIdles
{
    private const float BreathTime = 2.4f;
    private const float SwingTime = 1.6f;
    private const int SwingSteps = 16;

    public static void AddTo(SkeletonData data)
    {
        AddBreathing(data);
        AddArmSwing(data);
    }

    // Feet a little apart; the chest rises and the arms drift out on the in-breath.
    private static void AddBreathing(SkeletonData data)
    {
        var exhale = StickPoses.FeetApart;
        var inhale = exhale with { Chest = 3f, Neck = 4f, ArmF = 7f, ElbowF = 14f, ArmB = -6f, ElbowB = 14f, KneeF = -1f };
        new StickClip(data, "idle")
            .Key(0f, exhale, StickPlacement.Planted)
            .Key(BreathTime * 0.45f, inhale, StickPlacement.Planted)
            .Key(BreathTime, exhale, StickPlacement.Planted)
            .AddTo();
    }

    // Loosening up: both arms swing forward and back like pendulums, the knees give as they pass the bottom.
    private static void AddArmSwing(SkeletonData data)
    {
        var stand = StickPoses.Stand with { LegF = 3f, LegB = -3f, FootF = -2f, FootB = 2f };
        new StickClip(data, "idle2").Sampled(0f, SwingTime, SwingSteps, u =>
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * u);
            var dip = sin * sin;
            return stand with
            {
                Body = -2f * dip,
                ArmF = 8f + 50f * cos,
                ElbowF = 12f + 10f * MathF.Max(0f, cos),
                ArmB = 2f + 48f * cos,
                ElbowB = 12f + 10f * MathF.Max(0f, cos),
                LegF = 3f + 14f * dip,
                KneeF = -24f * dip,
                FootF = -2f + 10f * dip,
                LegB = -3f + 12f * dip,
                KneeB = -22f * dip,
                FootB = 2f + 10f * dip,
            };
        }, StickPlacement.Planted).AddTo();
    }
}
