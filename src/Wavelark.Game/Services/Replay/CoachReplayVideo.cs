namespace Wavelark.Game.Services.Replay;

/// <summary>One video of the coach's replay client: loaded while its client has the current level's replay.</summary>
public sealed class CoachReplayVideo(CoachReplayClient client) : IRewardedVideo
{
    public event Action? Rewarded;

    public event Action? Closed;

    public bool IsLoaded => client.ReplayForCurrent() is not null;

    public void Load() => client.RequestCurrent();

    public void Show()
    {
        if (!client.Present(() => Rewarded?.Invoke(), () => Closed?.Invoke()))
        {
            // Nothing to show after all: close at once, so whoever waits hears back.
            Closed?.Invoke();
        }
    }
}
