namespace Wavelark.Server.Tests;

/// <summary>The fields of a problem-details answer the tests read.</summary>
public sealed record ProblemBody(string? Title, int Status, string? Detail);
