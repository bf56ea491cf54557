/*
 * Holds one level's dive tallies and derives its share and label from them.
 */
namespace Wavelark.Game.Services.Replay;

/// <summary>The grid's results on one level.</summary>
public sealed record LevelReport(int Map, int Level, int Dives, int Passes, IReadOnlyList<DiveOutcome> Outcomes)
{
    /// <summary>
    /// Without the cast, 3 of 4 would give 0, not 0.75.
    /// </summary>
    public double PassShare => Dives == 0 ? 0 : (double)Passes / Dives;

    public string Name => Level == 0 ? "tutorial" : $"{Map}-{Level}";
}
