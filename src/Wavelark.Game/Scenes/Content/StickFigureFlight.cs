using System.Numerics;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.Tweening;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// The held poses of the spin: curled into a ball and stretched into a line, each fitted to the collision shape
/// the figure takes in that state, so what is drawn is what turns.
/// </summary>
internal static class StickFigureFlight
{
    /// <summary>Centre of the curled ball, from the figure's origin; forward and backward dives.</summary>
    public static readonly Vector2 CurlCentre = new(0.46f, 1.2f);
    public static readonly Vector2 BackCurlCentre = new(-0.39f, 1.2f);

    /// <summary>Centre of the stretched capsule, from the figure's origin; forward and backward dives.</summary>
    public static readonly Vector2 StretchCentre = new(0.07f, 1.2f);
    public static readonly Vector2 BackStretchCentre = new(-0.05f, 1.2f);

    // Seconds to fold or unfold; short, since the spin starts at once.
    private const float FoldTime = 0.2f;

    public static void AddTo(SkeletonData data)
    {
        AddSwitch(data, "co", false, StickPoses.Streamline, StretchCentre, StickPoses.Tuck, CurlCentre);
        AddSwitch(data, "co2", false, StickPoses.Layout, StretchCentre, StickPoses.Pike, CurlCentre);
        AddSwitch(data, "duoi", false, StickPoses.Tuck, CurlCentre, StickPoses.Streamline, StretchCentre);
        AddSwitch(data, "duoi2", false, StickPoses.Pike, CurlCentre, StickPoses.Layout, StretchCentre);
        AddSwitch(data, "f_co", true, StickPoses.Streamline, BackStretchCentre, StickPoses.Tuck, BackCurlCentre);
        AddSwitch(data, "f_co2", true, StickPoses.Layout, BackStretchCentre, StickPoses.Pike, BackCurlCentre);
        AddSwitch(data, "f_duoi", true, StickPoses.Tuck, BackCurlCentre, StickPoses.Streamline, BackStretchCentre);
        AddSwitch(data, "f_duoi2", true, StickPoses.Pike, BackCurlCentre, StickPoses.Layout, BackStretchCentre);
    }

    // Starts from the pose of the other state, where a switch usually comes from, and holds the new one.
    private static void AddSwitch(SkeletonData data, string name, bool mirrored, StickPose from, Vector2 fromCentre, StickPose to, Vector2 toCentre) =>
        new StickClip(data, name, mirrored)
            .Key(0f, from, StickPlacement.CentredOn(fromCentre))
            .Key(FoldTime, to, StickPlacement.CentredOn(toCentre), Ease.OutCubic)
            .AddTo();
}
