using System.Diagnostics;
using System.Globalization;
using Wavelark.Game.Records;
using Wavelark.LoadGen;
using Wavelark.Server.Replay;

// A bounded load run of the leaderboard server on loopback (its own redis-server and server; stops by itself):
//   dotnet run -c Release --project tools/Wavelark.LoadGen [-- PLAYERS DIVES]      (default 200 players, 10000 dives)
//   dotnet run -c Release --project tools/Wavelark.LoadGen -- bench [DIVES [THREADS]]  (replay cost, one thread by default)
//   dotnet run -c Release --project tools/Wavelark.LoadGen -- replay               (prints the replay sample's grades)
if (args.Length > 0 && args[0] == "replay")
{
    foreach (var line in ReplaySample.Lines())
    {
        Console.WriteLine(line);
    }

    return 0;
}

if (args.Length > 0 && args[0] == "bench")
{
    var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2000;
    var threads = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
    var judge = new DiveJudge();
    var sample = new[] { DiveTouches.Create([new TouchSpan(0, 58)]), DiveTouches.Create([new TouchSpan(0, 44)]), DiveTouches.Create([new TouchSpan(0, 20), new TouchSpan(45, 80)]) };
    Parallel.For(0, threads * 5, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => judge.Judge(1, 1 + i % 5, sample[0]));

    var allocated = GC.GetTotalAllocatedBytes(precise: true);
    var cpu = Process.GetCurrentProcess().TotalProcessorTime;
    var watch = Stopwatch.StartNew();
    Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => judge.Judge(1, 1 + i % 5, sample[i % sample.Length]));

    var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
    allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replays {count} on {threads} threads: {watch.Elapsed.TotalMilliseconds / count:0.000} ms each, {used.TotalMilliseconds / count:0.000} ms CPU each, {count / watch.Elapsed.TotalSeconds:0} per second, {count / used.TotalSeconds:0} per CPU-second, {allocated / count / 1024:0} KiB allocated each"));
    return 0;
}

var players = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
var dives = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000;
return await new LoadRun(players, dives, Console.Out).RunAsync();
