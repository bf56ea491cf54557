using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>The outside services' managers as a scene carries them, with the leaderboard popup as the board's view.</summary>
public static class ServiceManagers
{
    public static void Add(GameObject managers, LeaderboardPopup? leaderboard)
    {
        managers.AddComponent<UtilitesTask>();
        managers.AddComponent<NotificationController>().LargeIcon = "UI_Splash_Logo";
        managers.AddComponent<LogManager>();
        managers.AddComponent<SocialNetworkManager>();
        managers.AddComponent<PlayServiceManager>().leaderboardView = leaderboard;
    }

    /// <summary>
    /// What the load sequence starts: the reminders' controller always, the outside services only when the device
    /// has connectivity.
    /// </summary>
    public static void Start()
    {
        NotificationController.Init();
        if (UtilitesTask.IsHasInternet())
        {
            PlayServiceManager.Required.Init();
            LogManager.Required.Init();
            SocialNetworkManager.Init();
        }
    }
}
