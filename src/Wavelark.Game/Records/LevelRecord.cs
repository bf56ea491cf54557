namespace Wavelark.Game.Records;

/// <summary>The best of one level: its stars and its score, each the best of any dive (not always the same dive).</summary>
public sealed class LevelRecord
{
    /// <summary>Map (world) number, from 1.</summary>
    public int map;

    /// <summary>Level within the map, from 1.</summary>
    public int level;

    /// <summary>Best stars, 1..3.</summary>
    public int stars;

    /// <summary>Best score.</summary>
    public int score;

    /// <summary>The touches of the dive that made the best score; absent in files from before dives were kept.</summary>
    public BestDive? bestDive;
}
