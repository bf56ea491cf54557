namespace Wavelark.Game.Records;

/// <summary>What the records file holds: the best of every level with a passed dive.</summary>
public sealed class RecordsData
{
    /// <summary>One entry per level, in the order first passed.</summary>
    public List<LevelRecord>? levels = [];
}
