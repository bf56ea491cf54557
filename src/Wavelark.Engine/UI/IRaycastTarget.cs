namespace Wavelark.Engine.UI;

/// <summary>
/// A component whose element can take a touch: while it is enabled and <see cref="RaycastTarget"/> is true, a
/// finger inside the element's rectangle hits the element (and is kept from the game's own touch polling).
/// </summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}
