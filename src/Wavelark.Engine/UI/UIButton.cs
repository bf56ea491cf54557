using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// A pressable element. A finger that goes down on it (or on an element below it that has no handler of its
/// own) raises <see cref="PointerDown"/>; lifting it raises <see cref="PointerUp"/>, and <see cref="OnClick"/>
/// when the finger is still over the button. Only a press that begins on it can click it: a finger that went
/// down anywhere else (open screen, where the game takes the touch, or another element) and is lifted over it,
/// or one held while the button appeared under it, does nothing to it. While pressed, the target graphic is tinted by
/// <see cref="PressedTint"/> and the element scaled by <see cref="PressedScale"/>; while the mouse hovers over
/// it or it holds the keyboard focus, by <see cref="HoverTint"/>. A button that is not interactable (itself, or
/// through a canvas group above it) still takes the touch but does nothing. Its own rectangle takes touches,
/// with or without an image.
/// </summary>
public sealed class UIButton : Component, IRaycastTarget, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly EventChannel<Action<PointerEventData>, PointerEventData> _pointerDown = new(static (listener, e) => listener(e));
    private readonly EventChannel<Action<PointerEventData>, PointerEventData> _pointerUp = new(static (listener, e) => listener(e));
    private UIGraphic? _targetGraphic;

    /// <summary>Listeners of a completed press and release.</summary>
    public UIEventList OnClick { get; } = new();

    /// <summary>A press began on the button; a listener whose component was destroyed is dropped unheard.</summary>
    public event Action<PointerEventData> PointerDown
    {
        add => _pointerDown.Subscribe(value);
        remove => _pointerDown.Unsubscribe(value);
    }

    /// <summary>The press was lifted, over the button or not; a listener whose component was destroyed is dropped unheard.</summary>
    public event Action<PointerEventData> PointerUp
    {
        add => _pointerUp.Subscribe(value);
        remove => _pointerUp.Unsubscribe(value);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Tab and the arrows can land on it; off for a button that covers an area (tap anywhere to go on).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// The focus lands here first when it enters the button's canvas (the first Tab or arrow, or a popup opening
    /// over the focus) instead of on the first button in tree order: the answer most players give.
    /// </summary>
    public bool FocusFirst { get; set; }

    /// <inheritdoc />
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic tinted while pressed; the first one on the button's object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<UIGraphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Multiplies the target graphic's colour while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Multiplies the target graphic's colour while hovered or focused (and not pressed).</summary>
    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);

    /// <summary>Multiplies the target graphic's colour while not interactable.</summary>
    public Color DisabledTint { get; set; } = Color.White;

    /// <summary>Scale of the element while pressed, about its pivot (1 for none).</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed { get; private set; }

    /// <summary>The button's rectangle.</summary>
    public UIRect Rect => UIRectAccess.Ensure(GameObject);

    /// <summary>The mouse rests over the button; set by the focus navigator.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The button holds the visible keyboard or gamepad focus; set by the focus navigator.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Interactable itself and not held off by a canvas group above it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        SetPressed(true);
        _pointerDown.Publish(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed)
        {
            return;
        }

        SetPressed(false);
        _pointerUp.Publish(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    protected override void Awake() => UIRectAccess.Ensure(GameObject);

    protected override void LateUpdate() => ShowState();

    protected override void OnDisable()
    {
        IsHovered = false;
        IsFocused = false;
        SetPressed(false);
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    private void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        ShowState();
    }

    private void ShowState()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = IsPressed ? PressedTint
                : !IsInteractable ? DisabledTint
                : IsHovered || IsFocused ? HoverTint
                : Color.White;
        }

        if (GetComponent<UIRect>() is { } rect)
        {
            rect.VisualScale = IsPressed ? PressedScale : 1f;
        }
    }
}
