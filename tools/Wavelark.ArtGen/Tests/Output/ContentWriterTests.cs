/*
 * Writes the shared set into a temporary folder and inspects what lands on disk. xUnit makes a new
 * instance for each test, so each one starts with its own empty folder, and Dispose deletes it
 * afterwards.
 */
using System.Text.Json;
using Wavelark.ArtGen.Output;
using Wavelark.ArtGen.Tests.Art;

namespace Wavelark.ArtGen.Tests.Output;

[Collection(CatalogCollection.Name)]
public sealed class ContentWriterTests(CatalogFixture set) : IDisposable
{
    private const long SizeBudget = 3L * 1024 * 1024; // bytes for the whole set

    private readonly string _dir = Directory.CreateTempSubdirectory("artgen-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Writes_every_picture_its_manifest_names_within_the_size_budget()
    {
        var total = ContentWriter.Write(_dir, set.Assets);

        // The lower bound of 1 makes a run that reports no bytes fail too.
        Assert.InRange(total, 1, SizeBudget);
        foreach (var manifest in new[] { ManifestWriter.SpriteManifest, ManifestWriter.MaterialManifest })
        {
            // The "file" entries are relative to the folder of their manifest, not to the output
            // root, so the paths must be joined to that folder.
            var folder = Path.GetDirectoryName(Path.Combine(_dir, manifest))!;
            using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, manifest)));
            foreach (var entry in json.RootElement.EnumerateObject())
            {
                var file = entry.Value.GetProperty("file").GetString()!;
                Assert.True(File.Exists(Path.Combine(folder, file)), file);
            }
        }
    }

    [Fact]
    public void Removes_pictures_the_set_no_longer_has_and_leaves_other_files()
    {
        var stale = Path.Combine(_dir, "Sprites/LoadSprites/Old.png");
        var other = Path.Combine(_dir, "Sprites/readme.txt");
        // This also creates the parent Sprites folder, which the text file needs.
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "x");
        File.WriteAllText(other, "x");

        ContentWriter.Write(_dir, set.Assets);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(other));
    }
}
