using Wavelark.Engine.Services;
using Wavelark.Game.Core;
using Wavelark.Game.Records;
using Wavelark.Game.Services.Online;

namespace Wavelark.Game.Services;

/// <summary>
/// Signs the player in to game services at start, remembers the display name (or "bro" when sign-in did not
/// work), reports scores and opens the leaderboard. Its client is the local one of this machine unless a scene
/// or a test sets <see cref="client"/> before <see cref="Init"/>, or the online one when the settings name a
/// leaderboard server ("leaderboardUrl", <c>--leaderboard-url</c>).
/// </summary>
public sealed class PlayServiceManager : ManagerSingleton<PlayServiceManager>
{
    /// <summary>Name the reminders use when sign-in did not work.</summary>
    public const string FallbackName = "bro";

    public bool isConnectToPlayServices;

    /// <summary>The signed-in player's display name, or "bro"; null before the first sign-in attempt ends.</summary>
    [Optional("known once a sign-in ends")]
    public string? userName;

    /// <summary>Where the local client shows the leaderboard; set with the scene.</summary>
    public ILeaderboardView? leaderboardView;

    /// <summary>The game-services client; made on first use when none was set.</summary>
    [Optional("made on first use when a scene gives none")]
    public IGameServicesClient? client;

    public string? UserName => userName;

    private IGameServicesClient Client => client ??= MakeClient();

    private string LeaderboardId => Context.Settings.LeaderboardId;

    public void Init()
    {
        Client.Activate();
        Client.DebugLogEnabled = true;
        ConnectToPlayServices();
    }

    /// <summary>Signs the player in unless already signed in; true when the player already was.</summary>
    public bool ConnectToPlayServices()
    {
        isConnectToPlayServices = false;
        var services = Client;
        if (services.IsSignedIn)
        {
            isConnectToPlayServices = true;
            return true;
        }

        services.SignIn(_ =>
        {
            isConnectToPlayServices = services.IsSignedIn;
            Context.Log.Info("Sign in result: " + (isConnectToPlayServices ? "True" : "False"));
            if (isConnectToPlayServices)
            {
                Context.Log.Info("User name: " + services.DisplayName);
                userName = services.DisplayName;
            }
            else
            {
                userName = FallbackName;
            }

            NotificationController.RegisterNotify();
        });
        return false;
    }

    public void UpdateSignInStatus() => isConnectToPlayServices = Client.IsSignedIn;

    public void OpenLeaderBoard()
    {
        if (isConnectToPlayServices)
        {
            Client.ShowLeaderboard(LeaderboardId);
        }
        else
        {
            Context.Log.Info("Not login");
        }
    }

    /// <summary>
    /// Sends a passed dive's touches to the online leaderboard, which replays and scores them; nothing without a
    /// leaderboard address, and "Not login" while not signed in.
    /// </summary>
    public void ReportDive(int map, int level, DiveTouches touches)
    {
        if (Client is not OnlineGameServicesClient online)
        {
            return;
        }

        UpdateSignInStatus();
        if (!isConnectToPlayServices || !online.ReportDive(map, level, touches))
        {
            Context.Log.Info("Not login");
        }
    }

    public void PutScoreToLeaderBoard(int score)
    {
        UpdateSignInStatus();
        if (!isConnectToPlayServices)
        {
            Context.Log.Info("Not login");
            return;
        }

        Client.ReportScore(LeaderboardId, score, _ => Context.Log.Info("Update score to leader board"));
    }

    /// <summary>
    /// The online client when the settings name a leaderboard address the game may talk to (HTTPS, or plain HTTP
    /// to this machine), else this machine's.
    /// </summary>
    private IGameServicesClient MakeClient()
    {
        var address = Context.Settings.LeaderboardUrl;
        if (address.Length > 0)
        {
            if (AddressPolicy.ParseWebAddress(address) is { } uri && AddressPolicy.IsAllowedDownload(uri))
            {
                return new OnlineGameServicesClient(Context, () => leaderboardView, uri);
            }

            Context.Log.Warning($"Leaderboard address '{address}' not used: HTTPS, or plain HTTP to this machine only");
        }

        return new LocalGameServicesClient(Context, () => leaderboardView);
    }
}
