/*
 * Covers buying and wearing outfits, whose state is split over two files: gems in the user data,
 * owned and worn outfits in the records file. The tests change that state through OutfitCloset,
 * then call Restart so that the checks read what was written and not what was in memory. Others
 * write the records file by hand, in old, damaged or impossible form, and check that the closet
 * falls back to the first outfit.
 */
using System.Text;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;
using Wavelark.Game.Tests.ConfigData;

namespace Wavelark.Game.Tests.Records;

public sealed class OutfitClosetTests : IDisposable
{
    private readonly TempGame _game = new();

    /// <summary>
    /// The temporary game is a field and so exists before this runs. The user data is static, so a
    /// fresh one is set and saved here to keep gems from an earlier test out.
    /// </summary>
    public OutfitClosetTests()
    {
        DataManager.userData = new UserData();
        DataManager.SaveUserData();
    }

    private string RecordsPath => _game.PathOf(RecordBook.FileName);

    public void Dispose() => _game.Dispose();

    [Theory]
    // gems, outfit → how it ends, gems after, owned after
    [InlineData(30, "CAP", OutfitPurchase.Bought, 5, true)]
    [InlineData(25, "CAP", OutfitPurchase.Bought, 0, true)]
    [InlineData(24, "CAP", OutfitPurchase.NotEnoughGems, 24, false)]
    [InlineData(0, "CAPE", OutfitPurchase.NotEnoughGems, 0, false)]
    [InlineData(3, "CLASSIC", OutfitPurchase.AlreadyOwned, 3, true)]
    [InlineData(500, "TUXEDO", OutfitPurchase.Unknown, 500, false)]
    public void Buying_pays_the_price_only_when_the_gems_reach_it_and_both_files_say_so_after_a_restart(
        int gems, string id, OutfitPurchase expected, int gemsAfter, bool ownedAfter)
    {
        // Saved before buying so that a refused purchase also finds this amount on disk after the
        // restart. The cap costs 25: 30 gems leave 5, 25 leave 0, and 24 are not enough and stay
        // untouched.
        DataManager.userData!.GemCount = gems;
        DataManager.SaveUserData();

        Assert.Equal(expected, OutfitCloset.Buy(id));

        // A second try never pays twice.
        Assert.Equal(expected == OutfitPurchase.Bought ? OutfitPurchase.AlreadyOwned : expected, OutfitCloset.Buy(id));

        Restart();
        Assert.Equal(gemsAfter, DataManager.userData!.GemCount);
        // An id outside the list gives null here, which must count as not owned.
        var outfit = ConfigManager.outfitConfig.Find(id);
        Assert.Equal(ownedAfter, outfit is not null && OutfitCloset.Owns(outfit));
        Assert.Equal(ownedAfter, OutfitCloset.Wear(id));
    }

    [Fact]
    public void The_outfit_worn_survives_a_restart_and_only_an_owned_one_can_be_worn()
    {
        DataManager.userData!.GemCount = 100;
        Assert.Equal("CLASSIC", OutfitCloset.Worn?.id);
        // A refused choice changes nothing; the same call succeeds once the cape is bought.
        Assert.False(OutfitCloset.Wear("CAPE"));

        OutfitCloset.Buy("CAPE");
        Assert.True(OutfitCloset.Wear("CAPE"));
        Restart();

        Assert.Equal("CAPE", OutfitCloset.Worn?.id);
        Assert.True(OutfitCloset.Wear("CLASSIC"));
        Restart();
        Assert.Equal("CLASSIC", OutfitCloset.Worn?.id);
        // Going back to the first outfit must not give up the one that was paid for.
        Assert.True(OutfitCloset.Owns(ConfigManager.outfitConfig.Find("CAPE")!));
    }

    [Fact]
    public void A_records_file_from_before_outfits_loads_its_levels_and_wears_the_first()
    {
        File.WriteAllText(RecordsPath, "{\"levels\":[{\"map\":1,\"level\":2,\"stars\":3,\"score\":3200}]}");

        Assert.Equal("CLASSIC", OutfitCloset.Worn?.id);
        Assert.Equal(3200, RecordBook.Find(1, 2)?.score);
        // A file without outfits is a valid older form, so no damaged copy may be set aside.
        Assert.Empty(Directory.GetFiles(_game.Folder, "*" + IOUtilities.DamagedMarker + "*"));
    }

    [Theory]
    [MemberData(nameof(RecordBookTests.DamagedFiles), MemberType = typeof(RecordBookTests))]
    public void A_damaged_records_file_starts_with_the_first_outfit_and_the_next_choice_is_kept(string kind, byte[] bytes)
    {
        File.WriteAllBytes(RecordsPath, bytes);
        // The gems are not in the damaged file, so the purchase can go through: 40 minus 30 for
        // the goggles leaves the 10 checked after the restart.
        DataManager.userData!.GemCount = 40;

        Assert.True("CLASSIC" == OutfitCloset.Worn?.id, kind);
        Assert.Equal(OutfitPurchase.Bought, OutfitCloset.Buy("GOGGLES"));
        OutfitCloset.Wear("GOGGLES");
        Restart();
        Assert.Equal(("GOGGLES", 10), (OutfitCloset.Worn?.id, DataManager.userData!.GemCount));
    }

    [Fact]
    public void Outfits_the_list_does_not_offer_or_not_owned_are_dropped_at_load_with_one_line()
    {
        // Holds one fault of each kind: an outfit not on offer, a duplicate, a null, and a worn
        // outfit that is not owned. What remains is one cap and no worn outfit, so the closet
        // shows the first one.
        File.WriteAllText(RecordsPath, "{\"levels\":[],\"outfits\":{\"owned\":[\"CAP\",\"TUXEDO\",\"CAP\",null],\"worn\":\"CAPE\"}}");

        var record = RecordBook.Data.outfits!;

        Assert.Equal(["CAP"], record.owned!);
        Assert.Null(record.worn);
        Assert.Equal("CLASSIC", OutfitCloset.Worn?.id);
        // Single requires that the repairs share one log entry; the loop then looks for each
        // reason in it.
        var line = Assert.Single(_game.Context.Log.Entries, e => e.Message.Contains(RecordsPath, StringComparison.Ordinal)).Message;
        foreach (var said in (string[])["TUXEDO", "twice", "not owned"])
        {
            Assert.Contains(said, line, StringComparison.Ordinal);
        }

        // Flushed first so that the repaired records are on disk when the file is read.
        _game.Context.DataFolder.Flush();
        Assert.Contains("\"owned\":[\"CAP\"]", File.ReadAllText(RecordsPath, Encoding.UTF8), StringComparison.Ordinal);
    }

    /// <summary>What a new launch reads: both files from disk.</summary>
    private static void Restart()
    {
        // Both parts are needed: unloading makes the next record lookup read its file, and the
        // user data is set to null so that nothing in memory can pass for what was loaded.
        RecordBook.Unload();
        DataManager.userData = null;
        DataManager.LoadUserData();
    }
}
