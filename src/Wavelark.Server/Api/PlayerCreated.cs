namespace Wavelark.Server.Api;

/// <summary>A new anonymous player: the id and the secret token, which the server shows this once.</summary>
public sealed record PlayerCreated(string PlayerId, string Token);
