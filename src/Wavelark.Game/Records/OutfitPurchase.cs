namespace Wavelark.Game.Records;

/// <summary>How a try to buy an outfit ended.</summary>
public enum OutfitPurchase
{
    /// <summary>Paid for and owned from now on.</summary>
    Bought,

    /// <summary>Already owned (or free): nothing was paid.</summary>
    AlreadyOwned,

    /// <summary>The gems do not reach the price: nothing was paid.</summary>
    NotEnoughGems,

    /// <summary>No such outfit in the configuration.</summary>
    Unknown,
}
