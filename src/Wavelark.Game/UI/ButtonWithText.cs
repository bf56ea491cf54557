using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Game.UI;

/// <summary>
/// Press feedback for a button with text: while a pointer is down on it, its labels turn light grey. The labels
/// are found on the button's object and its active descendants, depth first, at each press.
/// </summary>
public sealed class ButtonWithText : Component, IPointerDownHandler, IPointerUpHandler
{
    private static readonly Color Pressed = new(220 / 255f, 220 / 255f, 220 / 255f);
    private static readonly Color Released = Color.White;

    private readonly List<UILabel> _labels = [];

    /// <summary>How many labels to tint, the first ones found; 0 stands for the first label alone.</summary>
    public int TextObjectNumber;

    public void OnPointerDown(PointerEventData eventData) => Tint(Pressed);

    public void OnPointerUp(PointerEventData eventData) => Tint(Released);

    private void Tint(Color color)
    {
        _labels.Clear();
        Collect(Transform, Math.Max(1, TextObjectNumber));
        foreach (var label in _labels)
        {
            label.Color = color;
        }
    }

    private void Collect(Transform node, int wanted)
    {
        foreach (var component in node.GameObject.Components)
        {
            if (_labels.Count == wanted)
            {
                return;
            }

            if (component is UILabel label)
            {
                _labels.Add(label);
            }
        }

        foreach (var child in node.Children)
        {
            if (_labels.Count == wanted)
            {
                return;
            }

            if (child.GameObject.ActiveSelf)
            {
                Collect(child, wanted);
            }
        }
    }
}
