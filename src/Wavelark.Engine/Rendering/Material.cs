namespace Wavelark.Engine.Rendering;

/// <summary>What a particle effect draws its particles with: a picture and a tint.</summary>
public sealed record Material(string Name, Sprite Sprite, Color Tint);
