using System.Collections;
using Wavelark.Engine.Core;
using Wavelark.Engine.Tasks;

namespace Wavelark.Game.Core;

/// <summary>
/// A delay or end-of-frame call of <see cref="TaskUtil"/> as a reusable routine: it waits, runs its callback
/// and goes back to its pool, so a call costs no routine and no wait object of its own. A delay checks its
/// time each frame as the scheduler's own waits do (game time, or real time, reached); a call stopped with
/// its scene is simply left to the collector.
/// </summary>
internal sealed class DelayedCall : IEnumerator
{
    private Stack<DelayedCall>? _pool;
    private Clock? _clock;
    private ExecuteCallBack? _afterDelay;
    private NextFrameCallBack? _atEndOfFrame;
    private bool _endOfFrame;
    private bool _realTime;
    private double _resumeAt;
    private bool _waited;

    public object? Current => _endOfFrame ? WaitForEndOfFrame.Instance : null;

    public static DelayedCall Delay(Stack<DelayedCall> pool, Clock clock, float seconds, bool realTime, ExecuteCallBack? callBack)
    {
        var call = Take(pool, clock);
        call._afterDelay = callBack;
        call._realTime = realTime;
        call._resumeAt = (realTime ? clock.RealTime : clock.Time) + seconds;
        return call;
    }

    public static DelayedCall AtEndOfFrame(Stack<DelayedCall> pool, Clock clock, NextFrameCallBack? callBack)
    {
        var call = Take(pool, clock);
        call._atEndOfFrame = callBack;
        call._endOfFrame = true;
        return call;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            // The first step runs inside the start call: always wait at least until the next check.
            _waited = true;
            return true;
        }

        if (!_endOfFrame && (_realTime ? _clock!.RealTime : _clock!.Time) < _resumeAt)
        {
            return true;
        }

        try
        {
            _afterDelay?.Invoke();
            _atEndOfFrame?.Invoke();
        }
        finally
        {
            Release();
        }

        return false;
    }

    public void Reset() => throw new NotSupportedException();

    private static DelayedCall Take(Stack<DelayedCall> pool, Clock clock)
    {
        var call = pool.Count > 0 ? pool.Pop() : new DelayedCall();
        call._pool = pool;
        call._clock = clock;
        call._endOfFrame = false;
        call._realTime = false;
        call._resumeAt = 0;
        call._waited = false;
        return call;
    }

    private void Release()
    {
        var pool = _pool;
        _pool = null;
        _clock = null;
        _afterDelay = null;
        _atEndOfFrame = null;
        pool?.Push(this);
    }
}
