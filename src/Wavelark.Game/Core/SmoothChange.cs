using System.Collections;
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Tasks;

namespace Wavelark.Game.Core;

/// <summary>
/// One smooth value change of <see cref="TaskUtil"/> as a reusable routine: it steps the value once a frame (or
/// every 0.01 real seconds), lands on the target once past the end, and goes back to its pool, so a change
/// costs no routine and no closure of its own. A change stopped on the way is simply left to the collector.
/// </summary>
internal sealed class SmoothChange : IEnumerator
{
    // Immutable, so one instance serves every real-time change.
    private static readonly WaitForSecondsRealtime RealTimeStepWait = new(0.01f);

    private Stack<SmoothChange>? _pool;
    private Clock? _clock;
    private Action<int>? _intStep;
    private Action<float>? _floatStep;
    private Action<Vector3>? _vectorStep;
    private Action? _onComplete;
    private Vector3 _from;
    private Vector3 _to;
    private int _fromWhole;
    private int _toWhole;
    private float _duration;
    private bool _realTime;
    private double _startTime;
    private long _startTicks;
    private float _progress;
    private bool _stepped;

    /// <summary>Seconds the change lasts; 0 or less lands on the target at once.</summary>
    public float Duration => _duration;

    public object Current => _realTime ? RealTimeStepWait : WaitForEndOfFrame.Instance;

    public static SmoothChange Take(Stack<SmoothChange> pool, Clock clock, float duration, Action? onComplete, bool realTime)
    {
        var change = pool.Count > 0 ? pool.Pop() : new SmoothChange();
        change._pool = pool;
        change._clock = clock;
        change._duration = duration;
        change._onComplete = onComplete;
        change._realTime = realTime;
        change._startTime = clock.Time;
        change._startTicks = clock.RealTimeTicks;
        change._stepped = false;
        return change;
    }

    /// <summary>Whole numbers between <paramref name="from"/> and <paramref name="to"/>, cut toward zero.</summary>
    public SmoothChange Of(Action<int> step, int from, int to)
    {
        _intStep = step;
        _fromWhole = from;
        _toWhole = to;
        return this;
    }

    public SmoothChange Of(Action<float> step, float from, float to)
    {
        _floatStep = step;
        _from = new Vector3(from, 0, 0);
        _to = new Vector3(to, 0, 0);
        return this;
    }

    public SmoothChange Of(Action<Vector3> step, Vector3 from, Vector3 to)
    {
        _vectorStep = step;
        _from = from;
        _to = to;
        return this;
    }

    /// <summary>Lands on the target at once, for a change without duration.</summary>
    public void Finish()
    {
        Final();
        _onComplete?.Invoke();
        Release();
    }

    public bool MoveNext()
    {
        // The step before the last wait was past the end: land on the target and finish.
        if (_stepped && _progress > 1f)
        {
            Finish();
            return false;
        }

        _stepped = true;
        var clock = _clock!;
        _progress = _realTime
            ? (float)((clock.RealTimeTicks - _startTicks) / (_duration * TimeSpan.TicksPerSecond))
            : (float)((clock.Time - _startTime) / _duration);
        Step(_progress);
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    private void Step(float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        if (_intStep is { } whole)
        {
            whole((int)(_fromWhole + (_toWhole - _fromWhole) * p));
        }
        else if (_floatStep is { } single)
        {
            single(_from.X + (_to.X - _from.X) * p);
        }
        else
        {
            _vectorStep?.Invoke(Vector3.Lerp(_from, _to, p));
        }
    }

    private void Final()
    {
        if (_intStep is { } whole)
        {
            whole(_toWhole);
        }
        else if (_floatStep is { } single)
        {
            single(_to.X);
        }
        else
        {
            _vectorStep?.Invoke(_to);
        }
    }

    private void Release()
    {
        var pool = _pool;
        _pool = null;
        _clock = null;
        _intStep = null;
        _floatStep = null;
        _vectorStep = null;
        _onComplete = null;
        pool?.Push(this);
    }
}
