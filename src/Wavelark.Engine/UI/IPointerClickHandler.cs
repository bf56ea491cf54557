namespace Wavelark.Engine.UI;

/// <summary>A component on a screen element that wants to hear a press and release on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
