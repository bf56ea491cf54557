namespace Wavelark.Server.Api;

/// <summary>The display name a player picks.</summary>
public sealed record NameRequest(string? Name);
