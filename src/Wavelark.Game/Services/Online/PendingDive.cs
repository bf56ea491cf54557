namespace Wavelark.Game.Services.Online;

/// <summary>A passed dive waiting to be sent: the level and its touches as [down, up] frame pairs.</summary>
public sealed record PendingDive(int Map, int Level, int[][] Touches, bool SlowMotion, int ConfigVersion);
