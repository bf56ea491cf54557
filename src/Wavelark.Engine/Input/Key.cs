namespace Wavelark.Engine.Input;

/// <summary>The keys the game and its hosts look at.</summary>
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
}
