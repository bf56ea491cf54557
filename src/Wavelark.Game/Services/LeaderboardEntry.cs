namespace Wavelark.Game.Services;

/// <summary>One player's best score on a leaderboard, with its rank (1 is the best).</summary>
public sealed record LeaderboardEntry(int Rank, string Player, long Score, DateTimeOffset Time);
