using System.Numerics;
using Wavelark.Engine.Input;

namespace Wavelark.Desktop.Input;

/// <summary>
/// How the mouse, the keyboard and the gamepad reach the engine, whether they are the real devices or an input
/// script playing them, so a script's press lands exactly where the same press on the desk would:
/// <list type="bullet">
/// <item>The left mouse button is finger 0; a mouse moving with the button up only moves the pointer (the hover).</item>
/// <item>Keys and the gamepad's buttons are reported as keys.</item>
/// <item>The finger key (Space unless the settings name another), and a gamepad's A unless the interface shows a focus ring (A then presses the focused button),
/// hold finger 0 down at the pointer while held, so the game plays from the keyboard and the pad too.</item>
/// </list>
/// Report the poll's mouse and keys in any order, then call <see cref="EndPoll"/> once.
/// </summary>
internal sealed class DesktopDevices
{
    private readonly ButtonFinger _buttonFinger = new();
    private bool _fingerKeyHeld;
    private bool _padAHeld;
    private Key _fingerKey = Key.Space;

    /// <summary>The key that holds finger 0 down while held; changing it lets go of the old one.</summary>
    public Key FingerKey
    {
        get => _fingerKey;
        set
        {
            if (value != _fingerKey)
            {
                _fingerKey = value;
                _fingerKeyHeld = false;
            }
        }
    }

    /// <summary>True while the mouse's left button holds finger 0.</summary>
    public bool MouseDown { get; private set; }

    /// <summary>
    /// Reports the mouse at a position in the game column's pixels. <paramref name="fingerZeroTouched"/> says a
    /// touch holds finger 0, so letting the mouse button go does not lift it.
    /// </summary>
    public void SetMouse(InputState input, Vector2 position, bool down, bool fingerZeroTouched = false)
    {
        if (down)
        {
            input.SetFinger(0, position);
        }
        else
        {
            if (MouseDown && !fingerZeroTouched)
            {
                input.ReleaseFinger(0);
            }

            input.SetPointerPosition(position);
        }

        MouseDown = down;
    }

    /// <summary>Reports a key or a gamepad button as held or not.</summary>
    public void SetKey(InputState input, Key key, bool down)
    {
        input.SetKey(key, down);
        if (key == _fingerKey)
        {
            _fingerKeyHeld = down;
        }
        else if (key == Key.GamepadA)
        {
            _padAHeld = down;
        }
    }

    /// <summary>Ends the poll: the buttons that stand for finger 0 hold or lift it.</summary>
    public void EndPoll(InputState input) =>
        _buttonFinger.Apply(input, _fingerKeyHeld || (_padAHeld && !input.IsUIFocusShown));
}
