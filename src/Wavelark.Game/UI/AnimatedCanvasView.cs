using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// What screens and popups share: a canvas of their own (made here if the object has none) and an animator whose
/// bool "IsShow" shows and hides them, its show clip ending in "OnShowAniComplete" and its hide clip in
/// "OnHideAniComplete" (<see cref="AnimatorPresets.AddShowHide"/>). <see cref="Init"/> runs once, on the first show.
/// </summary>
public abstract class AnimatedCanvasView : Component
{
    /// <summary>The animator's bool that shows (true) and hides (false) the view.</summary>
    public const string ShowParameter = "IsShow";

    public bool isInited;

    /// <summary>The animator on the view's own object, taken by <see cref="Init"/>; null if none.</summary>
    [Optional("taken from the view's own object by Init")]
    public Animator? animator;

    private Canvas? _canvas;

    /// <summary>The view's canvas.</summary>
    public Canvas Canvas => _canvas ??= UIFrame.EnsureCanvas(GameObject, DefaultSortOrder, CanvasStartsOn);

    /// <summary>Drawing order of a canvas the base makes.</summary>
    private protected abstract int DefaultSortOrder { get; }

    /// <summary>Whether a canvas the base makes starts switched on.</summary>
    private protected abstract bool CanvasStartsOn { get; }

    /// <summary>The show clip ended; nothing in the base.</summary>
    public virtual void OnShowAniComplete()
    {
    }

    /// <summary>The hide clip ended: the view goes off.</summary>
    public virtual void OnHideAniComplete() => SwitchOff();

    public virtual void PlayShowAnimation() => Animate(true);

    public virtual void PlayHideAnimation() => Animate(false);

    // Reduced motion shortens the clips rather than dropping them, so their end events still come.
    private void Animate(bool show)
    {
        if (animator is not null)
        {
            animator.Speed = ComfortSwitches.FadeSpeed;
            animator.SetBool(ShowParameter, show);
        }
    }

    /// <summary>Takes the animator and listens to its clip ends.</summary>
    public virtual void Init()
    {
        isInited = true;
        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.EventFired += OnAnimatorEvent;
        }
    }

    /// <summary>Canvas off, touches off: what the end of the hide clip leaves.</summary>
    private protected abstract void SwitchOff();

    private void OnAnimatorEvent(AnimationEvent e)
    {
        if (e.Name == UIFrame.ShowCompleteEvent)
        {
            OnShowAniComplete();
        }
        else if (e.Name == UIFrame.HideCompleteEvent)
        {
            OnHideAniComplete();
        }
    }
}
