using Wavelark.Game.ConfigData;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Solver;

/// <summary>
/// Finds, for one level, the allowed entry angle whose passing share on a grid comes closest to a target:
/// a wider angle can only let more dives pass, so a binary search over whole degrees does it. Where one degree
/// moves the share too far, a slightly different cliff height can land closer.
/// </summary>
public static class LevelTuner
{
    public const int NarrowestAngle = 3;

    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);
    public const int WidestAngle = 60;

    /// <summary>Cliff heights tried around the shipped one: small steps, so the heights still grow along a map.</summary>
    public static readonly float[] HeightSteps = [-0.3f, -0.2f, -0.1f, 0f, 0.1f, 0.2f, 0.3f];

    /// <summary>The best angle at each height near the level's own; the height and angle closest to the target.</summary>
    public static (int Angle, float Height, double Share) TuneAngleAndHeight(int map, int level, float height, double targetShare, IReadOnlyList<TouchSchedule> grid)
    {
        var tried = HeightSteps
            .AsParallel()
            .Select(step =>
            {
                var h = MathF.Round(height + step, 1);
                var (angle, share) = TuneAngle(map, level, targetShare, grid, h);
                return (Angle: angle, Height: h, Share: share);
            })
            .ToList();
        return tried.OrderBy(t => Math.Abs(t.Share - targetShare)).ThenBy(t => Math.Abs(t.Height - height)).First();
    }

    public static (int Angle, double Share) TuneAngle(int map, int level, double targetShare, IReadOnlyList<TouchSchedule> grid, float? height = null)
    {
        var low = NarrowestAngle;
        var high = WidestAngle;
        var shares = new Dictionary<int, double>();
        double ShareAt(int angle) => shares.TryGetValue(angle, out var s) ? s : shares[angle] = Evaluate(map, level, angle, height, grid);

        // Smallest angle whose share reaches the target.
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (ShareAt(mid) >= targetShare)
            {
                high = mid;
            }
            else
            {
                low = mid + 1;
            }
        }

        var best = low;
        if (best > NarrowestAngle && Math.Abs(ShareAt(best - 1) - targetShare) < Math.Abs(ShareAt(best) - targetShare) && ShareAt(best - 1) > 0)
        {
            best--;
        }

        return (best, ShareAt(best));
    }

    private static double Evaluate(int map, int level, int angle, float? height, IReadOnlyList<TouchSchedule> grid) =>
        Solver.Solve(map, level, grid, _ => Adjust(map, level, angle, height)).PassShare;

    private static void Adjust(int map, int level, int angle, float? height)
    {
        // The solver hands over the loaded configuration, the one the helper reads (level 0 is the tutorial there).
        var levelConfig = ConfigHelper.GetLevelConfig(map, level);
        if (levelConfig is not null)
        {
            levelConfig.angleRequire = angle;
            levelConfig.cliffHight = height ?? levelConfig.cliffHight;
        }
    }
}
