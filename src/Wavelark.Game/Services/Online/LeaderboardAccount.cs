namespace Wavelark.Game.Services.Online;

/// <summary>
/// This machine's player on the online leaderboard: the id and secret token the server handed out for
/// <see cref="Server"/>, and the name last set there (empty while the player is "bro").
/// </summary>
public sealed record LeaderboardAccount(string Server, string PlayerId, string Token, string SentName = "")
{
    /// <summary>Never the token: it stays in its file.</summary>
    public override string ToString() => $"player {PlayerId} on {Server}";
}
