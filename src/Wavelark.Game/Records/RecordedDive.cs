namespace Wavelark.Game.Records;

/// <summary>A dive as the player made it: the level it was made on and its touches, enough to play it again.</summary>
public sealed record RecordedDive(int Map, int Level, DiveTouches Touches);
