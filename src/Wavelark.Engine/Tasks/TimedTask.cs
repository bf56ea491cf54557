using System.Collections;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tasks;

/// <summary>
/// A step-wise routine run by the frame loop: a C# iterator that yields what it waits for
/// (null for the next frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, a <see cref="CustomYieldInstruction"/> or another task).
/// </summary>
public sealed class TimedTask
{
    internal TimedTask(IEnumerator routine, Component? owner)
    {
        Routine = routine;
        Owner = owner;
    }

    /// <summary>The component whose object's deactivation stops this task; null for tasks that outlive everyone.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has ended or the task was stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator Routine { get; }

    internal WaitKind Wait { get; set; }

    /// <summary>Game or real time, by <see cref="Wait"/>, at which the task may resume.</summary>
    internal double ResumeAt { get; set; }

    internal object? WaitObject { get; set; }

    /// <summary>Stops the task at once: no further step runs.</summary>
    public void Stop() => IsDone = true;
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Custom,
    Task,
}
