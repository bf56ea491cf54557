namespace Wavelark.Desktop.Input;

/// <summary>What one line of an input script does.</summary>
internal enum InputScriptAction
{
    /// <summary>Finger 0 goes down (or moves while down) at a window pixel.</summary>
    Down,

    /// <summary>Finger 0 moves to a window pixel, staying down.</summary>
    Move,

    /// <summary>Finger 0 is lifted.</summary>
    Up,

    /// <summary>A key goes down.</summary>
    KeyDown,

    /// <summary>A key is released.</summary>
    KeyUp,

    /// <summary>The window is resized, as a user dragging its border would.</summary>
    Resize,
}
