using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// Base of the game's popups. A popup sits on its own canvas (made here, switched off, if the object has none)
/// with its own hit tester, an animator whose bool "IsShow" ends its clips in "OnShowAniComplete" and
/// "OnHideAniComplete" (<see cref="AnimatorPresets.AddShowHide"/>), and, if it has one, a blurred backdrop
/// <see cref="blurFx"/> whose image material's "_Size" runs 0 → 5 on show and back on hide, on real time.
/// <para>A popup is closed (canvas off, <see cref="IsShow"/> false, not in the stack), opening, open, or closing
/// (out of the stack, <see cref="IsShow"/> still true until the hide clip ends). <see cref="Init"/> runs once, on
/// the first <see cref="Show"/>. Subclasses add their own show operations with arguments, each ending in the base
/// <see cref="Show"/>; overrides run the base version. A popup that answers the back key itself implements
/// <see cref="IBackKeyHandler"/>.</para>
/// </summary>
public abstract class BasePopup : AnimatedCanvasView
{
    /// <summary>Drawing order of a canvas the base makes: over every screen. Popups opened later draw over earlier ones.</summary>
    public const int CanvasSortOrder = 100;

    /// <summary>Real seconds the backdrop takes to blur fully, and to clear again.</summary>
    public const float BlurSeconds = 0.25f;

    /// <summary>The blurred backdrop: an object with an image whose material has "_Size"; null for none.</summary>
    [Optional("a popup may have no backdrop")]
    public GameObject? blurFx;

    /// <summary>True from the start of <see cref="Show"/> until the hide clip has ended.</summary>
    public bool IsShow { get; private set; }

    private protected override int DefaultSortOrder => CanvasSortOrder;

    private protected override bool CanvasStartsOn => false;

    /// <summary>Creation hook: the canvas keeps the state the scene gave it (off).</summary>
    protected override void Awake()
    {
        _ = Canvas;
        isInited = false;
    }

    /// <summary>Opens the popup over the current screen, which stays drawn but takes no touches, and blurs the backdrop in.</summary>
    public virtual void Show()
    {
        if (!isInited)
        {
            Init();
        }

        UIManager.Required.ShowPopup(this);
        SetState(true, true);
        PlayShowAnimation();
        if (blurFx is { } backdrop)
        {
            TaskUtil.Required.ExcuteSmoothChangeRealTime(
                size =>
                {
                    backdrop.SetActive(true);
                    SetBlurSize(backdrop, size);
                },
                0f,
                UIMaterial.MaxBlurSize,
                BlurSeconds / ComfortSwitches.FadeSpeed);
        }
    }

    /// <summary>Takes the popup off the stack, gives the screen its touches back and plays the hide clip; the backdrop clears, then goes off.</summary>
    public virtual void Hide()
    {
        UIManager.Required.HidePopup(this);
        PlayHideAnimation();
        if (blurFx is { } backdrop)
        {
            TaskUtil.Required.ExcuteSmoothChangeRealTime(
                size => SetBlurSize(backdrop, size),
                UIMaterial.MaxBlurSize,
                0f,
                BlurSeconds / ComfortSwitches.FadeSpeed,
                () => backdrop.SetActive(false));
        }
    }

    /// <summary>Canvas on when <paramref name="isShow"/>, touches on only when both are true; <see cref="IsShow"/> follows the first.</summary>
    public void SetState(bool isShow, bool isEnableRayCaster)
    {
        IsShow = isShow;
        Canvas.Enabled = isShow;
        if (Canvas.HitTester is { } hitTester)
        {
            hitTester.Enabled = isShow && isEnableRayCaster;
        }
    }

    /// <summary>Sets "_Size" on the material of the backdrop's image, if it has one.</summary>
    internal static void SetBlurSize(GameObject backdrop, float size)
    {
        if (backdrop.GetComponent<UIImage>()?.Material is { } material)
        {
            material.SetFloat(UIMaterial.BlurSizeProperty, size);
        }
    }

    /// <summary>Closed: <see cref="IsShow"/> false, canvas and touches off.</summary>
    private protected override void SwitchOff() => SetState(false, true);
}
