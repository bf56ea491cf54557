namespace Wavelark.Server.Api;

/// <summary>One player's row on a board (rank 1 is the best); the date is when the row last rose.</summary>
public sealed record BoardRow(long Rank, string PlayerId, string Name, long Score, int Stars, DateTimeOffset Date);
