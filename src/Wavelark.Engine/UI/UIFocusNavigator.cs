using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// The desktop's habits for buttons; one per engine context, run by the <see cref="UIInputModule"/> once a frame
/// after the touches.
/// <list type="bullet">
/// <item>The mouse highlights the button under it (<see cref="UIButton.IsHovered"/>) once it moves with no finger
/// down, so a tap on a touch screen leaves no highlight behind.</item>
/// <item>Tab and Shift+Tab step through the buttons of the active canvas in tree order (wrapping); the arrows
/// and the D-pad go to the nearest button in their direction. The active canvas is the top-most one that takes
/// touches: its hit tester is on and something in it takes touches (a popup's backdrop does), so a popup keeps
/// the focus to itself and a canvas of bare labels is passed over.</item>
/// <item>Enter or a gamepad's A presses the focused button while held and clicks it on release. With no focus
/// shown, Enter presses the active canvas's button marked <see cref="UIButton.FocusFirst"/> (a dialog's default
/// answer), if it has one.</item>
/// <item>The focus ring shows from the first navigation key until the mouse moves or a finger goes down. When a
/// canvas opens over the focused one, the focus moves to its first button (the one marked
/// <see cref="UIButton.FocusFirst"/>, if any, else the first in tree order); when the focused canvas goes away,
/// the focus goes with it (closing the pause popup must not leave A aimed at the pause button).</item>
/// </list>
/// </summary>
public sealed class UIFocusNavigator : IOverlay
{
    /// <summary>Finger id of presses made from the keyboard or a gamepad.</summary>
    public const int KeyPointerId = -1;

    // Ring around the focused button, reference units: a warm yellow stroke with a dark edge, so it reads on sky,
    // rock and white panels alike.
    private const float RingGap = 6f;
    private const float RingWidth = 9f;
    private const float EdgeWidth = 3f;
    private const float CornerRadius = 48f;

    // Straight pieces per rounded corner of the ring; enough to look round at full-screen sizes.
    private const int CornerSegments = 6;

    // How much sideways distance counts against a button when moving by direction; 2 prefers the button
    // straight ahead over a nearer one off to the side.
    private const float SidewaysWeight = 2f;

    private static readonly Color RingColor = Color.FromHex("#FFD166");
    private static readonly Color EdgeColor = Color.FromHex("#1D3557");

    private readonly List<UIButton> _candidates = [];
    private readonly Func<bool> _shownProvider;
    private EngineContext? _context;
    private UIButton? _focused;
    private Canvas? _focusCanvas;
    private UIButton? _hovered;
    private GameObject? _keyPressed;
    private Vector2 _lastPointer;
    private bool _hoverLive;

    public UIFocusNavigator() => _shownProvider = () => IsFocusShown;

    /// <summary>The button holding the visible focus, or null.</summary>
    public UIButton? Focused => IsFocusShown ? _focused : null;

    /// <summary>The button the mouse rests over, or null.</summary>
    public UIButton? Hovered => _hovered;

    public bool IsFocusShown => _focused is { IsActiveAndEnabled: true };

    int IOverlay.OverlayOrder => int.MaxValue;

    bool IOverlay.OverlayVisible => IsFocusShown;

