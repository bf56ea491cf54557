using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>Marks the camera that draws the popups; it has no behaviour of its own.</summary>
public sealed class PopupCamera : ManagerSingleton<PopupCamera>
{
}
