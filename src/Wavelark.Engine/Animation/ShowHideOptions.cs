using System.Numerics;
using Wavelark.Engine.Tweening;

namespace Wavelark.Engine.Animation;

/// <summary>
/// How <see cref="AnimatorPresets.ShowHide"/> shows and hides its target. Any mix of pop, fade and slide; the
/// named motions below are the interface's house style, each 0.2–0.4 s.
/// </summary>
public sealed record ShowHideOptions
{
    /// <summary>A panel pops from 85 % with a small overshoot while fading in (0.3 s); it shrinks back and fades out (0.2 s).</summary>
    public static ShowHideOptions PopIn(string targetPath = "") => new()
    {
        TargetPath = targetPath,
        PopScale = 0.85f,
        Fade = true,
        ShowDuration = 0.3f,
        HideDuration = 0.2f,
        ShowEase = Ease.OutCubic,
    };

    /// <summary>A fade in and out with eased ends (0.25 s in, 0.2 s out).</summary>
    public static ShowHideOptions FadeIn(string targetPath = "") => new()
    {
        TargetPath = targetPath,
        Fade = true,
        ShowDuration = 0.25f,
        HideDuration = 0.2f,
        ShowEase = Ease.SmoothStep,
    };

    /// <summary>
    /// A slide from <paramref name="from"/> (reference units from where the target sits; (0, -400) rises from
    /// below) that slows to a stop while fading in (0.35 s), and speeds away back there while fading out (0.25 s).
    /// </summary>
    public static ShowHideOptions SlideIn(Vector2 from, string targetPath = "") => new()
    {
        TargetPath = targetPath,
        SlideOffset = from,
        Fade = true,
        ShowDuration = 0.35f,
        HideDuration = 0.25f,
        ShowEase = Ease.OutCubic,
    };

    /// <summary>The bool parameter that shows (true) and hides (false).</summary>
    public string Parameter { get; init; } = "IsShow";

    /// <summary>Path of the animated object below the animator's object; "" animates the object itself.</summary>
    public string TargetPath { get; init; } = "";

    /// <summary>Length of the show clip, seconds.</summary>
    public float ShowDuration { get; init; } = 0.25f;

    /// <summary>Length of the hide clip, seconds.</summary>
    public float HideDuration { get; init; } = 0.2f;

    /// <summary>Uniform scale while hidden, popping to 1 (with a small overshoot) on show; null leaves scale alone.</summary>
    public float? PopScale { get; init; }

    /// <summary>Fade alpha between 0 (hidden) and 1 (shown).</summary>
    public bool Fade { get; init; }

    /// <summary>Offset from the object's own position while hidden, world units before parent scale; it slides in from there.</summary>
    public Vector2? SlideOffset { get; init; }

    /// <summary>Child paths switched on when showing starts and off when hiding ends.</summary>
    public IReadOnlyList<string> ActivePaths { get; init; } = [];

    /// <summary>Ease of the show clip's fade and slide; hiding uses the mirrored ease in.</summary>
    public Ease ShowEase { get; init; } = Ease.OutQuad;

    /// <summary>Event fired at the end of the show clip.</summary>
    public string ShowCompleteEvent { get; init; } = "OnShowAniComplete";

    /// <summary>Event fired at the end of the hide clip.</summary>
    public string HideCompleteEvent { get; init; } = "OnHideAniComplete";
}
