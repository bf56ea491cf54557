namespace Wavelark.Game.UI;

/// <summary>One level on the level list: its number, its best stars, whether it can be played, and whether it is the level play has reached.</summary>
public readonly record struct LevelTile(int Level, int Stars, bool IsReached, bool IsCurrent);
