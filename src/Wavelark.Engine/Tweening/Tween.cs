using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tweening;

/// <summary>Starts and stops tweens on transforms. Tweens live on a <see cref="TweenRunner"/> of the target's object.</summary>
public static class Tween
{
    /// <summary>
    /// Turns the local z rotation of <paramref name="target"/> to <paramref name="targetZDegrees"/> by the shorter
    /// way round (from 10° to −78° it turns −88°; from 200° it turns +82° and ends at 282°) over
    /// <paramref name="duration"/> seconds of game time. The default ease is <see cref="Ease.OutQuad"/>.
    /// </summary>
    public static TweenHandle RotateTo(Transform target, float targetZDegrees, float duration, Ease ease = Ease.OutQuad)
    {
        var tween = new RotateZTween(target, targetZDegrees, duration, ease);
        RunnerOf(target).Add(tween);
        return tween;
    }

    /// <summary>Stops every tween on <paramref name="target"/>; without <paramref name="complete"/> none of them completes.</summary>
    public static void Kill(Transform target, bool complete = false) => target.GameObject.GetComponent<TweenRunner>()?.KillAll(complete);

    private static TweenRunner RunnerOf(Transform target) =>
        target.GameObject.GetComponent<TweenRunner>() ?? target.GameObject.AddComponent<TweenRunner>();
}
