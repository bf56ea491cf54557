using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;

namespace Wavelark.Solver;

/// <summary>
/// Finds, for one level, the allowed entry angle whose passing share on a grid comes closest to a target:
/// a wider angle can only let more dives pass, so a binary search over whole degrees does it.
/// </summary>
public static class LevelTuner
{
    public const int NarrowestAngle = 3;
    public const int WidestAngle = 60;

    public static (int Angle, double Share) TuneAngle(int map, int level, double targetShare, IReadOnlyList<TouchSchedule> grid)
    {
        var low = NarrowestAngle;
        var high = WidestAngle;
        var shares = new Dictionary<int, double>();
        double ShareAt(int angle) => shares.TryGetValue(angle, out var s) ? s : shares[angle] = Evaluate(map, level, angle, grid);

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

    private static double Evaluate(int map, int level, int angle, IReadOnlyList<TouchSchedule> grid) =>
        LevelSolver.Solve(map, level, grid, config => Adjust(config, map, level, angle)).PassShare;

    private static void Adjust(GameConfig config, int map, int level, int angle)
    {
        var levelConfig = level == 0 ? config.tutLevel : ConfigHelper.GetLevelConfig(map, level);
        if (levelConfig is not null)
        {
            levelConfig.angleRequire = angle;
        }
    }
}
