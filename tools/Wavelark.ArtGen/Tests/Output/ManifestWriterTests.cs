/*
 * Feeds three small hand-made assets to ManifestWriter and parses the returned bytes as JSON,
 * checking the split by kind, the fields, the rounding and the line ends.
 */
using System.Numerics;
using System.Text.Json;
using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Output;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Output;

public class ManifestWriterTests
{
    /// <summary>
    /// Dot has no border, Panel has a border and a pivot that needs rounding, and FISH1 is the one
    /// material, which the sprite manifest must leave out.
    /// </summary>
    private static readonly List<ArtAsset> Assets =
    [
        new("Dot", AssetKind.Sprite, new Canvas(4, 4), 100f, new Vector2(0.5f, 0.8f)),
        new("Panel", AssetKind.Sprite, new Canvas(4, 4), 72f, new Vector2(1f / 3f, 0f)) { Border = 40 },
        new("FISH1", AssetKind.Material, new Canvas(4, 4), 128f, new Vector2(0.5f, 0.5f)),
    ];

    [Fact]
    public void Sprites_list_file_density_and_pivot_in_order()
    {
        using var json = JsonDocument.Parse(ManifestWriter.Sprites(Assets));
        var root = json.RootElement;

        // Comparing the whole list proves both the order and the absence of FISH1.
        Assert.Equal(["Dot", "Panel"], root.EnumerateObject().Select(p => p.Name));
        var dot = root.GetProperty("Dot");
        Assert.Equal("LoadSprites/Dot.png", dot.GetProperty("file").GetString());
        Assert.Equal(100, dot.GetProperty("ppu").GetDouble());
        // As a double, the float 0.8 is about 0.800000012, so this exact match depends on the
        // writer's rounding.
        Assert.Equal([0.5, 0.8], dot.GetProperty("pivot").EnumerateArray().Select(v => v.GetDouble()));
        Assert.False(dot.TryGetProperty("border", out _));
    }

    [Fact]
    public void Numbers_are_rounded_and_borders_written_when_set()
    {
        using var json = JsonDocument.Parse(ManifestWriter.Sprites(Assets));
        var panel = json.RootElement.GetProperty("Panel");

        // One third is kept to four decimals.
        Assert.Equal(0.3333, panel.GetProperty("pivot")[0].GetDouble());
        Assert.Equal(40, panel.GetProperty("border").GetInt32());
    }

    [Fact]
    public void Materials_list_file_density_and_tint()
    {
        using var json = JsonDocument.Parse(ManifestWriter.Materials(Assets));
        var fish = json.RootElement.GetProperty("FISH1");

        Assert.Single(json.RootElement.EnumerateObject());
        Assert.Equal("LoadMaterial/FISH1.png", fish.GetProperty("file").GetString());
        Assert.Equal(128, fish.GetProperty("ppu").GetDouble());
        // The asset sets no tint, so white is what the writer gives by default.
        Assert.Equal("#FFFFFF", fish.GetProperty("tint").GetString());
    }

    [Fact]
    public void The_text_uses_unix_line_ends_and_ends_with_one()
    {
        var text = System.Text.Encoding.UTF8.GetString(ManifestWriter.Sprites(Assets));

        // Line ends that followed the platform would make the byte comparison with the committed
        // manifest depend on the machine.
        Assert.DoesNotContain('\r', text);
        Assert.EndsWith("}\n", text, StringComparison.Ordinal);
    }
}
