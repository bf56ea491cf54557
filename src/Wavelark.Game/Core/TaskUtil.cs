using System.Collections;
using System.Numerics;
using Wavelark.Engine.Tasks;

namespace Wavelark.Game.Core;

/// <summary>A callback run when a delay ends.</summary>
public delegate void ExecuteCallBack();

/// <summary>A callback run at the end of the current frame.</summary>
public delegate void NextFrameCallBack();

/// <summary>
/// Starts the game's timed tasks: delays, end-of-frame calls and smooth value changes. Every task belongs to
/// this manager, not to whoever asked for it, so it runs on when the requester has gone; a requester that may
/// be gone by then checks its own state in the callback. Only a float smooth change can be stopped.
/// </summary>
public sealed class TaskUtil : ManagerSingleton<TaskUtil>
{
    // Room for as many routines as the busiest screen runs at once, so the pools do not grow mid-dive.
    private const int PoolCapacity = 64;

    // Finished routines wait here for the next call, so delays and smooth changes allocate no routine each.
    private readonly Stack<DelayedCall> _delays = new(PoolCapacity);
    private readonly Stack<SmoothChange> _changes = new(PoolCapacity);

    /// <summary>Runs the callback after <paramref name="seconds"/> of game time, or of real time when <paramref name="isRealTime"/>.</summary>
    public void ExecuteDelay(float seconds, ExecuteCallBack? callBack, bool isRealTime = false) =>
        StartTask(DelayedCall.Delay(_delays, Context.Clock, seconds, isRealTime, callBack));

    /// <summary>Runs the callback once the current frame has been drawn.</summary>
    public void CallOnNextFrame(NextFrameCallBack? callBack) => StartTask(DelayedCall.AtEndOfFrame(_delays, Context.Clock, callBack));

    /// <summary>Moves an int from <paramref name="from"/> to <paramref name="to"/> over game time; values are cut toward zero.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public void ExcuteSmoothChange(Action<int> onStep, int from, int to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        StartSmooth(Change(duration, onComplete, realTime: false).Of(onStep, from, to));
    }

    /// <summary>Moves a float over game time; the returned handle stops it through <see cref="StopRunningTask"/>.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public TimedTask ExcuteSmoothChange(Action<float> onStep, float from, float to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        return StartSmooth(Change(duration, onComplete, realTime: false).Of(onStep, from, to));
    }

    /// <summary>Moves a vector over game time, every component with the same progress.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public void ExcuteSmoothChange(Action<Vector3> onStep, Vector3 from, Vector3 to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        StartSmooth(Change(duration, onComplete, realTime: false).Of(onStep, from, to));
    }

    /// <summary>Moves a float over real time (unaffected by the time scale), stepping every 0.01 real seconds.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public void ExcuteSmoothChangeRealTime(Action<float> onStep, float from, float to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        StartSmooth(Change(duration, onComplete, realTime: true).Of(onStep, from, to));
    }

    /// <summary>Stops a float smooth change at once: no further step, no completion.</summary>
    public void StopRunningTask(TimedTask? task) => task?.Stop();

    private SmoothChange Change(float duration, Action? onComplete, bool realTime) =>
        SmoothChange.Take(_changes, Context.Clock, duration, onComplete, realTime);

    private TimedTask StartSmooth(SmoothChange change)
    {
        if (change.Duration <= 0)
        {
            // Nothing to interpolate: land on the target at once.
            change.Finish();
            return StartTask(EmptyRoutine.Instance);
        }

        return StartTask(change);
    }

    /// <summary>A routine that has ended before it starts: the handle of a change that had nothing to do.</summary>
    private sealed class EmptyRoutine : IEnumerator
    {
        public static readonly EmptyRoutine Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}
