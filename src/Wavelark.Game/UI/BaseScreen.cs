using Wavelark.Engine.Scene;

namespace Wavelark.Game.UI;

/// <summary>Base of the game's full screens; the show and hide machinery lives here.</summary>
public abstract class BaseScreen : Component
{
}
