namespace Wavelark.ArtGen.Art;

/// <summary>What covers a world's cliff top.</summary>
public enum TopKind
{
    Grass,
    DryGrass,
    Snow,
}
