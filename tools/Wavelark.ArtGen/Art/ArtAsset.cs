using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// One finished picture and how the game should place it: pixels per world unit and the pivot
/// (0..1 from the bottom left), plus the nine-slice border of stretchable UI pieces and a material's tint.
/// </summary>
public sealed record ArtAsset(string Name, AssetKind Kind, Canvas Image, float PixelsPerUnit, Vector2 Pivot)
{
    /// <summary>Corner size in pixels kept unstretched on all four sides, for nine-slice UI pieces.</summary>
    public int? Border { get; init; }

    /// <summary>Colour a material multiplies its texture by.</summary>
    public string Tint { get; init; } = "#FFFFFF";

    /// <summary>The sprite with its pivot at the centre, drawn at 100 px a unit (the UI's reference density).</summary>
    public static ArtAsset Centered(string name, Canvas image, float pixelsPerUnit = 100f) =>
        new(name, AssetKind.Sprite, image, pixelsPerUnit, new Vector2(0.5f, 0.5f));

    /// <summary>The pivot of a point given in pixels from the picture's top left (how the drawings measure).</summary>
    public static Vector2 PivotAt(Canvas image, float x, float yFromTop) => new(x / image.Width, 1f - yFromTop / image.Height);

    /// <summary>Path relative to the manifest, e.g. "LoadSprites/Gem.png".</summary>
    public string ManifestFile => $"{Folder}/{Name}.png";

    /// <summary>Path relative to the content folder, e.g. "Sprites/LoadSprites/Gem.png".</summary>
    public string ContentFile => $"{Root}/{ManifestFile}";

    private string Folder => Kind == AssetKind.Sprite ? "LoadSprites" : "LoadMaterial";

    private string Root => Kind == AssetKind.Sprite ? "Sprites" : "Material";
}
