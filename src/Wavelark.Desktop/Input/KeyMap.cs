/*
 * Lists which physical keys the keyboard poll reads and the engine key each is reported as.
 */
using Wavelark.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Wavelark.Desktop.Input;

/// <summary>The keyboard keys the engine knows, with the MonoGame key behind each.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Keep each engine key in one pair: PollKeys reports every pair, held or not, so a second
    /// pair's "up" would follow the first's "down"; Shift, having two physical keys, is combined
    /// there.
    /// </summary>
    public static readonly (XnaKeys Physical, Key Engine)[] Pairs =
    [
        (XnaKeys.Escape, Key.Escape),
        (XnaKeys.Space, Key.Space),
        (XnaKeys.Enter, Key.Enter),
        (XnaKeys.F11, Key.F11),
        (XnaKeys.F12, Key.F12),
        (XnaKeys.Left, Key.Left),
        (XnaKeys.Right, Key.Right),
        (XnaKeys.Up, Key.Up),
        (XnaKeys.Down, Key.Down),
        (XnaKeys.Tab, Key.Tab),
        (XnaKeys.R, Key.R),
        (XnaKeys.S, Key.S),
    ];
}
