using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Records;

/// <summary>
/// The outfits the player owns and wears, against the configuration's list and prices. Buying pays gems from
/// the user data, saved at once as every spend of gems is; what is owned and worn goes to the records file.
/// </summary>
public static class OutfitCloset
{
    /// <summary>The outfits on offer, in the popup's order.</summary>
    public static IReadOnlyList<OutfitInfo> Offer => ConfigManager.outfitConfig.outfits ?? [];

    private static OutfitInfo? First => Offer.Count > 0 ? Offer[0] : null;

    private static OutfitRecord Record => RecordBook.Data.outfits ??= new OutfitRecord();

    /// <summary>The outfit worn: the one chosen, or the first of the list when none is (or the chosen one is gone).</summary>
    public static OutfitInfo? Worn => ConfigManager.outfitConfig.Find(Record.worn) is { } chosen && Owns(chosen) ? chosen : First;

    /// <summary>Whether the player may wear <paramref name="outfit"/>: it is free or was bought.</summary>
    public static bool Owns(OutfitInfo outfit) => outfit.price <= 0 || (Record.owned?.Contains(outfit.id!) ?? false);

    /// <summary>
    /// Buys <paramref name="id"/> when the gems reach its price: the gems are taken and the user data saved, and
    /// the outfit joins the owned ones in the records file (saved first, so a kill between the two never leaves
    /// gems paid for nothing). Anything else pays nothing.
    /// </summary>
    public static OutfitPurchase Buy(string id)
    {
        if (ConfigManager.outfitConfig.Find(id) is not { } outfit)
        {
            return OutfitPurchase.Unknown;
        }

        if (Owns(outfit))
        {
            return OutfitPurchase.AlreadyOwned;
        }

        var user = DataManager.userData ?? throw new InvalidOperationException("The user data is not loaded.");
        if (user.GemCount < outfit.price)
        {
            return OutfitPurchase.NotEnoughGems;
        }

        (Record.owned ??= []).Add(id);
        RecordBook.Save();
        user.GemCount -= outfit.price;
        DataManager.SaveUserData();
        return OutfitPurchase.Bought;
    }

    /// <summary>Wears <paramref name="id"/> if it is owned, and saves the choice; false (nothing changes) otherwise.</summary>
    public static bool Wear(string id)
    {
        if (ConfigManager.outfitConfig.Find(id) is not { } outfit || !Owns(outfit))
        {
            return false;
        }

        if (Record.worn != id)
        {
            Record.worn = id;
            RecordBook.Save();
        }

        return true;
    }

    /// <summary>
    /// Holds the outfits of <paramref name="data"/> to <paramref name="config"/>: ids it does not offer and repeats
    /// are dropped from the owned ones, and a worn outfit that is not owned is taken off. A file from before
    /// outfits existed has none and needs no mending.
    /// </summary>
    public static List<string> Repair(RecordsData data, OutfitConfig config)
    {
        var repairs = new List<string>();
        var record = data.outfits ??= new OutfitRecord();
        var kept = new List<string>();
        foreach (var id in record.owned ?? [])
        {
            if (id is null || config.Find(id) is null)
            {
                repairs.Add($"outfit \"{id}\" is not offered and was dropped");
            }
            else if (kept.Contains(id))
            {
                repairs.Add($"outfit \"{id}\" was listed twice; the second was dropped");
            }
            else
            {
                kept.Add(id);
            }
        }

        record.owned = kept;
        if (record.worn is { } worn && (config.Find(worn) is not { } outfit || (outfit.price > 0 && !kept.Contains(worn))))
        {
            repairs.Add($"outfit \"{worn}\" was worn but not owned; the first is worn instead");
            record.worn = null;
        }

        return repairs;
    }
}
