using System.Diagnostics;
using System.Globalization;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;
using Wavelark.Solver;

// Proves every shipped level passable: plays a grid of touch schedules on each and prints the share that passes.
// Usage: dotnet run -c Release --project tools/Wavelark.Solver [-- fine|coarse] [map]
//        dotnet run -c Release --project tools/Wavelark.Solver -- tune|tune-fine [map]   (suggests allowed angles for falling shares)
//        dotnet run -c Release --project tools/Wavelark.Solver -- tune-height MAP-LEVEL …  (also moves the cliff up to 0.3 up or down, fine grid)
//        dotnet run -c Release --project tools/Wavelark.Solver -- playbook [map] > FILE   (one schedule per level that passes
//            wherever the jump touch falls against the physics steps; the whole-game tests play
//            tests/Wavelark.Game.Tests/Fixtures/dive-playbook.txt, made by this command without a map)
if (args.Length > 0 && args[0] is "playbook")
{
    return Playbook.Write(Console.Out, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : null);
}

if (args.Length > 0 && args[0] is "tune-height")
{
    return TuneHeights(args.Skip(1));
}

if (args.Length > 0 && args[0] is "tune" or "tune-fine")
{
    return Tune(args[0] == "tune-fine" ? SolverGrids.Fine : SolverGrids.Coarse, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : null);
}

var fine = args.Length == 0 || args[0] != "coarse";
var onlyMap = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : (int?)null;
var grid = fine ? SolverGrids.Fine : SolverGrids.Coarse;
var levels = LevelSolver.ShippedLevels().Where(l => onlyMap is null || l.Map == onlyMap).ToList();

var watch = Stopwatch.StartNew();
var reports = new LevelSolver(DiveWorld.BuildStage).SolveAll(levels, grid);
watch.Stop();

Console.WriteLine($"{"level",-9} {"passing",8}  share");
foreach (var r in reports)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Name,-9} {r.Passes,4}/{r.Dives,-4} {r.PassShare,6:P1}"));
}

var dives = reports.Sum(r => r.Dives);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"dives: {dives}, seconds: {watch.Elapsed.TotalSeconds:0.0}, dives per second per core: {dives / watch.Elapsed.TotalSeconds / Environment.ProcessorCount:0.0}"));
var unpassable = reports.Where(r => r.Passes == 0).Select(r => r.Name).ToList();
if (unpassable.Count > 0)
{
    Console.WriteLine("no schedule passes: " + string.Join(", ", unpassable));
    return 1;
}

return 0;

// Suggests each level's allowed angle so the grid's passing share falls evenly across a map, from a
// generous first level to a demanding last one; later maps start and end lower.
static int Tune(IReadOnlyList<TouchSchedule> grid, int? onlyMap)
{
    var levels = LevelSolver.ShippedLevels().Where(l => onlyMap is null || l.Map == onlyMap).ToList();
    var counts = LevelsPerMap(levels);
    var results = new System.Collections.Concurrent.ConcurrentDictionary<(int, int), (int Angle, double Share, double Target)>();
    Parallel.ForEach(levels, l =>
    {
        var target = TuningTargets.Share(l.Map, l.Level, counts[l.Map]);
        var (angle, share) = LevelTuner.TuneAngle(l.Map, l.Level, target, grid);
        results[l] = (angle, share, target);
    });

    foreach (var l in levels)
    {
        var (angle, share, target) = results[l];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tuned {l.Map} {l.Level} angle {angle} share {share:0.000} target {target:0.000}"));
    }

    return 0;
}

static int TuneHeights(IEnumerable<string> names)
{
    var levels = LevelSolver.ShippedLevels().ToList();
    var counts = LevelsPerMap(levels);
    foreach (var name in names)
    {
        var parts = name.Split('-');
        var (map, level) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        var height = LevelSolver.ShippedCliffHeight(map, level);
        var target = TuningTargets.Share(map, level, counts[map]);
        var (angle, tuned, share) = LevelTuner.TuneAngleAndHeight(map, level, height, target, SolverGrids.Fine);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tuned {map} {level} angle {angle} height {tuned:0.0} share {share:0.000} target {target:0.000}"));
    }

    return 0;
}

// Levels of each map, the tutorial left out: what a map's target shares are spread over.
static Dictionary<int, int> LevelsPerMap(IEnumerable<(int Map, int Level)> levels) =>
    levels.GroupBy(l => l.Map).ToDictionary(g => g.Key, g => g.Count(l => l.Level > 0));
