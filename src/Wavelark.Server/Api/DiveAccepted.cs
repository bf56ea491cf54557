namespace Wavelark.Server.Api;

/// <summary>The server's grade of an accepted dive; <see cref="Repeated"/> when the same dive had been taken before.</summary>
public sealed record DiveAccepted(string DiveId, int Score, int Stars, string Grade, float Rotations, float Angle, bool Repeated);