    /// <summary>Focuses a button directly (a popup that wants its main button ready); null clears the focus.</summary>
    public void SetFocus(UIButton? button)
    {
        if (_focused == button)
        {
            return;
        }

        if (_focused is not null)
        {
            _focused.IsFocused = false;
        }

        _focused = button;
        _focusCanvas = button?.Rect.Canvas;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    void IOverlay.DrawOverlay(IDrawSink sink)
    {
        if (_focused is not { } button)
        {
            return;
        }

        var scale = button.Rect.Canvas?.ScaleFactor ?? 1f;
        var r = button.Rect.GetOverlayRect();
        var gap = RingGap * scale;
        var inner = new Rect(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        var radius = MathF.Min(MathF.Min(inner.Width, inner.Height) / 2f, CornerRadius * scale);
        DrawFrame(sink, inner, radius, (RingWidth + EdgeWidth) * scale, EdgeColor);
        DrawFrame(sink, inner, radius, RingWidth * scale, RingColor);
    }

    internal void Attach(EngineContext context)
    {
        _context = context;
        context.Input.IsUIFocusShownProvider ??= _shownProvider;
        context.Statics.Get<OverlayRegistry>().Add(this);
    }

    internal void ProcessFrame(UIInputModule module)
    {
        if (_context is null)
        {
            return;
        }

        var input = _context.Input;
        var pointerActed = UpdateHover(input, module);
        if (pointerActed && _keyPressed is null)
        {
            SetFocus(null);
        }

        var move = ReadMove(input);
        if (move != Move.None || _focused is not null)
        {
            var canvas = FindActiveCanvas();
            KeepFocusValid(canvas);
            if (move != Move.None)
            {
                Navigate(move, canvas);
            }
        }

        if (_focused is null && _keyPressed is null && input.GetKeyDown(Key.Enter))
        {
            // Enter answers a dialog with its default button even before any navigation key showed the ring.
            SetFocus(FindActiveCanvas() is null ? null : DefaultCandidate());
        }

        if (_focused is not null && _keyPressed is null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadA)))
        {
            _keyPressed = _focused.GameObject;
            UIInputModule.Send<IPointerDownHandler>(_keyPressed, PointerData(_focused), static (h, d) => h.OnPointerDown(d));
        }
        else if (_keyPressed is { } pressed && !input.GetKey(Key.Enter) && !input.GetKey(Key.GamepadA))
        {
            _keyPressed = null;
            if (pressed.IsDestroyed)
            {
                return;
            }

            var data = _focused is { } f ? PointerData(f) : new PointerEventData(KeyPointerId, Vector2.Zero);
            UIInputModule.Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
            if (_focused is not null && _focused.GameObject == pressed)
            {
                UIInputModule.Send<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d));
            }
        }
    }

    private static Move ReadMove(InputState input)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            return input.GetKey(Key.Shift) ? Move.Previous : Move.Next;
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.GamepadLeft))
        {
            return Move.Left;
        }

        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.GamepadRight))
        {
            return Move.Right;
        }

        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.GamepadUp))
        {
            return Move.Up;
        }

        return input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.GamepadDown) ? Move.Down : Move.None;
    }

    private static Vector2 Centre(UIButton button) => button.Rect.GetOverlayRect().Center;

    /// <summary>A rounded frame of <paramref name="width"/> pixels outside <paramref name="inner"/>, as one strip of triangles.</summary>
    private static void DrawFrame(IDrawSink sink, in Rect inner, float radius, float width, Color color)
    {
        Span<Vector2> inside = stackalloc Vector2[4 * (CornerSegments + 1)];
        Span<Vector2> outside = stackalloc Vector2[inside.Length];
        Span<Vector2> centres =
        [
            new(inner.X + radius, inner.Y + radius),
            new(inner.XMax - radius, inner.Y + radius),
            new(inner.XMax - radius, inner.YMax - radius),
            new(inner.X + radius, inner.YMax - radius),
        ];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Counter-clockwise from the bottom-left corner, each corner a quarter turn further on.
            for (var i = 0; i <= CornerSegments; i++)
            {
                var angle = MathF.PI * (1f + corner * 0.5f + 0.5f * i / CornerSegments);
                var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                inside[n] = centres[corner] + along * radius;
                outside[n] = centres[corner] + along * (radius + width);
                n++;
            }
        }

        Span<Vector2> points = stackalloc Vector2[n * 6];
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            points[k++] = inside[i];
            points[k++] = outside[i];
            points[k++] = outside[j];
            points[k++] = inside[i];
            points[k++] = outside[j];
            points[k++] = inside[j];
        }

        sink.FillTriangles(points, color);
    }

    private PointerEventData PointerData(UIButton button)
    {
        var r = button.Rect.GetScreenRect();
        return new PointerEventData(KeyPointerId, r.Center);
    }

    /// <summary>Updates the hovered button; true when the mouse moved or a finger went down this frame.</summary>
    private bool UpdateHover(InputState input, UIInputModule module)
    {
        var moved = input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        var touched = false;
        for (var i = 0; i < input.TouchCount; i++)
        {
            touched |= input.GetTouch(i).Phase == TouchPhase.Began;
        }

        if (input.TouchCount > 0)
        {
            _hoverLive = false;
        }
        else if (moved)
        {
            _hoverLive = true;
        }

        UIButton? hovered = null;
        if (_hoverLive && module.Raycast(input.PointerPosition) is { } hit
            && UIInputModule.FindHandler<IPointerClickHandler>(hit.GameObject) is { } target)
        {
            hovered = target.GetComponent<UIButton>();
        }

        if (hovered != _hovered)
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = hovered;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }

        return touched || (moved && input.TouchCount == 0);
    }

    /// <summary>The top-most canvas that takes touches, with its focusable buttons in <see cref="_candidates"/>.</summary>
    private Canvas? FindActiveCanvas()
    {
        var overlays = _context!.Statics.Get<OverlayRegistry>().Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i] is not Canvas { IsActiveAndEnabled: true } canvas || canvas.HitTester is not { IsActiveAndEnabled: true })
            {
                continue;
            }

            _candidates.Clear();
            var takesTouches = false;
            Collect(canvas.GameObject, ref takesTouches);
            if (takesTouches)
            {
                return canvas;
            }
        }

        _candidates.Clear();
        return null;
    }

    private void Collect(GameObject node, ref bool takesTouches)
    {
        if (CanvasGroup.ActiveOn(node) is { BlocksRaycasts: false })
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastTarget { RaycastTarget: true } && components[i].IsActiveAndEnabled)
            {
                takesTouches = true;
                if (components[i] is UIButton { IsInteractable: true, Focusable: true } button)
                {
                    _candidates.Add(button);
                }
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null)
            {
                Collect(child, ref takesTouches);
            }
        }
    }

    private void KeepFocusValid(Canvas? canvas)
    {
        if (_focused is null || (canvas == _focusCanvas && _candidates.Contains(_focused)))
        {
            return;
        }

        // A canvas that opened over the focused one takes the focus along; one that closed drops it.
        var openedOver = canvas is not null && canvas != _focusCanvas && _focusCanvas is { IsActiveAndEnabled: true };
        var sameCanvas = canvas is not null && canvas == _focusCanvas;
        SetFocus((openedOver || sameCanvas) && _candidates.Count > 0 ? FirstCandidate() : null);
    }

    private void Navigate(Move move, Canvas? canvas)
    {
        if (canvas is null || _candidates.Count == 0)
        {
            return;
        }

        var index = _focused is null ? -1 : _candidates.IndexOf(_focused);
        if (index < 0)
        {
            SetFocus(move == Move.Previous ? _candidates[^1] : FirstCandidate());
            return;
        }

        var count = _candidates.Count;
        switch (move)
        {
            case Move.Next:
                SetFocus(_candidates[(index + 1) % count]);
                break;
            case Move.Previous:
                SetFocus(_candidates[(index + count - 1) % count]);
                break;
            default:
                SetFocus(Nearest(_candidates[index], Direction(move)) ?? _candidates[index]);
                break;
        }
    }

    /// <summary>The candidate marked <see cref="UIButton.FocusFirst"/> (a dialog's default answer), or null.</summary>
    private UIButton? DefaultCandidate()
    {
        foreach (var candidate in _candidates)
        {
            if (candidate.FocusFirst)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The candidate marked <see cref="UIButton.FocusFirst"/>, else the first in tree order.</summary>
    private UIButton FirstCandidate() => DefaultCandidate() ?? _candidates[0];

    private static Vector2 Direction(Move move) => move switch
    {
        Move.Left => -Vector2.UnitX,
        Move.Right => Vector2.UnitX,
        Move.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };

    /// <summary>The button whose centre lies ahead in the direction (drawing space, y up) at the lowest cost, or null.</summary>
    private UIButton? Nearest(UIButton from, Vector2 direction)
    {
        var origin = Centre(from);
        UIButton? best = null;
        var bestCost = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
            {
                continue;
            }

            var offset = Centre(candidate) - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 0.5f)
            {
                continue;
            }

            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var cost = ahead + SidewaysWeight * sideways;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }

        return best;
    }

    private enum Move
    {
        None,
        Next,
        Previous,
        Left,
        Right,
        Up,
        Down,
    }
}
