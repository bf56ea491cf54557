using System.Numerics;

namespace Wavelark.Engine.Input;

/// <summary>
/// The touch list and key states of one frame. The host reports the raw state (which fingers are down
/// and where, which keys are held) at any time; at the start of each frame the list is rebuilt with
/// each finger's phase, so a press shows as Began in exactly one frame and a release as Ended in one.
/// Finger 0 is the first finger (on the desktop, the left mouse button).
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<int, Vector2> _rawFingers = [];
    private readonly HashSet<int> _rawCanceled = [];
    private readonly List<(int Id, Vector2 Position)> _previousFingers = [];
    private readonly List<(int Id, Vector2 Position)> _nextFingers = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _rawKeys = [];
    private readonly HashSet<Key> _heldKeys = [];
    private readonly HashSet<Key> _pressedThisFrame = [];
    private readonly HashSet<Key> _latchedPresses = [];

    /// <summary>Touches of this frame in the order the fingers went down.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Position of the last reported pointer, pixels from the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Tells whether a finger is over a screen element; installed by the UI system.</summary>
    public Func<int, bool>? IsPointerOverElement { get; set; }

    /// <summary>Tells whether the interface shows a keyboard or gamepad focus; installed by the UI system.</summary>
    public Func<bool>? IsUIFocusShownProvider { get; set; }

    /// <summary>
    /// True while the interface shows a keyboard or gamepad focus (false when no UI is installed). The host reads
    /// it so that a gamepad's A then presses the focused button instead of standing in for the finger.
    /// </summary>
    public bool IsUIFocusShown => IsUIFocusShownProvider?.Invoke() ?? false;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>True if the key went down since the previous frame.</summary>
    public bool GetKeyDown(Key key) => _pressedThisFrame.Contains(key);

    /// <summary>The first key found that went down since the previous frame (a key being bound waits for one).</summary>
    public bool TryGetAnyKeyDown(out Key key)
    {
        foreach (var pressed in _pressedThisFrame)
        {
            key = pressed;
            return true;
        }

        key = Key.None;
        return false;
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _heldKeys.Contains(key);

    /// <summary>True when the finger is over a screen element (false when no UI is installed).</summary>
    public bool IsOverElement(int fingerId) => IsPointerOverElement?.Invoke(fingerId) ?? false;

    // Host side.

    /// <summary>Reports a finger as down at a screen position (pixels, origin top left).</summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        _rawFingers[fingerId] = position;
        _rawCanceled.Remove(fingerId);
        if (fingerId == 0)
        {
            PointerPosition = position;
        }
    }

    /// <summary>Reports a finger as lifted.</summary>
    public void ReleaseFinger(int fingerId) => _rawFingers.Remove(fingerId);

    /// <summary>Reports that the system cancelled a finger (it ends without a release).</summary>
    public void CancelFinger(int fingerId)
    {
        if (_rawFingers.Remove(fingerId))
        {
            _rawCanceled.Add(fingerId);
        }
    }

    /// <summary>Moves the pointer without pressing.</summary>
    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_rawKeys.Add(key))
            {
                // Kept until the next frame starts, so a press and release between two frames still counts.
                _latchedPresses.Add(key);
            }
        }
        else
        {
            _rawKeys.Remove(key);
        }
    }

    /// <summary>Forgets every finger and key (the window lost focus, a scene was rebuilt).</summary>
    public void Reset()
    {
        _rawFingers.Clear();
        _rawCanceled.Clear();
        _previousFingers.Clear();
        _touches.Clear();
        _rawKeys.Clear();
        _heldKeys.Clear();
        _pressedThisFrame.Clear();
        _latchedPresses.Clear();
    }

    internal void BeginFrame()
    {
        _touches.Clear();
        _nextFingers.Clear();

        // Fingers that were down keep their place in the list; new fingers follow in the order reported.
        foreach (var (id, position) in _previousFingers)
        {
            if (_rawFingers.TryGetValue(id, out var now))
            {
                _touches.Add(new Touch(id, now, now == position ? TouchPhase.Stationary : TouchPhase.Moved));
                _nextFingers.Add((id, now));
            }
            else
            {
                _touches.Add(new Touch(id, position, _rawCanceled.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended));
            }
        }

        foreach (var (id, position) in _rawFingers)
        {
            if (!WasDown(id))
            {
                _touches.Add(new Touch(id, position, TouchPhase.Began));
                _nextFingers.Add((id, position));
            }
        }

        _previousFingers.Clear();
        _previousFingers.AddRange(_nextFingers);
        _rawCanceled.Clear();

        _pressedThisFrame.Clear();
        foreach (var key in _latchedPresses)
        {
            _pressedThisFrame.Add(key);
        }

        _latchedPresses.Clear();
        _heldKeys.Clear();
        foreach (var key in _rawKeys)
        {
            _heldKeys.Add(key);
        }
    }

    private bool WasDown(int id)
    {
        foreach (var (previous, _) in _previousFingers)
        {
            if (previous == id)
            {
                return true;
            }
        }

        return false;
    }
}
