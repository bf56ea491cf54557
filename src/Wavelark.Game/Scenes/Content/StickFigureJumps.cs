using System.Numerics;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.Tweening;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// The wind-ups of a dive. Each leaves the board at <see cref="PushOffTime"/> seconds of animation time, the moment
/// the game pushes the body off, then straightens into the stretched flight pose and holds it until the first
/// curl or stretch. The game plays them at half speed. The backward ones first turn the figure to face the cliff.
/// </summary>
internal static class StickFigureJumps
{
    /// <summary>Animation seconds from the start to the instant the feet leave the board.</summary>
    public const float PushOffTime = 0.4f;

    // Animation seconds at which the body is straight in the air.
    private const float FlightTime = 0.58f;

    // Animation seconds to turn round for a backward dive; the feet swing through, which reads as a pivot.
    private const float TurnTime = 0.07f;

    public static void AddTo(SkeletonData data)
    {
        Forward(data, "jump", (0.16f, StickJumpPoses.Crouch), (0.31f, StickJumpPoses.Drive));
        Forward(data, "jump2", (0.1f, StickJumpPoses.ArmsRaised), (0.22f, StickJumpPoses.Crouch), (0.33f, StickJumpPoses.Drive));
        Forward(data, "jump3", (0.15f, StickJumpPoses.Overhead), (0.3f, StickJumpPoses.OverheadDip));
        Backward(data, "f_jump", (0.19f, StickJumpPoses.BackCrouch), (0.32f, StickJumpPoses.BackDrive));
        Backward(data, "f_jump2", (0.15f, StickJumpPoses.BackArmsRaised), (0.25f, StickJumpPoses.BackSwingDown), (0.34f, StickJumpPoses.BackDrive));
        Backward(data, "f_jump3", (0.17f, StickJumpPoses.Overhead), (0.3f, StickJumpPoses.OverheadDip with { Body = -2f }));
    }

    private static void Forward(SkeletonData data, string name, params (float Time, StickPose Pose)[] windUp)
    {
        var clip = new StickClip(data, name).Key(0f, StickPoses.Stand, StickPlacement.Planted);
        Finish(clip, windUp, StickJumpPoses.PushOff, StickPoses.Streamline, StickFigureFlight.StretchCentre);
    }

    private static void Backward(SkeletonData data, string name, params (float Time, StickPose Pose)[] windUp)
    {
        // The clip mirrors every key, so the mirror of the stand is the stand facing the water.
        var clip = new StickClip(data, name, mirrored: true)
            .Key(0f, StickPoses.Stand.Mirrored(), StickPlacement.Planted)
            .Key(TurnTime, StickPoses.Stand, StickPlacement.Planted, Ease.OutQuad);
        Finish(clip, windUp, StickJumpPoses.BackPushOff, StickJumpPoses.BackFlight, StickFigureFlight.BackStretchCentre);
    }

    private static void Finish(StickClip clip, (float Time, StickPose Pose)[] windUp, StickPose pushOff, StickPose flight, Vector2 flightCentre)
    {
        foreach (var (time, pose) in windUp)
        {
            clip.Key(time, pose, StickPlacement.Planted);
        }

        clip.Key(PushOffTime, pushOff, StickPlacement.Planted, Ease.OutQuad)
            .Key(FlightTime, flight, StickPlacement.CentredOn(flightCentre), Ease.OutQuad)
            .AddTo();
    }
}
