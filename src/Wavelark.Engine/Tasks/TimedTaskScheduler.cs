using System.Collections;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tasks;

/// <summary>
/// Runs the timed tasks of one engine context. A task's first step runs inside <see cref="Start"/>;
/// after that, frame-time waits are examined once per frame after the components' updates, and
/// end-of-frame waits resume after drawing, within the same frame.
/// </summary>
public sealed class TimedTaskScheduler
{
    private readonly Clock _clock;
    private List<TimedTask> _waiting = [];
    private List<TimedTask> _waitingBuffer = [];
    private List<TimedTask> _endOfFrame = [];
    private List<TimedTask> _endOfFrameBuffer = [];

    internal TimedTaskScheduler(Clock clock) => _clock = clock;

    /// <summary>Number of tasks that have not ended.</summary>
    public int Count => CountLive(_waiting) + CountLive(_waitingBuffer) + CountLive(_endOfFrame) + CountLive(_endOfFrameBuffer);

    /// <summary>Starts a task and runs its first step at once.</summary>
    public TimedTask Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new TimedTask(routine, owner);
        Step(task);
        return task;
    }

    /// <summary>Stops every task whose owner is the given component.</summary>
    public void StopOwnedBy(Component owner)
    {
        // The buffers hold the tasks of a pass under way; one stopped mid-pass must not resume later in it.
        StopOwned(_waiting, owner);
        StopOwned(_waitingBuffer, owner);
        StopOwned(_endOfFrame, owner);
        StopOwned(_endOfFrameBuffer, owner);
    }

    /// <summary>Forgets every task (a scene is being rebuilt).</summary>
    public void Clear()
    {
        // A pass under way drops its stopped tasks when it reaches them and then empties its buffer.
        StopOwned(_waiting, null);
        StopOwned(_waitingBuffer, null);
        StopOwned(_endOfFrame, null);
        StopOwned(_endOfFrameBuffer, null);
        _waiting.Clear();
        _endOfFrame.Clear();
    }

    /// <summary>Resumes the tasks whose next-frame, game-time, real-time or custom wait is over.</summary>
    internal void ResumeFrameTasks()
    {
        (_waiting, _waitingBuffer) = (_waitingBuffer, _waiting);
        var pending = _waitingBuffer;
        for (var i = 0; i < pending.Count; i++)
        {
            var task = pending[i];
            if (task.IsDone)
            {
                continue;
            }

            if (IsReady(task))
            {
                Step(task);
            }
            else
            {
                _waiting.Add(task);
            }
        }

        pending.Clear();
    }

    /// <summary>Resumes the tasks that wait for the end of this frame.</summary>
    internal void ResumeEndOfFrameTasks()
    {
        (_endOfFrame, _endOfFrameBuffer) = (_endOfFrameBuffer, _endOfFrame);
        var pending = _endOfFrameBuffer;
        for (var i = 0; i < pending.Count; i++)
        {
            var task = pending[i];
            if (!task.IsDone)
            {
                Step(task);
            }
        }

        pending.Clear();
    }

    private static int CountLive(List<TimedTask> tasks)
    {
        var n = 0;
        foreach (var t in tasks)
        {
            n += t.IsDone ? 0 : 1;
        }

        return n;
    }

    /// <summary>Stops the tasks of the given owner, or every task when the owner is null.</summary>
    private static void StopOwned(List<TimedTask> tasks, Component? owner)
    {
        foreach (var t in tasks)
        {
            if (owner is null || t.Owner == owner)
            {
                t.Stop();
            }
        }
    }

    private bool IsReady(TimedTask task) => task.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => _clock.Time >= task.ResumeAt,
        WaitKind.RealTime => _clock.RealTime >= task.ResumeAt,
        WaitKind.Custom => !((CustomYieldInstruction)task.WaitObject!).KeepWaiting,
        WaitKind.Task => ((TimedTask)task.WaitObject!).IsDone,
        _ => true,
    };

    private void Step(TimedTask task)
    {
        bool more;
        try
        {
            more = task.Routine.MoveNext();
        }
        catch
        {
            task.Stop();
            throw;
        }

        if (!more || task.IsDone)
        {
            task.Stop();
            return;
        }

        var yielded = task.Routine.Current;
        task.WaitObject = null;
        switch (yielded)
        {
            case null:
                task.Wait = WaitKind.NextFrame;
                break;
            case WaitForEndOfFrame:
                task.Wait = WaitKind.EndOfFrame;
                _endOfFrame.Add(task);
                return;
            case WaitForSeconds s:
                task.Wait = WaitKind.GameTime;
                task.ResumeAt = _clock.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                task.Wait = WaitKind.RealTime;
                task.ResumeAt = _clock.RealTime + r.Seconds;
                break;
            case CustomYieldInstruction custom:
                task.Wait = WaitKind.Custom;
                task.WaitObject = custom;
                break;
            case TimedTask other:
                task.Wait = WaitKind.Task;
                task.WaitObject = other;
                break;
            case IEnumerator nested:
                task.Wait = WaitKind.Task;
                task.WaitObject = Start(nested, task.Owner);
                break;
            default:
                task.Wait = WaitKind.NextFrame;
                break;
        }

        _waiting.Add(task);
    }
}
