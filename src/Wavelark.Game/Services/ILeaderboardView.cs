namespace Wavelark.Game.Services;

/// <summary>Where a leaderboard is shown: the best scores, the signed-in player's own picked out.</summary>
public interface ILeaderboardView
{
    void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries, string playerName);

    /// <summary>
    /// Shows one of several boards under <paramref name="caption"/>, which names it (online and which, or this
    /// machine's); <paramref name="next"/>, when given, shows the following board.
    /// </summary>
    void ShowBoard(string caption, IReadOnlyList<LeaderboardEntry> entries, string playerName, Action? next) =>
        ShowLeaderboard(caption, entries, playerName);
}
