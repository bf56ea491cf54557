namespace Wavelark.Game.Level;

/// <summary>
/// The dive level of one map (world): the cliff, the water and everything on them. It sets up each level,
/// passes the player's touches to the figure, runs the slow-motion item, grades the dive and reports it.
/// </summary>
public sealed class Map : MapBase
{
    /// <summary>The water line, world units.</summary>
    public const float TOP_WATER_HEIGHT = 0.88f;
}
