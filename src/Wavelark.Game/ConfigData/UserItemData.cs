namespace Wavelark.Game.ConfigData;

/// <summary>The player's item counts.</summary>
public sealed class UserItemData
{
    /// <summary>Count of each item, keyed by <see cref="ITEM_TYPE"/> name.</summary>
    public OrderedDictionary<string, int>? itemAsset = [];
}
