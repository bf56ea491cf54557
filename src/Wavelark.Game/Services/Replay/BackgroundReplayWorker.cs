namespace Wavelark.Game.Services.Replay;

/// <summary>
/// What the replay workers share: one job at a time on a thread of its own, guarded by one lock; why the last job
/// gave nothing, told once; and a wait for tests, tools and runs that wait for their workers.
/// </summary>
public abstract class BackgroundReplayWorker : IDisposable
{
    /// <summary>Guards the job under way, its result and its failure.</summary>
    protected object Gate { get; } = new();

    /// <summary>The job under way or last run; set under <see cref="Gate"/>.</summary>
    protected Task? Running { get; set; }

    /// <summary>Why the last job gave nothing; set under <see cref="Gate"/>.</summary>
    protected string? Failure { get; set; }

    /// <summary>Why the last job gave nothing, once; null when there is nothing new to tell.</summary>
    public string? TakeFailure()
    {
        lock (Gate)
        {
            var failure = Failure;
            Failure = null;
            return failure;
        }
    }

    /// <summary>Waits for the job under way (tests, tools, and runs that wait for their workers; the game never waits).</summary>
    public bool Wait(TimeSpan timeout)
    {
        Task? running;
        lock (Gate)
        {
            running = Running;
        }

        return running is null || running.Wait(timeout);
    }

    public abstract void Dispose();
}
