namespace Wavelark.Game.Services;

/// <summary>
/// One player's best score on a leaderboard, with its rank (1 is the best); <see cref="IsOwn"/> says whether it is
/// the signed-in player's where names alone cannot (online, many players keep the name "bro").
/// </summary>
public sealed record LeaderboardEntry(int Rank, string Player, long Score, DateTimeOffset Time, bool? IsOwn = null);
