using System.Diagnostics;
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Game.Scenes;

// Whole-game figures from the headless host: allocation per frame once warm, and frames per second.
// Usage: dotnet run -c Release --project tools/Wavelark.Bench [-- warmupFrames measuredFrames]
// BENCH_SPLIT=1 also measures frames with time held (no physics steps), to tell physics allocation apart.
var warmup = args.Length > 0 ? int.Parse(args[0]) : 300;
var measured = args.Length > 1 ? int.Parse(args[1]) : 3600;

var context = new EngineContext(new EngineOptions { LogToConsole = false });
using (context.Enter())
{
    GameScenes.RegisterAll(context);
    context.Scenes.Load(PhysicsDemoScene.Name);

    // The click comes during the warm-up so the measured frames include the flight and the water.
    for (var frame = 0; frame < warmup; frame++)
    {
        if (frame == warmup / 2)
        {
            context.Input.SetFinger(0, new Vector2(270, 480));
        }
        else if (frame == warmup / 2 + 1)
        {
            context.Input.ReleaseFinger(0);
        }

        context.StepFrames(1);
    }

    GC.Collect();
    var gcBefore = GC.CollectionCount(0);
    var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    context.StepFrames(measured);
    watch.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

    if (Environment.GetEnvironmentVariable("BENCH_SPLIT") == "1")
    {
        context.Clock.TimeScale = 0;
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        context.StepFrames(1000);
        Console.WriteLine($"no_physics_bytes_per_frame: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 1000.0:0.##}");
    }

    Console.WriteLine($"frames: {measured}");
    Console.WriteLine($"bytes_per_frame: {(double)bytes / measured:0.##}");
    Console.WriteLine($"gen0_collections: {GC.CollectionCount(0) - gcBefore}");
    Console.WriteLine($"frames_per_second: {measured / watch.Elapsed.TotalSeconds:0}");
}
