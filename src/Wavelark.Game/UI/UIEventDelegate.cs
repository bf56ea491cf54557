namespace Wavelark.Game.UI;

/// <summary>A listener of interface events.</summary>
public delegate void UIEventDelegate(UIEventArgs e);
