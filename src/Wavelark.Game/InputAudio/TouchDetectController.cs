using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Game.InputAudio;

/// <summary>
/// Sits on a screen element that takes presses, which the input manager's polling skips, and reports them on
/// the same input channel. It reports whether or not input is active.
/// </summary>
public sealed class TouchDetectController : Component, IPointerDownHandler, IPointerUpHandler
{
    private readonly InputEventArgs _touchDown = new(INPUT_EVENT_TYPE.TOUCH_DOWN);
    private readonly InputEventArgs _touchUp = new(INPUT_EVENT_TYPE.TOUCH_UP);

    public void OnPointerDown(PointerEventData eventData) => TouchObjectInput(true);

    public void OnPointerUp(PointerEventData eventData) => TouchObjectInput(false);

    /// <summary>Publishes <c>TOUCH_DOWN</c> when <paramref name="isDown"/>, else <c>TOUCH_UP</c>.</summary>
    public void TouchObjectInput(bool isDown) =>
        InputManager.Publish(Context, isDown ? _touchDown : _touchUp);
}
