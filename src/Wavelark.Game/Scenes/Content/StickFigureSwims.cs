using System.Numerics;
using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// The swims. The figure is drawn upright in its own frame, front (+x) toward the water: the game turns it to
/// −78°, which lays it along the surface head first to the right, face down. The body is fitted to the swimming
/// capsule and stays put while the arms and legs stroke.
/// </summary>
internal static class StickFigureSwims
{
    /// <summary>Centre of the swimming capsule, from the figure's origin.</summary>
    public static readonly Vector2 SwimCentre = new(0f, 0.85f);

    // Seconds per stroke cycle.
    private const float CrawlTime = 0.8f;
    private const float BreastTime = 1.6f;
    private const int CrawlSteps = 16;
    private const int BreastSteps = 24;

    // The still body both strokes are fitted by.
    private static readonly StickPose Glide = new()
    {
        Neck = -15f,
        FootF = -80f,
        FootB = -80f,
    };

    public static void AddTo(SkeletonData data)
    {
        var placement = StickPlacement.CentredLike(Glide, SwimCentre);
        new StickClip(data, "swimming2").Sampled(0f, CrawlTime, CrawlSteps, Crawl, placement).AddTo();
        new StickClip(data, "swimming").Sampled(0f, BreastTime, BreastSteps, Breaststroke, placement).AddTo();
    }

    // A splashy front crawl: the arms wheel round half a turn apart, over the back and under the chest, with a
    // quick flutter kick, two beats a stroke.
    private static StickPose Crawl(float u)
    {
        var near = -360f * u;
        var kick = MathF.Sin(MathF.Tau * 2f * u);
        return Glide with
        {
            ArmF = near,
            ElbowF = RecoveryBend(near),
            ArmB = near - 180f,
            ElbowB = RecoveryBend(near - 180f),
            LegF = 14f * kick,
            KneeF = -12f * MathF.Max(0f, kick),
            LegB = -14f * kick,
            KneeB = -12f * MathF.Max(0f, -kick),
        };
    }

    // High elbow while the arm comes back over the water (the quarter turn either side of pointing behind).
    private static float RecoveryBend(float arm)
    {
        var behind = MathF.Cos((arm + 90f) * MathF.PI / 180f);
        return -45f * MathF.Max(0f, behind);
    }

    // A calm breaststroke: pull the hands in under the chest while the head lifts to breathe, kick the legs
    // round and together, then glide with the arms out in front.
    private static StickPose Breaststroke(float u)
    {
        var pull = Bump(u, 0f, 0.35f);
        var kick = Bump(u, 0.25f, 0.6f);
        return Glide with
        {
            Neck = -15f + 22f * pull,
            ArmF = 180f - 110f * pull,
            ElbowF = 120f * pull,
            ArmB = 176f - 104f * pull,
            ElbowB = 112f * pull,
            LegF = 45f * kick,
            KneeF = -110f * kick,
            FootF = -80f + 95f * kick,
            LegB = 40f * kick,
            KneeB = -104f * kick,
            FootB = -80f + 90f * kick,
        };
    }

    // 0 outside [start, end], rising smoothly to 1 in the middle and back.
    private static float Bump(float u, float start, float end)
    {
        if (u <= start || u >= end)
        {
            return 0f;
        }

        var s = MathF.Sin(MathF.PI * (u - start) / (end - start));
        return s * s;
    }
}
