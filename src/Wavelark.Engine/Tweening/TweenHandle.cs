using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tweening;

/// <summary>
/// A running change of a transform over time. It advances on game time in the late update of the
/// <see cref="TweenRunner"/> on its target's object, from the frame after it was made; a tween on an inactive
/// object waits. Stopping it with <see cref="Kill"/> never calls the completion callbacks unless asked to.
/// </summary>
public abstract class TweenHandle
{
    private Action? _onComplete;
    private float _elapsed;

    private protected TweenHandle(Transform target, float duration, Ease ease)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        Ease = ease;
        CreatedFrame = target.GameObject.Context.Clock.FrameCount;
    }

    /// <summary>The transform being changed.</summary>
    public Transform Target { get; }

    /// <summary>Length of the change, seconds of game time.</summary>
    public float Duration { get; }

    public Ease Ease { get; }

    /// <summary>Game seconds the tween has run.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Reached its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    internal long CreatedFrame { get; }

    /// <summary>Adds a callback run once when the tween reaches its end; returns this handle for chaining.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to the end value and runs
    /// the completion callbacks; without, they never run. A finished or killed tween ignores this.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
            return;
        }

        IsActive = false;
    }

    /// <summary>Writes the value for an eased fraction 0..1 of the way.</summary>
    private protected abstract void Apply(float easedFraction);

    internal void Advance(float deltaSeconds)
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed += deltaSeconds;
        if (_elapsed >= Duration)
        {
            Finish();
            return;
        }

        Apply(Easing.Evaluate(Ease, _elapsed / Duration));
    }

    private void Finish()
    {
        _elapsed = Duration;
        Apply(1f);
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
