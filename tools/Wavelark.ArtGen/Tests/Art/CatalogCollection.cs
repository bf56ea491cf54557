namespace Wavelark.ArtGen.Tests.Art;

/// <summary>Test classes that share one drawing of the whole set.</summary>
[CollectionDefinition(Name)]
public sealed class CatalogCollection : ICollectionFixture<CatalogFixture>
{
    public const string Name = "Catalog";
}
