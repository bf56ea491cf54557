namespace Wavelark.Engine.UI;

/// <summary>A component on a screen element that wants to hear when a finger that went down on it is lifted.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
