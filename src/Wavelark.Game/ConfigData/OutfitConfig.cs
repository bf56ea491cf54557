namespace Wavelark.Game.ConfigData;

/// <summary>
/// The outfits gems buy, in the order the outfit popup shows them; shipped as "Configs/OutfitConfig" beside the
/// two configuration files, whose form stays as it is. The first is the figure's own clothes, free to all.
/// </summary>
public sealed class OutfitConfig
{
    public List<OutfitInfo>? outfits = [];

    /// <summary>What stands in when the shipped file is missing or refused: the plain figure alone.</summary>
    public static OutfitConfig Plain() => new() { outfits = [new OutfitInfo { id = "CLASSIC", price = 0 }] };

    /// <summary>The outfit of <paramref name="id"/>; null when there is none.</summary>
    public OutfitInfo? Find(string? id) => id is null ? null : outfits?.Find(o => o.id == id);
}
