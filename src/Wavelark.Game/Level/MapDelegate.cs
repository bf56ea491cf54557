namespace Wavelark.Game.Level;

/// <summary>A listener of map events.</summary>
public delegate void MapDelegate(MapEventArgs e);
