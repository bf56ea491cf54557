using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Game.UI;

/// <summary>
/// Base of the game's full screens. A screen sits on its own canvas (made here if the object has none) with its
/// own hit tester, and as a rule an animator whose bool "IsShow" shows and hides it; the show clip ends in
/// "OnShowAniComplete" and the hide clip in "OnHideAniComplete" (<see cref="AnimatorPresets.AddShowHide"/>).
/// <para>A screen is off (canvas off), shown, or hiding (canvas on until the hide clip ends). <see cref="Init"/>
/// runs once, on the first <see cref="Show"/>; screens are never destroyed. Overrides run the base version.</para>
/// </summary>
public abstract class BaseScreen : AnimatedCanvasView
{
    /// <summary>Drawing order of a canvas the base makes: over the in-game labels, under every popup.</summary>
    public const int CanvasSortOrder = 20;

    private protected override int DefaultSortOrder => CanvasSortOrder;

    private protected override bool CanvasStartsOn => true;

    /// <summary>Creation hook: every screen starts with its canvas off and takes no touches.</summary>
    protected override void Awake()
    {
        SetState(false, true);
        isInited = false;
    }

    /// <summary>Takes the animator and listens to its clip ends; leaves the screen off.</summary>
    public override void Init()
    {
        base.Init();
        SetState(false, true);
    }

    /// <summary>Makes this the current screen (hiding the one before), switches it on and plays its show clip.</summary>
    public virtual void Show()
    {
        if (!isInited)
        {
            Init();
        }

        UIManager.Required.ShowScreen(this);
        SetState(true, true);
        PlayShowAnimation();
    }

    /// <summary>
    /// Plays the hide clip; the canvas goes off when it ends. A screen on its way out takes no touches, so a tap
    /// during its fade reaches what is shown under it.
    /// </summary>
    public virtual void Hide()
    {
        SetEnableInput(false);
        PlayHideAnimation();
    }

    /// <summary>Canvas on when <paramref name="isShow"/>; touches on only when both are true.</summary>
    public void SetState(bool isShow, bool isEnableRayCaster)
    {
        Canvas.Enabled = isShow;
        SetEnableInput(isShow && isEnableRayCaster);
    }

    /// <summary>Switches the hit tester alone: the screen stays drawn but takes no touches.</summary>
    public void SetEnableInput(bool isEnable)
    {
        if (Canvas.HitTester is { } hitTester)
        {
            hitTester.Enabled = isEnable;
        }
    }

    private protected override void SwitchOff() => SetState(false, true);
}
