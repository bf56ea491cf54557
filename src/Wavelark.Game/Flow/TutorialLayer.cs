using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.Flow;

/// <summary>
/// The overlay that marks a tutorial target: a dimmed background and a pointing hand that comes in from just
/// beyond the lower right corner of the screen and settles on the target. Its animator's "IsShow" shows and
/// hides both; it runs on real time, since a step may point while the game is frozen.
/// </summary>
public sealed class TutorialLayer : Component
{
    /// <summary>Real seconds the hand takes from the corner to its target.</summary>
    public const float HandTravelSeconds = 0.6f;

    /// <summary>Viewport point the hand starts from: beyond the lower right corner.</summary>
    public static readonly Vector2 HandStartViewport = new(1.2f, -0.2f);

    /// <summary>The pointing hand's holder; its pivot is at the fingertip.</summary>
    public UIRect? HandHolder;

    public GameObject? Bg;

    private Animator? _animator;

    public void ShowTutStep(TutorialTarget target)
    {
        if (HandHolder is not { } hand || hand.Canvas is not { } canvas)
        {
            return;
        }

        var manager = TutorialManager.Instance;
        if (manager is not { IsShowing: true })
        {
            hand.AnchoredPosition = ToCanvas(canvas, HandStartViewport * ScreenSize);
        }

        _animator?.SetBool("IsShow", true);
        var from = hand.AnchoredPosition;
        var to = ToCanvas(canvas, TargetPoint(target));
        TaskUtil.Required.ExcuteSmoothChangeRealTime(t => hand.AnchoredPosition = Vector2.Lerp(from, to, Ease(t)), 0f, 1f, HandTravelSeconds);
    }

    public void HideTut() => _animator?.SetBool("IsShow", false);

    protected override void Awake() => _animator = GetComponent<Animator>();

    private Vector2 ScreenSize => new(Context.Screen.Width, Context.Screen.Height);

    /// <summary>Where the target is on the screen, pixels from the bottom left.</summary>
    private Vector2 TargetPoint(TutorialTarget target)
    {
        if (target.GetComponent<UIRect>() is { } rect)
        {
            return rect.GetOverlayRect().Center;
        }

        if (Context.MainCamera is not { } camera)
        {
            return ScreenSize / 2f;
        }

        // The camera counts from the top; the canvas from the bottom.
        var seen = camera.WorldToScreen(target.Transform.Position);
        return new Vector2(seen.X, Context.Screen.Height - seen.Y);
    }

    /// <summary>A screen point as an anchored position of a hand anchored at the canvas's bottom left.</summary>
    private static Vector2 ToCanvas(Canvas canvas, Vector2 pixels) => pixels / canvas.ScaleFactor;

    private static float Ease(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
}
