using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.Services;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>The outside services' managers as a scene carries them.</summary>
public static class ServiceManagers
{
    /// <summary>
    /// Adds the managers; the scene then gives the game services' manager it returns the leaderboard's view, if
    /// it has one.
    /// </summary>
    public static PlayServiceManager Add(GameObject managers)
    {
        managers.AddComponent<UtilitesTask>();
        managers.AddComponent<NotificationController>().LargeIcon = "UI_Splash_Logo";
        managers.AddComponent<LogManager>();
        managers.AddComponent<SocialNetworkManager>();
        return managers.AddComponent<PlayServiceManager>();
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
