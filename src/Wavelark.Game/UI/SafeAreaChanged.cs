using Wavelark.Engine.UI;

namespace Wavelark.Game.UI;

/// <summary>A listener of safe-area changes; the area is in pixels, origin at the bottom left.</summary>
public delegate void SafeAreaChanged(Rect safeArea);
