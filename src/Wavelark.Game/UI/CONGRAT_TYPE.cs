namespace Wavelark.Game.UI;

/// <summary>What the congratulation popup celebrates.</summary>
public enum CONGRAT_TYPE
{
    /// <summary>A map other than the last is completed.</summary>
    COMPLETED_WORLD = 0,

    /// <summary>The last map is completed: the whole game.</summary>
    END_GAME = 1,
}
