/*
 * Builds a small content folder on disk for each test case and reads it through ContentResources
 * by paths relative to that folder. Text is asked for without an extension, bytes with one.
 */
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class ContentResourcesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets a folder of its own and
    /// cases cannot disturb one another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-content-" + Guid.NewGuid().ToString("N"));

    public ContentResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Configs"));
        Directory.CreateDirectory(Path.Combine(_root, "Sprites", "LoadSprites"));
        File.WriteAllText(Path.Combine(_root, "Configs", "GameConfig.json"), "{\"a\":1}");
        File.WriteAllText(Path.Combine(_root, "Configs", "Notes.txt"), "plain");
        // Written before a.png, so the order of creation differs from the sorted order the listing
        // must give.
        File.WriteAllBytes(Path.Combine(_root, "Sprites", "LoadSprites", "b.png"), [1, 2]);
        File.WriteAllBytes(Path.Combine(_root, "Sprites", "LoadSprites", "a.png"), [3]);
        // Lies beside the root, so "../outside" names a file that exists and null must come from
        // refusing to leave the root.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside.json"), "secret");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("Configs/GameConfig", "{\"a\":1}")]
    [InlineData("Configs/Notes", "plain")]
    [InlineData("Configs/Missing", null)]
    [InlineData("../outside", null)]
    [InlineData("/etc/hostname", null)]
    public void Text_assets_are_found_by_folder_and_name(string path, string? expected)
    {
        Assert.Equal(expected, new ContentResources(_root).LoadText(path));
    }

    [Fact]
    public void Names_in_a_folder_are_listed_without_extension_in_order()
    {
        var resources = new ContentResources(_root);

        Assert.Equal(["a", "b"], resources.ListNames("Sprites/LoadSprites", ".png"));
        Assert.Empty(resources.ListNames("Nowhere"));
        Assert.Equal([3], resources.LoadBytes("Sprites/LoadSprites/a.png"));
    }
}
