namespace Wavelark.Game.Services;

/// <summary>Where a leaderboard is shown: the best scores, the signed-in player's own picked out.</summary>
public interface ILeaderboardView
{
    void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries, string playerName);
}
