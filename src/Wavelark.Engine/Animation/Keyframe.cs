using Wavelark.Engine.Tweening;

namespace Wavelark.Engine.Animation;

/// <summary>
/// A value at a time (seconds from the start of a clip). <see cref="Ease"/> shapes the way from the previous key
/// to this one; linear unless set.
/// </summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear);
