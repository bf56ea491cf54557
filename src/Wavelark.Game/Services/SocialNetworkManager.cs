using Wavelark.Engine.Core;
using Wavelark.Game.Core;

namespace Wavelark.Game.Services;

/// <summary>Sets up the social network client and tells it the app was opened; nothing else in the game depends on it.</summary>
public sealed class SocialNetworkManager : ManagerSingleton<SocialNetworkManager>
{
    /// <summary>Callbacks waiting for players' pictures, by player id; the game asks for none.</summary>
    [Optional("made by Init")]
    public Dictionary<string, Action<object?>>? avatarCallbacks;

    /// <summary>The client; the local one unless a test plugs in another.</summary>
    public static ISocialClient Client
    {
        get => State.Client ??= new LocalSocialClient(EngineContext.Current);
        set => State.Client = value;
    }

    private static SocialState State => EngineContext.Current.Statics.Get<SocialState>();

    public static void Init()
    {
        var client = Client;
        if (client.IsInitialized)
        {
            client.ActivateApp();
            return;
        }

        if (Instance is { } manager)
        {
            manager.avatarCallbacks = [];
        }

        client.Init(() =>
        {
            if (client.IsInitialized)
            {
                client.ActivateApp();
            }
            else
            {
                EngineContext.Current.Log.Error("Failed to initialize the social network client");
            }
        });
    }

    private sealed class SocialState
    {
        public ISocialClient? Client;
    }
}
