namespace Wavelark.ArtGen.Art;

/// <summary>Which store a picture goes to: the sprite set or the particle materials.</summary>
public enum AssetKind
{
    Sprite,
    Material,
}
