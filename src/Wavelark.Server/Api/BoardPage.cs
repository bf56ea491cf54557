namespace Wavelark.Server.Api;

/// <summary>Some rows of a board, in rank order.</summary>
public sealed record BoardPage(string Board, IReadOnlyList<BoardRow> Rows);
