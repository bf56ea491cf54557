namespace Wavelark.Game.Services;

/// <summary>A scheduler for tests: the notifications scheduled and not cancelled since, in order.</summary>
public sealed class RecordingNotificationScheduler : INotificationScheduler
{
    public List<LocalNotification> Scheduled { get; } = [];

    public int Cancels { get; private set; }

    public void CancelAll()
    {
        Cancels++;
        Scheduled.Clear();
    }

    public void Schedule(LocalNotification notification) => Scheduled.Add(notification);
}
