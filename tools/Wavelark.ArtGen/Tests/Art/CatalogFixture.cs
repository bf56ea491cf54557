using Wavelark.ArtGen.Art;

namespace Wavelark.ArtGen.Tests.Art;

/// <summary>The whole set, drawn once for every test that looks at it (drawing it takes a few seconds).</summary>
public sealed class CatalogFixture
{
    public CatalogFixture()
    {
        Assets = ArtCatalog.Build();
        ByName = Assets.ToDictionary(a => a.Name);
    }

    public List<ArtAsset> Assets { get; }

    public Dictionary<string, ArtAsset> ByName { get; }

    /// <summary>Size in world units.</summary>
    public (float W, float H) Units(string name)
    {
        var a = ByName[name];
        return (a.Image.Width / a.PixelsPerUnit, a.Image.Height / a.PixelsPerUnit);
    }
}
