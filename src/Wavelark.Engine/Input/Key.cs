namespace Wavelark.Engine.Input;

/// <summary>The keys the game and its hosts look at; a gamepad's buttons arrive as keys too.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    F11,
    F12,
    Left,
    Right,
    Up,
    Down,

    /// <summary>Moves the interface focus to the next button (with <see cref="Shift"/>, the previous one).</summary>
    Tab,

    /// <summary>Either shift key.</summary>
    Shift,

    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,

    /// <summary>Activates the focused button.</summary>
    GamepadA,

    /// <summary>The back key, as Escape.</summary>
    GamepadB,

    /// <summary>Plays the last dive again from its result.</summary>
    R,

    /// <summary>Switches a replay between normal and half speed.</summary>
    S,

    /// <summary>A gamepad's X: the replay's speed, as <see cref="S"/>.</summary>
    GamepadX,

    /// <summary>A gamepad's Y: the replay, as <see cref="R"/>.</summary>
    GamepadY,
}
