using System.Diagnostics;
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Demo;

namespace Wavelark.Bench;

/// <summary>
/// The physics demo: a click during the warm-up, so the measured frames hold the flight and the water.
/// Figures: bytes allocated per frame, gen-0 collections and frames per second, and the same bytes with game
/// time held (no physics steps), which tells the physics library's own allocation apart.
/// </summary>
internal static class PhysicsDemoBench
{
    private const int HeldFrames = 1000;

    public static void Run(FigureWriter figures, int warmup, int measured)
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false, DataFolder = BenchFolders.Data });
        using var _ = context.Enter();
        GameScenes.RegisterAll(context);
        context.Scenes.Load(PhysicsDemoScene.Name);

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
        var collections = GC.CollectionCount(0) - gcBefore;

        context.Clock.TimeScale = 0;
        var heldBefore = GC.GetAllocatedBytesForCurrentThread();
        context.StepFrames(HeldFrames);
        var held = GC.GetAllocatedBytesForCurrentThread() - heldBefore;

        figures.Write("demo_frames", measured);
        figures.Write("demo_bytes_per_frame", (double)bytes / measured);
        figures.Write("demo_time_held_bytes_per_frame", (double)held / HeldFrames);
        figures.Write("demo_gen0_collections", collections);
        figures.Write("demo_frames_per_second", measured / watch.Elapsed.TotalSeconds);
    }
}
