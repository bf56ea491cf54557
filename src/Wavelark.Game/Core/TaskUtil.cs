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
    // Immutable, so one instance serves every real-time smooth change.
    private static readonly WaitForSecondsRealtime RealTimeStepWait = new(0.01f);

    /// <summary>Runs the callback after <paramref name="seconds"/> of game time, or of real time when <paramref name="isRealTime"/>.</summary>
    public void ExecuteDelay(float seconds, ExecuteCallBack? callBack, bool isRealTime = false) =>
        StartTask(Delay(seconds, callBack, isRealTime));

    /// <summary>Runs the callback once the current frame has been drawn.</summary>
    public void CallOnNextFrame(NextFrameCallBack? callBack) => StartTask(EndOfFrame(callBack));

    /// <summary>Moves an int from <paramref name="from"/> to <paramref name="to"/> over game time; values are cut toward zero.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public void ExcuteSmoothChange(Action<int> onStep, int from, int to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        StartSmooth(p => onStep((int)(from + (to - from) * Math.Clamp(p, 0f, 1f))), () => onStep(to), duration, onComplete, realTime: false);
    }

    /// <summary>Moves a float over game time; the returned handle stops it through <see cref="StopRunningTask"/>.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public TimedTask ExcuteSmoothChange(Action<float> onStep, float from, float to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        return StartSmooth(p => onStep(Lerp(from, to, p)), () => onStep(to), duration, onComplete, realTime: false);
    }

    /// <summary>Moves a vector over game time, every component with the same progress.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public void ExcuteSmoothChange(Action<Vector3> onStep, Vector3 from, Vector3 to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        StartSmooth(p => onStep(Vector3.Lerp(from, to, Math.Clamp(p, 0f, 1f))), () => onStep(to), duration, onComplete, realTime: false);
    }

    /// <summary>Moves a float over real time (unaffected by the time scale), stepping every 0.01 real seconds.</summary>
    /// <remarks>Spelled as the fades and counts of the whole game call it; keep the spelling.</remarks>
    public void ExcuteSmoothChangeRealTime(Action<float> onStep, float from, float to, float duration, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        StartSmooth(p => onStep(Lerp(from, to, p)), () => onStep(to), duration, onComplete, realTime: true);
    }

    /// <summary>Stops a float smooth change at once: no further step, no completion.</summary>
    public void StopRunningTask(TimedTask? task) => task?.Stop();

    private static float Lerp(float from, float to, float progress) => from + (to - from) * Math.Clamp(progress, 0f, 1f);

    private static IEnumerator Delay(float seconds, ExecuteCallBack? callBack, bool isRealTime)
    {
        yield return isRealTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        callBack?.Invoke();
    }

    private static IEnumerator EndOfFrame(NextFrameCallBack? callBack)
    {
        yield return WaitForEndOfFrame.Instance;
        callBack?.Invoke();
    }

    private TimedTask StartSmooth(Action<float> step, Action final, float duration, Action? onComplete, bool realTime)
    {
        if (duration <= 0)
        {
            // Nothing to interpolate: land on the target at once.
            final();
            onComplete?.Invoke();
            return StartTask(Empty());
        }

        return StartTask(Smooth(step, final, duration, onComplete, realTime));
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    // Game time is read in seconds and steps every frame; real time is read in wall-clock ticks and steps every 0.01 s.
    private IEnumerator Smooth(Action<float> step, Action final, float duration, Action? onComplete, bool realTime)
    {
        var clock = Context.Clock;
        var startTime = clock.Time;
        var startTicks = clock.RealTimeTicks;
        var span = duration * TimeSpan.TicksPerSecond;
        object wait = realTime ? RealTimeStepWait : WaitForEndOfFrame.Instance;
        while (true)
        {
            var progress = realTime
                ? (float)((clock.RealTimeTicks - startTicks) / span)
                : (float)((clock.Time - startTime) / duration);
            step(progress);
            yield return wait;
            if (progress > 1f)
            {
                final();
                onComplete?.Invoke();
                yield break;
            }
        }
    }
}
