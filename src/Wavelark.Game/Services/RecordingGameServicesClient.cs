namespace Wavelark.Game.Services;

/// <summary>A game-services client for tests: signed in or not as told, keeping the scores and views asked for.</summary>
public sealed class RecordingGameServicesClient : IGameServicesClient
{
    /// <summary>Name the player signs in with.</summary>
    public string Name { get; set; } = "Tester";

    /// <summary>Whether a sign-in attempt works.</summary>
    public bool SignInSucceeds { get; set; } = true;

    public bool Activated { get; private set; }

    public bool DebugLogEnabled { get; set; }

    /// <summary>Whether the player is signed in; a test clears it to sign the player out elsewhere.</summary>
    public bool IsSignedIn { get; set; }

    public string DisplayName => IsSignedIn ? Name : "";

    public int SignInCalls { get; private set; }

    public List<(string Leaderboard, long Score)> Scores { get; } = [];

    public List<string> ShownLeaderboards { get; } = [];

    public void Activate() => Activated = true;

    public void SignIn(Action<bool> done)
    {
        SignInCalls++;
        IsSignedIn = SignInSucceeds;
        done(IsSignedIn);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> done)
    {
        Scores.Add((leaderboardId, score));
        done(true);
    }

    public void ShowLeaderboard(string leaderboardId) => ShownLeaderboards.Add(leaderboardId);
}
