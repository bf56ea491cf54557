namespace Wavelark.Game.Flow;

/// <summary>Kinds of tutorial; the game has one.</summary>
public enum TUT
{
    MOVE = 0,
}
