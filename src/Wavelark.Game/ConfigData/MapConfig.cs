namespace Wavelark.Game.ConfigData;

/// <summary>One map (world): its walk-in styles and its levels.</summary>
public sealed class MapConfig
{
    /// <summary>Names of <see cref="WALK_IN_TYPE"/> values the figure may walk in with; the first is the usual one.</summary>
    public List<string>? listStickWalkType;

    /// <summary>The map's levels, keyed by level number in decimal ("1", "2", …).</summary>
    public OrderedDictionary<string, LevelConfig>? levelsConfig;
}
