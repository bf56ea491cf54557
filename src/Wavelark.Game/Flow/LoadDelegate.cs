namespace Wavelark.Game.Flow;

/// <summary>A listener of the load sequence's events.</summary>
public delegate void LoadDelegate(LoadEventArgs e);
