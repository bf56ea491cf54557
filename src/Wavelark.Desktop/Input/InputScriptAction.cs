namespace Wavelark.Desktop.Input;

/// <summary>What one line of an input script does.</summary>
internal enum InputScriptAction
{
    /// <summary>The mouse button goes down (or moves while down) at a window pixel: finger 0.</summary>
    Down,

    /// <summary>The mouse moves to a window pixel: dragging finger 0 while the button is down, hovering otherwise.</summary>
    Move,

    /// <summary>The mouse button is let go where the mouse is, lifting finger 0.</summary>
    Up,

    /// <summary>A key goes down.</summary>
    KeyDown,

    /// <summary>A key is released.</summary>
    KeyUp,

    /// <summary>The window is resized, as a user dragging its border would.</summary>
    Resize,

    /// <summary>Another window takes the focus, as a click on it would.</summary>
    FocusOut,

    /// <summary>The window gets the focus back.</summary>
    FocusIn,
}
