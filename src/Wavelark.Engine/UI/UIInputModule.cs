using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// Turns the frame's touches into pointer calls on screen elements; one per engine context, kept in its
/// statics. There is nothing to add to the scene: every enabled <see cref="Canvas"/> calls
/// <see cref="ProcessFrame"/> from its update and the first call of a frame does the work, so touches are
/// dispatched during the update pass of the frame they arrive in. The first canvas switched on also installs
/// <see cref="InputState.IsPointerOverElement"/> (unless something else already did).
/// <para>
/// A touch that begins on an element sends <see cref="IPointerDownHandler.OnPointerDown"/> to the first object,
/// from the element up through its parents, with a component that handles it (or, failing that, the first
/// with an <see cref="IPointerClickHandler"/>); that object is remembered for the finger. When the finger
/// lifts, the same object gets <see cref="IPointerUpHandler.OnPointerUp"/>, then
/// <see cref="IPointerClickHandler.OnPointerClick"/> if the element now under the finger leads to the same
/// click handler. A cancelled touch gets the pointer-up but no click. Every enabled component of the object
/// that implements the interface is called, in component order.
/// </para>
/// <para>After the touches, the context's <see cref="UIFocusNavigator"/> runs: mouse hover, keyboard and gamepad focus.</para>
/// </summary>
public sealed class UIInputModule
{
    private readonly Dictionary<int, GameObject> _pressed = [];

    // One record per finger, filled anew for every call: a press or release then allocates nothing.
    private readonly Dictionary<int, PointerEventData> _pointerData = [];
    private readonly Func<int, bool> _overElement;
    private EngineContext? _context;
    private UIFocusNavigator? _navigator;
    private long _lastFrame = -1;

    public UIInputModule() => _overElement = IsPointerOverElement;

    /// <summary>True when the finger is down (or was lifted this frame) over an element that would take its touch.</summary>
    public bool IsPointerOverElement(int fingerId)
    {
        if (_context is null)
        {
            return false;
        }

        var touches = _context.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return Raycast(touches[i].Position) is not null;
            }
        }

        return false;
    }

    /// <summary>The top-most element that takes touches at a position (pixels, origin top left) over all canvases, or null.</summary>
    public UIRect? Raycast(Vector2 touchPosition)
    {
        if (_context is null)
        {
            return null;
        }

        // Top-most first: the drawing order backwards.
        var overlays = _context.Statics.Get<OverlayRegistry>().Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i] is Canvas canvas && canvas.HitTester?.Raycast(touchPosition) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Dispatches this frame's touches once, however many canvases call it.</summary>
    public void ProcessFrame()
    {
        if (_context is null || _context.Clock.FrameCount == _lastFrame)
        {
            return;
        }

        _lastFrame = _context.Clock.FrameCount;
        var touches = _context.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch);
                    break;
                case TouchPhase.Ended:
                    Release(touch, mayClick: true);
                    break;
                case TouchPhase.Canceled:
                    Release(touch, mayClick: false);
                    break;
            }
        }

        _navigator?.ProcessFrame(this);
    }

    internal void Attach(EngineContext context)
    {
        _context = context;
        context.Input.IsPointerOverElement ??= _overElement;
        _navigator ??= context.Statics.Get<UIFocusNavigator>();
        _navigator.Attach(context);
    }

    internal static GameObject? FindHandler<T>(GameObject from)
        where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled component of the object that handles the event, in component order.</summary>
    internal static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                call(handler, data);
            }
        }
    }

    private void Press(Touch touch)
    {
        _pressed.Remove(touch.FingerId);
        if (Raycast(touch.Position) is not { } hit)
        {
            return;
        }

        var downTarget = FindHandler<IPointerDownHandler>(hit.GameObject);
        var target = downTarget ?? FindHandler<IPointerClickHandler>(hit.GameObject);
        if (target is null)
        {
            return;
        }

        _pressed[touch.FingerId] = target;
        if (downTarget is not null)
        {
            Send<IPointerDownHandler>(downTarget, PointerData(touch), static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Release(Touch touch, bool mayClick)
    {
        if (!_pressed.Remove(touch.FingerId, out var target) || target.IsDestroyed)
        {
            return;
        }

        var data = PointerData(touch);
        Send<IPointerUpHandler>(target, data, static (h, d) => h.OnPointerUp(d));
        if (mayClick && Raycast(touch.Position) is { } hit && FindHandler<IPointerClickHandler>(hit.GameObject) == target)
        {
            Send<IPointerClickHandler>(target, data, static (h, d) => h.OnPointerClick(d));
        }
    }

    private PointerEventData PointerData(Touch touch)
    {
        if (!_pointerData.TryGetValue(touch.FingerId, out var data))
        {
            data = new PointerEventData(touch.FingerId, touch.Position);
            _pointerData[touch.FingerId] = data;
        }

        return data.Set(touch.Position);
    }
}
