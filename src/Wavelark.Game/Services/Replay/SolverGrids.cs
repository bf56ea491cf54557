namespace Wavelark.Game.Services.Replay;

/// <summary>
/// The grids of touch schedules the solver plays: a coarse one for every test run, a fine one by hand. Steps are
/// whole frames (1/60 s), since the player's touches land on frames too.
/// </summary>
public static class SolverGrids
{
    private const float Frame = 1f / 60f;

    /// <summary>First releases every second frame up to 3.2 s; one more curl after a release every sixth frame.</summary>
    public static IReadOnlyList<TouchSchedule> Coarse { get; } =
        TouchSchedule.Grid(2 * Frame, 6 * Frame, 3.2f, gaps: [0.3f, 0.6f], holds: [0.2f, 0.4f]);

    /// <summary>First releases every frame up to 3.4 s; one more curl after a release every second frame.</summary>
    public static IReadOnlyList<TouchSchedule> Fine { get; } =
        TouchSchedule.Grid(Frame, 2 * Frame, 3.4f, gaps: [0.2f, 0.4f, 0.6f, 0.9f], holds: [0.1f, 0.25f, 0.4f, 0.6f]);
}
