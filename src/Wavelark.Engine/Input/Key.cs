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
}
