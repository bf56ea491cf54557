namespace Wavelark.Server.Api;

/// <summary>
/// A dive as the game sends it: the level, the touches as [down, up] frame pairs from the jump frame, whether slow
/// motion was armed, and the configuration version and seed it was played on (the shipped ones when left out).
/// Anything else in the body (a score, stars) is not read.
/// </summary>
public sealed record DiveRequest(int? Map, int? Level, int[][]? Touches, int? ConfigVersion, int? Seed, bool? SlowMotion);
