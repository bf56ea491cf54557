using Wavelark.Engine.Skeleton;
using Wavelark.Engine.Tweening;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// The walk-in gaits, played on the spot while the figure's object slides to the platform, and the flourish that
/// ends the proud march.
/// </summary>
internal static class StickFigureWalks
{
    // Samples per stride; enough that straight lines between them read as smooth swings.
    private const int StepsPerStride = 16;

    // Seconds per stride (two steps).
    private const float WalkStride = 0.7f;
    private const float BriskStride = 0.55f;
    private const float SneakStride = 0.9f;
    private const float MarchStride = 0.8f;

    private const float FlourishTime = 1f;

    private static readonly StickGait Walk = new() { Lean = -3f, Neck = 3f, KneeUp = 22f };

    private static readonly StickGait Brisk = new()
    {
        Lean = -7f,
        Neck = 5f,
        Stride = 28f,
        KneeUp = 25f,
        KneeLift = 60f,
        ArmSwing = 38f,
        ElbowBase = 75f,
        ElbowSwing = 10f,
    };

    // On tiptoe, crouched, hands raised in front like a cartoon burglar.
    private static readonly StickGait Sneak = new()
    {
        Lean = -14f,
        Spine = -6f,
        Chest = -10f,
        Neck = 22f,
        Stride = 20f,
        ThighBase = 22f,
        KneeUp = 25f,
        KneeBase = 40f,
        KneeLift = 50f,
        FootBase = -5f,
        FootSwing = 20f,
        ArmBase = 55f,
        ArmSwing = 12f,
        ElbowBase = 85f,
        ElbowSwing = 5f,
    };

    // Chest out, chin up, knees high and straight arms swinging far.
    private static readonly StickGait March = new()
    {
        Lean = 4f,
        Chest = 6f,
        Neck = 10f,
        Stride = 24f,
        KneeUp = 62f,
        KneeLift = 100f,
        FootSwing = 8f,
        ArmSwing = 45f,
        ElbowBase = 4f,
        ElbowSwing = 4f,
    };

    public static void AddTo(SkeletonData data)
    {
        AddGait(data, "walk", Walk, WalkStride);
        AddGait(data, "walk1", Brisk, BriskStride);
        AddGait(data, "walk2", Sneak, SneakStride);
        AddGait(data, "walk3", March, MarchStride);
        AddFlourish(data);
    }

    private static void AddGait(SkeletonData data, string name, StickGait gait, float stride) =>
        new StickClip(data, name).Sampled(0f, stride, StepsPerStride, gait.PoseAt, StickPlacement.Grounded).AddTo();

    // Stops tall, waves to the crowd with the near hand, the far one on the hip, and settles.
    private static void AddFlourish(SkeletonData data)
    {
        var proud = StickPoses.Stand with { Chest = 6f, Neck = 10f, ArmB = -35f, ElbowB = 110f };
        var waveOut = proud with { ArmF = 165f, ElbowF = 25f };
        var waveIn = proud with { ArmF = 160f, ElbowF = -20f };
        new StickClip(data, "walk3_1")
            .Key(0f, March.PoseAt(0f), StickPlacement.Grounded)
            .Key(0.15f, proud with { ArmF = 90f, ElbowF = 40f }, StickPlacement.Planted)
            .Key(0.3f, waveOut, StickPlacement.Planted)
            .Key(0.42f, waveIn, StickPlacement.Planted)
            .Key(0.54f, waveOut, StickPlacement.Planted)
            .Key(0.66f, waveIn, StickPlacement.Planted)
            .Key(0.78f, waveOut, StickPlacement.Planted)
            .Key(FlourishTime, StickPoses.Stand, StickPlacement.Planted, Ease.InOutCubic)
            .AddTo();
    }
}
