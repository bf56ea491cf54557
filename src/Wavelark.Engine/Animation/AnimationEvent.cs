namespace Wavelark.Engine.Animation;

/// <summary>A named moment of a clip, delivered by <see cref="Animator.EventFired"/> when the clip passes it.</summary>
/// <param name="Name">The event's name, e.g. "OnShowAniComplete".</param>
/// <param name="Time">Seconds from the start of the clip.</param>
public readonly record struct AnimationEvent(string Name, float Time);
