namespace Wavelark.Game.Level;

/// <summary>Commands from the game controller to the level.</summary>
public enum MAP_CONTROL_EVENT
{
    /// <summary>Let the figure walk in.</summary>
    START_MOVING_IN = 0,

    /// <summary>The level is over; clear what is left on it.</summary>
    LEVEL_END = 1,
}
