namespace Wavelark.Game.Records;

/// <summary>
/// The player's own records as the leaderboard shows them: the stars of every level and when the last was
/// earned, the best level of each world by score (null for a world not yet passed), and the best dive of all.
/// Times are null where the file kept none.
/// </summary>
public sealed record OwnRecords(int TotalStars, DateTimeOffset? StarsTime, IReadOnlyList<LevelRecord?> Worlds, LevelRecord? BestDive);
