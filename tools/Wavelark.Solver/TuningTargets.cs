namespace Wavelark.Solver;

/// <summary>
/// The passing share on the coarse grid each level should have: it falls evenly from a map's first level to its
/// last, and each map starts a little below where the one before started. The tutorial is the most generous.
/// </summary>
public static class TuningTargets
{
    public const double Tutorial = 0.45;

    private static readonly (double First, double Last)[] Maps =
    [
        (0.42, 0.24),
        (0.30, 0.15),
        (0.24, 0.11),
        (0.18, 0.07),
        (0.14, 0.035),
    ];

    public static double Share(int map, int level, int levelsOnMap)
    {
        if (level == 0)
        {
            return Tutorial;
        }

        var (first, last) = Maps[Math.Clamp(map - 1, 0, Maps.Length - 1)];
        var t = levelsOnMap <= 1 ? 0 : (level - 1) / (double)(levelsOnMap - 1);
        return first + (last - first) * t;
    }
}
