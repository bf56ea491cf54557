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

    // The rest of the keyboard, so the finger can be put on any key the player likes.
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
    D0,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    D7,
    D8,
    D9,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    Backspace,
    Insert,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,

    /// <summary>A gamepad's X: the replay's speed, as <see cref="S"/>.</summary>
    GamepadX,

    /// <summary>A gamepad's Y: the replay, as <see cref="R"/>.</summary>
    GamepadY,
}
