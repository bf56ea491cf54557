namespace Wavelark.Game.Services;

/// <summary>Local notifications of this app: schedule and cancel.</summary>
public interface INotificationScheduler
{
    /// <summary>Cancels every notification this app has scheduled.</summary>
    void CancelAll();

    void Schedule(LocalNotification notification);
}
