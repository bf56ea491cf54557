using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>Marks the background of the interface; it has no behaviour of its own.</summary>
public sealed class UIBgController : ManagerSingleton<UIBgController>
{
}
