using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;

namespace Wavelark.Desktop.Input;

/// <summary>
/// Reports the real mouse, touch screen, keyboard and first gamepad to the engine. The left mouse button is
/// finger 0; real touches take the lowest free finger numbers, so the first touch is finger 0 as well. Positions
/// are reported in the pixels of the game's column of the window. The mouse, keys and pad go through
/// <see cref="DesktopDevices"/>, as an input script's do.
/// </summary>
internal sealed class DesktopInput
{
    private readonly Dictionary<int, int> _fingerOfTouch = [];
    private readonly HashSet<int> _seenTouches = [];
    private readonly List<int> _liftedTouches = [];
    private readonly DesktopDevices _devices = new();

    /// <summary>The key that stands for the finger.</summary>
    public Key FingerKey
    {
        get => _devices.FingerKey;
        set => _devices.FingerKey = value;
    }

    public void Poll(InputState input, bool windowActive, GameColumn column)
    {
        var touchActive = PollTouches(input, column);
        PollMouse(input, Mouse.GetState(), windowActive && !touchActive, column);
        PollKeys(input, Keyboard.GetState());
        PollGamePad(input, GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One));
        _devices.EndPoll(input);
    }

    private void PollGamePad(InputState input, GamePadState pad)
    {
        _devices.SetKey(input, Key.GamepadUp, pad.IsButtonDown(Buttons.DPadUp));
        _devices.SetKey(input, Key.GamepadDown, pad.IsButtonDown(Buttons.DPadDown));
        _devices.SetKey(input, Key.GamepadLeft, pad.IsButtonDown(Buttons.DPadLeft));
        _devices.SetKey(input, Key.GamepadRight, pad.IsButtonDown(Buttons.DPadRight));
        _devices.SetKey(input, Key.GamepadA, pad.IsButtonDown(Buttons.A));
        _devices.SetKey(input, Key.GamepadB, pad.IsButtonDown(Buttons.B));
        _devices.SetKey(input, Key.GamepadX, pad.IsButtonDown(Buttons.X));
        _devices.SetKey(input, Key.GamepadY, pad.IsButtonDown(Buttons.Y));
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

    /// <summary>One reading of the mouse: held, the left button is finger 0; otherwise the pointer only moves.</summary>
    internal void PollMouse(InputState input, MouseState mouse, bool useMouse, GameColumn column)
    {
        var down = useMouse && mouse.LeftButton == ButtonState.Pressed;
        _devices.SetMouse(input, column.FromWindow(new Vector2(mouse.X, mouse.Y)), down, _fingerOfTouch.ContainsValue(0));
    }

    private void PollKeys(InputState input, KeyboardState keyboard)
    {
        foreach (var (physical, key) in KeyMap.Pairs)
        {
            _devices.SetKey(input, key, keyboard.IsKeyDown(physical));
        }

        // Two physical keys behind one engine key: reported once, as either.
        _devices.SetKey(input, Key.Shift, keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift));
    }

    private int LowestFreeFinger()
    {
        var finger = 0;
        while (_fingerOfTouch.ContainsValue(finger) || (finger == 0 && _devices.MouseDown))
        {
            finger++;
        }

        return finger;
    }
}
