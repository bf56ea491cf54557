using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tweening;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Animation;

/// <summary>Ready-made controllers for the animations the game uses over and over.</summary>
public static class AnimatorPresets
{
    /// <summary>State of <see cref="ShowHide"/>: hidden and still (the default state).</summary>
    public const string HiddenState = "Hidden";

    /// <summary>State of <see cref="ShowHide"/>: the show clip plays.</summary>
    public const string ShowState = "Show";

    /// <summary>State of <see cref="ShowHide"/>: shown and still.</summary>
    public const string ShownState = "Shown";

    /// <summary>State of <see cref="ShowHide"/>: the hide clip plays.</summary>
    public const string HideState = "Hide";

    /// <summary>State of <see cref="Pulse"/>: waiting for the trigger (the default state).</summary>
    public const string IdleState = "Idle";

    /// <summary>State of <see cref="Pulse"/>: the pulse clip plays.</summary>
    public const string PulseState = "Pulse";

    /// <summary>
    /// Hidden → Show → Shown → Hide → Hidden on a bool parameter ("IsShow" by default). The show clip ends with
    /// "OnShowAniComplete", the hide clip with "OnHideAniComplete". Flipping the bool mid-clip turns back at once.
    /// Starts hidden.
    /// </summary>
    public static AnimatorController ShowHide(ShowHideOptions? options = null)
    {
        var o = options ?? new ShowHideOptions();
        var controller = new AnimatorController();
        var hidden = controller.AddState(HiddenState, Pose("hidden", o, shown: false));
        var show = controller.AddState(ShowState, ShowClip(o));
        var shown = controller.AddState(ShownState, Pose("shown", o, shown: true));
        var hide = controller.AddState(HideState, HideClip(o));

        hidden.AddTransition(show).WhenBool(o.Parameter, true);
        show.AddTransition(hide).WhenBool(o.Parameter, false);
        show.AddTransition(shown).AfterClipEnd();
        shown.AddTransition(hide).WhenBool(o.Parameter, false);
        hide.AddTransition(show).WhenBool(o.Parameter, true);
        hide.AddTransition(hidden).AfterClipEnd();
        return controller;
    }

    /// <summary>
    /// Puts a show/hide animator on <paramref name="owner"/> in one line:
    /// <c>AnimatorPresets.AddShowHide(popup.GameObject, ShowHideOptions.PopIn("Panel"))</c>. It runs on real time,
    /// so a popup opened over a paused game still animates. A fading target gets a <see cref="CanvasGroup"/> if it
    /// has none, so its whole subtree fades (build the target before calling this).
    /// </summary>
    public static Animator AddShowHide(GameObject owner, ShowHideOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var o = options ?? new ShowHideOptions();
        if (o.Fade && FindTarget(owner, o.TargetPath) is { } target && target.GetComponent<CanvasGroup>() is null)
        {
            target.AddComponent<CanvasGroup>();
        }

        var animator = owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>();
        animator.UpdateMode = TimeMode.Real;
        animator.Controller = ShowHide(o);
        return animator;
    }

    /// <summary>
    /// A scale pulse (1 → <paramref name="peakScale"/> → 1 over <paramref name="duration"/> seconds) each time the
    /// trigger is set; setting it again mid-pulse restarts the pulse. Meant as an extra layer beside a show/hide.
    /// </summary>
    public static AnimatorController Pulse(string trigger, float peakScale = 1.2f, float duration = 0.3f, string targetPath = "")
    {
        var controller = new AnimatorController();
        var idle = controller.AddState(IdleState);
        var clip = new AnimationClip(PulseState).Scale(
            targetPath,
            new(0f, Vector3.One),
            new(duration * 0.4f, Uniform(peakScale), Ease.OutQuad),
            new(duration, Vector3.One, Ease.InOutQuad));
        var pulse = controller.AddState(PulseState, clip);
        controller.AddAnyStateTransition(pulse).WhenTrigger(trigger).AllowSelf();
        pulse.AddTransition(idle).AfterClipEnd();
        return controller;
    }

    private static AnimationClip Pose(string name, ShowHideOptions o, bool shown)
    {
        var clip = new AnimationClip(name);
        var path = o.TargetPath;
        if (o.PopScale is { } pop)
        {
            clip.Scale(path, new Keyframe<Vector3>(0f, shown ? Vector3.One : Uniform(pop)));
        }

        if (o.Fade)
        {
            clip.Alpha(path, new Keyframe<float>(0f, shown ? 1f : 0f));
        }

        if (o.SlideOffset is { } slide)
        {
            clip.Offset(path, new Keyframe<Vector3>(0f, shown ? Vector3.Zero : new Vector3(slide, 0f)));
        }

        foreach (var p in o.ActivePaths)
        {
            clip.Active(p, new Keyframe<bool>(0f, shown));
        }

        return clip;
    }

    private static AnimationClip ShowClip(ShowHideOptions o)
    {
        var d = o.ShowDuration;
        var clip = new AnimationClip(ShowState) { Duration = d };
        var path = o.TargetPath;
        if (o.PopScale is { } pop)
        {
            clip.Scale(path, new(0f, Uniform(pop)), new(d, Vector3.One, Ease.OutBack));
        }

        if (o.Fade)
        {
            clip.Alpha(path, new(0f, 0f), new(d, 1f, o.ShowEase));
        }

        if (o.SlideOffset is { } slide)
        {
            clip.Offset(path, new(0f, new Vector3(slide, 0f)), new(d, Vector3.Zero, o.ShowEase));
        }

        foreach (var p in o.ActivePaths)
        {
            clip.Active(p, new Keyframe<bool>(0f, true));
        }

        return clip.AddEventAtEnd(o.ShowCompleteEvent);
    }

    private static AnimationClip HideClip(ShowHideOptions o)
    {
        var d = o.HideDuration;
        var ease = Mirror(o.ShowEase);
        var clip = new AnimationClip(HideState) { Duration = d };
        var path = o.TargetPath;
        if (o.PopScale is { } pop)
        {
            clip.Scale(path, new(0f, Vector3.One), new(d, Uniform(pop), Ease.InQuad));
        }

        if (o.Fade)
        {
            clip.Alpha(path, new(0f, 1f), new(d, 0f, ease));
        }

        if (o.SlideOffset is { } slide)
        {
            clip.Offset(path, new(0f, Vector3.Zero), new(d, new Vector3(slide, 0f), ease));
        }

        foreach (var p in o.ActivePaths)
        {
            clip.Active(p, new(0f, true), new(d, false));
        }

        return clip.AddEventAtEnd(o.HideCompleteEvent);
    }

    private static Vector3 Uniform(float s) => new(s, s, 1f);

    private static GameObject? FindTarget(GameObject owner, string path)
    {
        var t = owner.Transform;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.Find(segment);
            if (t is null)
            {
                return null;
            }
        }

        return t.GameObject;
    }

    /// <summary>The "in" counterpart of an "out" ease, so hiding accelerates away as showing decelerated in.</summary>
    private static Ease Mirror(Ease ease) => ease switch
    {
        Ease.OutQuad => Ease.InQuad,
        Ease.OutCubic => Ease.InCubic,
        Ease.OutBack => Ease.InQuad,
        _ => ease,
    };
}
