using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tweening;

/// <summary>
/// Advances the tweens of the transform of its object. <see cref="Tween"/> adds it on first use, so game code
/// rarely touches it. Finished tweens are dropped after the pass, so a completion callback may start a new one.
/// </summary>
public sealed class TweenRunner : Component
{
    private readonly List<TweenHandle> _tweens = [];

    /// <summary>Tweens not yet finished or killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                n += t.IsActive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Stops every tween of this object (see <see cref="TweenHandle.Kill"/>).</summary>
    public void KillAll(bool complete = false)
    {
        // Callbacks of completed tweens may add new ones; those are left running.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Kill(complete);
        }

        Sweep();
    }

    internal void Add(TweenHandle tween) => _tweens.Add(tween);

    protected override void LateUpdate()
    {
        var clock = Context.Clock;
        var dt = clock.FrameDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.CreatedFrame != clock.FrameCount)
            {
                tween.Advance(dt);
            }
        }

        Sweep();
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive)
            {
                _tweens[kept++] = _tweens[i];
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
