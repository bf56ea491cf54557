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

    /// <summary>When the best stars were first reached, UTC in ISO 8601; empty in files kept before the dates were.</summary>
    public string starsTime = "";

    /// <summary>When the best score was set, UTC in ISO 8601; empty in files kept before the dates were.</summary>
    public string scoreTime = "";
    /// <summary>The touches of the dive that made the best score; absent in files from before dives were kept.</summary>
    public BestDive? bestDive;
}
