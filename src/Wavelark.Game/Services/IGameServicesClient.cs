namespace Wavelark.Game.Services;

/// <summary>The game-services client the play-services manager talks to: sign-in, the player's name, leaderboards.</summary>
public interface IGameServicesClient
{
    /// <summary>Makes the client the one the game uses.</summary>
    void Activate();

    bool DebugLogEnabled { get; set; }

    /// <summary>Whether the local player is signed in now.</summary>
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's display name; empty when signed out.</summary>
    string DisplayName { get; }

    /// <summary>Signs the local player in; <paramref name="done"/> gets whether it worked.</summary>
    void SignIn(Action<bool> done);

    /// <summary>Reports a score; <paramref name="done"/> gets whether it was taken.</summary>
    void ReportScore(string leaderboardId, long score, Action<bool> done);

    /// <summary>Shows the leaderboard's view.</summary>
    void ShowLeaderboard(string leaderboardId);
}
