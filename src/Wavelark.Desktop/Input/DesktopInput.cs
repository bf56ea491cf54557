using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;

namespace Wavelark.Desktop.Input;

/// <summary>
/// Reports the real mouse, touch screen, keyboard and first gamepad to the engine. The left mouse button is
/// finger 0; real touches take the lowest free finger numbers, so the first touch is finger 0 as well. Positions
/// are reported in the pixels of the game's column of the window. The gamepad's D-pad, A and B arrive as keys;
/// A also stands for finger 0 unless the interface shows a focus, when it presses the focused button instead.
/// </summary>
internal sealed class DesktopInput
{
    private readonly Dictionary<int, int> _fingerOfTouch = [];
    private readonly HashSet<int> _seenTouches = [];
    private readonly List<int> _liftedTouches = [];

    // Space and a gamepad's A button stand in for the first finger, so the game plays from the keyboard too.
    private readonly ButtonFinger _buttonFinger = new();
    private bool _mouseDown;

    public void Poll(InputState input, bool windowActive, GameColumn column)
    {
        var touchActive = PollTouches(input, column);
        PollMouse(input, windowActive && !touchActive, column);
        var keyboard = Keyboard.GetState();
        PollKeys(input, keyboard);
        var pad = GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One);
        PollGamePad(input, pad);
        var padFinger = pad.IsButtonDown(Buttons.A) && !input.IsUIFocusShown;
        _buttonFinger.Apply(input, keyboard.IsKeyDown(Keys.Space) || padFinger);
    }

    private static void PollGamePad(InputState input, GamePadState pad)
    {
        input.SetKey(Key.GamepadUp, pad.IsButtonDown(Buttons.DPadUp));
        input.SetKey(Key.GamepadDown, pad.IsButtonDown(Buttons.DPadDown));
        input.SetKey(Key.GamepadLeft, pad.IsButtonDown(Buttons.DPadLeft));
        input.SetKey(Key.GamepadRight, pad.IsButtonDown(Buttons.DPadRight));
        input.SetKey(Key.GamepadA, pad.IsButtonDown(Buttons.A));
        input.SetKey(Key.GamepadB, pad.IsButtonDown(Buttons.B));
    }

    private bool PollTouches(InputState input, GameColumn column)
    {
        _seenTouches.Clear();
        foreach (var touch in TouchPanel.GetState())
        {
            if (touch.State is not (TouchLocationState.Pressed or TouchLocationState.Moved))
            {
                continue;
            }

            if (!_fingerOfTouch.TryGetValue(touch.Id, out var finger))
            {
                finger = LowestFreeFinger();
                _fingerOfTouch[touch.Id] = finger;
            }

            _seenTouches.Add(touch.Id);
            input.SetFinger(finger, column.FromWindow(new Vector2(touch.Position.X, touch.Position.Y)));
        }

        _liftedTouches.Clear();
        foreach (var (id, finger) in _fingerOfTouch)
        {
            if (!_seenTouches.Contains(id))
            {
                input.ReleaseFinger(finger);
                _liftedTouches.Add(id);
            }
        }

        foreach (var id in _liftedTouches)
        {
            _fingerOfTouch.Remove(id);
        }

        return _fingerOfTouch.Count > 0;
    }

    private void PollMouse(InputState input, bool useMouse, GameColumn column)
    {
        var mouse = Mouse.GetState();
        var position = column.FromWindow(new Vector2(mouse.X, mouse.Y));
        var down = useMouse && mouse.LeftButton == ButtonState.Pressed;
        if (down)
        {
            input.SetFinger(0, position);
        }
        else
        {
            if (_mouseDown && !_fingerOfTouch.ContainsValue(0))
            {
                input.ReleaseFinger(0);
            }

            input.SetPointerPosition(position);
        }

        _mouseDown = down;
    }

    private static void PollKeys(InputState input, KeyboardState keyboard)
    {
        foreach (var (physical, key) in KeyMap.Pairs)
        {
            input.SetKey(key, keyboard.IsKeyDown(physical));
        }

        // Two physical keys behind one engine key: reported once, as either.
        input.SetKey(Key.Shift, keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift));
    }

    private int LowestFreeFinger()
    {
        var finger = 0;
        while (_fingerOfTouch.ContainsValue(finger) || (finger == 0 && _mouseDown))
        {
            finger++;
        }

        return finger;
    }
}
