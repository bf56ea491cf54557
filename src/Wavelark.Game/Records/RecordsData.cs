namespace Wavelark.Game.Records;

/// <summary>What the records file holds: the best of every level with a passed dive, and the outfits.</summary>
public sealed class RecordsData
{
    /// <summary>One entry per level, in the order first passed.</summary>
    public List<LevelRecord>? levels = [];

    /// <summary>The outfits owned and worn; a file written before outfits existed loads with none bought.</summary>
    public OutfitRecord? outfits = new();
}
