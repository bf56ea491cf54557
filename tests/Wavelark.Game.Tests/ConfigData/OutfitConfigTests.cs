/*
 * Drives the outfit list through ConfigManager, once with the shipped content and then with bad
 * files written to a temporary content folder. Each bad file must be dropped as a whole, leave one
 * log line and give way to a single free CLASSIC outfit. The content folder belongs to the test
 * class, while each test makes and disposes its own game.
 */
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Tests.ConfigData;

/// <summary>The outfits' own file: read through the shipped-configuration path, held to its ranges, the plain figure when refused.</summary>
public sealed class OutfitConfigTests : IDisposable
{
    private const string Free = "{\"id\":\"CLASSIC\",\"price\":0}";

    /// <summary>
    /// A new GUID for each test instance keeps the cases from reading each other's files.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "wl-outfits-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test of the shipped list never creates this folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_content))
        {
            Directory.Delete(_content, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_list_offers_the_plain_figure_free_and_at_least_six_outfits_for_gems()
    {
        using var game = new TempGame();

        var outfits = ConfigManager.outfitConfig.outfits!;

        Assert.Equal(("CLASSIC", 0), (outfits[0].id, outfits[0].price));
        Assert.True(outfits.Count(o => o.price > 0) >= 6);
        Assert.Contains(outfits, o => o.cap);
        Assert.Contains(outfits, o => o.goggles);
        Assert.Contains(outfits, o => o.cape);
        // A refused file is logged under its name, so silence here shows that the list came from
        // the file itself.
        Assert.DoesNotContain(game.Context.Log.Entries, e => e.Message.Contains(ConfigFileName.OutfitConfig, StringComparison.Ordinal));
    }

    /// <summary>
    /// Positions in the messages count from 0: the valid free entry takes place 0, so a bad second
    /// entry is reported as outfits.1.
    /// </summary>
    [Theory]
    [InlineData("no list", "{}", "has no outfit")]
    [InlineData("empty list", "{\"outfits\":[]}", "has no outfit")]
    [InlineData("not JSON", "{\"outfits\":[", "")]
    [InlineData("a price below 0", "{\"outfits\":[" + Free + ",{\"id\":\"CAP\",\"price\":-5}]}", "outfits.1.price is -5")]
    [InlineData("a price past the most", "{\"outfits\":[" + Free + ",{\"id\":\"CAP\",\"price\":1001}]}", "outfits.1.price is 1001")]
    [InlineData("a first outfit for gems", "{\"outfits\":[{\"id\":\"CLASSIC\",\"price\":3}]}", "outfits.0.price is 3")]
    [InlineData("an id missing", "{\"outfits\":[" + Free + ",{\"price\":5}]}", "outfits.1.id is missing")]
    [InlineData("an id in lower case", "{\"outfits\":[" + Free + ",{\"id\":\"cap\",\"price\":5}]}", "not upper-case")]
    [InlineData("an id twice", "{\"outfits\":[" + Free + "," + Free + "]}", "listed twice")]
    [InlineData("a colour that is not one", "{\"outfits\":[" + Free + ",{\"id\":\"RED\",\"price\":5,\"suit\":\"red\"}]}", "outfits.1.suit is \"red\"")]
    [InlineData("a short colour", "{\"outfits\":[" + Free + ",{\"id\":\"RED\",\"price\":5,\"accent\":\"#F00\"}]}", "outfits.1.accent")]
    [InlineData("an empty entry", "{\"outfits\":[" + Free + ",null]}", "outfits.1 is empty")]
    public void A_file_out_of_range_is_refused_whole_with_one_error_and_the_plain_figure_stands_in(string kind, string json, string said)
    {
        Directory.CreateDirectory(Path.Combine(_content, "Configs"));
        File.WriteAllText(Path.Combine(_content, "Configs", ConfigFileName.OutfitConfig + ".json"), json);
        // The file must be in place before outfitConfig is read from this content root.
        using var game = new TempGame(contentRoot: _content);

        var outfits = ConfigManager.outfitConfig.outfits!;

        Assert.True(outfits is [{ id: "CLASSIC", price: 0, cap: false, goggles: false, cape: false }], kind);
        var line = Assert.Single(game.Context.Log.Entries, e => e.Message.Contains(ConfigFileName.OutfitConfig, StringComparison.Ordinal)).Message;
        Assert.Contains(said, line, StringComparison.Ordinal);
    }
}
