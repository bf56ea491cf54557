namespace Wavelark.Engine.UI;

/// <summary>A component on a screen element that wants to hear when a finger goes down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
