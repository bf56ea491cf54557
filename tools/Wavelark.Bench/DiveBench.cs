/*
 * Plays the game without a window through an automatic player and writes what its frames cost. Run
 * sets up the engine and scene, plays the warm-up dives, then steps frame by frame until the asked
 * number of further dives is done, splitting each frame's bytes by figure state and by phase.
 * MeasureHeld then plays on to a flight and measures with time stopped. Counters that have been
 * running since the start are read before and after the measured part, so the order of the
 * readings matters. Figures are written only once all measuring is over.
 */
using System.Diagnostics;
using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;

namespace Wavelark.Bench;

/// <summary>
/// Whole dives through the game controller on the "QuickStart" scene, a returning player's progress seeded, the
/// drawing model walked every frame: after a warm-up of a few
/// dives, bytes allocated per frame (in all, by the figure's state and by part of the frame) and frames per
/// second over whole dives — walk-in, flight, gems, entry, swim and the next level. Then, in the middle of a
/// flight, frames with game time held: no physics step runs, which tells apart what the physics library allocates.
/// </summary>
internal static class DiveBench
{
    /// <summary>Give up when one dive takes longer than this many frames: the player is stuck.</summary>
    private const int MaxFramesPerDive = 60 * 60;

    /// <summary>How many of the most allocated types <c>--types</c> prints.</summary>
    private const int TopTypes = 25;

    /// <summary>
    /// Sizes the per-state totals and bounds the loop that casts 0, 1, 2… back to the enum, so the
    /// states must be numbered from 0 without gaps.
    /// </summary>
    private static readonly int StateCount = Enum.GetValues<STICKMAN_STATE>().Length;

    public static void Run(FigureWriter figures, DiveOptions options)
    {
        var data = ReturningPlayer.Seed(Path.Combine(BenchFolders.Data, "dive"));
        // Saves go down as in the window, on the data folder's own thread.
        var context = new EngineContext(new EngineOptions { LogToConsole = false, DataFolder = data, WritesInBackground = true });
        using var _ = context.Enter();
        var meter = new PhaseMeter();
        GameScenes.RegisterAll(context);
        context.Scenes.Register(QuickStartScene.Name, c =>
        {
            // Must stay ahead of Build, so that the meter is attached before the scene adds its
            // own parts.
            meter.AttachFirst(c);
            QuickStartScene.Build(c);
        });
        context.Scenes.Load(QuickStartScene.Name);
        var renderer = new HeadlessFrameRenderer();
        context.Loop.Renderer = renderer;
        context.StepFrames(1);

        var player = new DivePlayer(context, options.HoldSeconds, options.SlowMotionEvery);

        // Warm-up dives carry one-time costs, such as compiling methods and filling caches, which
        // would otherwise count as the cost of a frame.
        PlayUntil(context, player, options.WarmupDives);
        meter.AttachLast(context);
        var measure = new DiveMeasure(StateCount);
        // The player's counters include the warm-up, so the figures below are differences from
        // these values.
        var gemsBefore = player.Gems;
        var slowBefore = player.SlowMotions;
        var passesBefore = player.Passes;
        var failsBefore = player.Fails;
        var levelStartsBefore = DataManager.gamePlayData;
        var levelStarts = 0;
        var componentsBefore = context.Scene.Components.Count;
        long componentsUpdated = 0;

        using var sampler = options.SampleTypes ? new AllocationSampler() : null;
        // Clears the warm-up's garbage, and comes before the collection counts are read so that
        // this forced collection is not among them.
        GC.Collect();
        if (sampler is not null)
        {
            sampler.Sampling = true;
        }

        var gcBefore = GC.CollectionCount(0);
        // Counts generation 2 collections of any cause, induced or not.
        var inducedBefore = GC.CollectionCount(2);
        var watch = Stopwatch.StartNew();
        var target = player.Dives + options.MeasuredDives;
        // One budget for all the dives together, not for each: 10 dives may take 36,000 frames in
        // total.
        var limit = options.MeasuredDives * MaxFramesPerDive;
        while (player.Dives < target)
        {
            // Read before the step, so a frame in which the state changes is charged to the state
            // it began in.
            var state = player.Figure.State;
            player.BeforeFrame();
            // Taken after BeforeFrame, which keeps the player's own allocations out. The counter
            // covers this thread only, so saves written on the data folder's thread are not in it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            meter.BeginFrame();
            context.StepFrames(1);
            meter.EndFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            componentsUpdated += context.Scene.UpdatedCount;
            measure.Add(state, bytes, meter.FramePhysicsBytes);
            // Prints only frames that allocated outside the physics step. The line's own
            // allocations come after the reading and do not count, but its time does lower the
            // frames per second.
            if (options.LogFrames && bytes > meter.FramePhysicsBytes)
            {
                Console.WriteLine($"  frame {measure.Frames} {state}: {bytes} B, {meter.FramePhysicsBytes} B of them in the physics step");
            }

            // Every new level, retried or next, is a new record.
            if (!ReferenceEquals(DataManager.gamePlayData, levelStartsBefore))
            {
                // Moves on to the current record, so each replacement is counted once. Comparing
                // references notices a new level even if its values equal the old one's.
                levelStartsBefore = DataManager.gamePlayData;
                levelStarts++;
            }

            if (measure.Frames > limit)
            {
                throw new InvalidOperationException("The dives do not end; the player is stuck.");
            }
        }

        watch.Stop();
        if (sampler is not null)
        {
            sampler.Sampling = false;
        }

        // A collection of a higher generation also raises the count for generation 0, so this
        // figure includes the full ones. Both are read before the held frames run.
        var collections = GC.CollectionCount(0) - gcBefore;
        var fullCollections = GC.CollectionCount(2) - inducedBefore;
        var held = MeasureHeld(context, player, options.HeldFrames);

        figures.Write("dive_frames", measure.Frames);
        figures.Write("dive_dives", options.MeasuredDives);
        figures.Write("dive_passes", player.Passes - passesBefore);
        figures.Write("dive_fails", player.Fails - failsBefore);
        figures.Write("dive_level_starts", levelStarts);
        figures.Write("dive_gems_collected", player.Gems - gemsBefore);
        figures.Write("dive_slow_motions", player.SlowMotions - slowBefore);
        figures.Write("dive_bytes_per_frame", measure.BytesPerFrame);
        figures.Write("dive_bytes_per_dive", (double)measure.Bytes / options.MeasuredDives);
        figures.Write("dive_allocating_frames", measure.AllocatingFrames);
        figures.Write("dive_largest_frame_bytes", measure.LargestFrame);
        figures.Write("dive_frames_allocating_outside_physics", measure.FramesAllocatingOutsidePhysics);
        for (var s = 0; s < StateCount; s++)
        {
            // States the figure never entered get no lines; the others are named after the enum
            // value, as in dive_curl_frames.
            if (measure.FramesIn(s) > 0)
            {
                var name = ((STICKMAN_STATE)s).ToString().ToLowerInvariant();
                figures.Write($"dive_{name}_frames", measure.FramesIn(s));
                figures.Write($"dive_{name}_bytes_per_frame", measure.BytesPerFrameIn(s));
            }
        }

        // Count is the end marker of the phases, not a phase itself.
        for (var p = FramePhase.FrameStart; p < FramePhase.Count; p++)
        {
            figures.Write($"dive_phase_{PhaseName(p)}_bytes_per_frame", (double)meter.BytesOf(p) / measure.Frames);
            figures.Write($"dive_phase_{PhaseName(p)}_us_per_frame", meter.TimeOf(p).TotalMicroseconds / measure.Frames);
        }

        figures.Write("dive_components_before", componentsBefore);
        figures.Write("dive_components_after", context.Scene.Components.Count);
        figures.Write("dive_components_updated_per_frame", (double)componentsUpdated / measure.Frames);
        figures.Write("dive_time_held_bytes_per_frame", held);
        figures.Write("dive_gen0_collections", collections);
        figures.Write("dive_full_collections", fullCollections);
        figures.Write("dive_frames_per_second", measure.Frames / watch.Elapsed.TotalSeconds);
        // The sink has been counting since before the warm-up, so its total is divided by the
        // clock's frame count and not by the measured frames.
        figures.Write("dive_quads_drawn_per_frame", (double)renderer.Sink.Quads / context.Clock.FrameCount);
        if (sampler is not null)
        {
            foreach (var (type, bytes) in sampler.Top(TopTypes))
            {
                // Sampled across the whole process, so these totals can include other threads and
                // need not add up to the bytes counted per frame.
                figures.Write($"dive_sampled_type {type}", bytes);
            }
        }
    }

    /// <summary>
    /// Plays until the player's total reaches dives; that total counts from its creation, so this
    /// is not a number of further dives. With 0 it returns without stepping a frame.
    /// </summary>
    private static void PlayUntil(EngineContext context, DivePlayer player, int dives)
    {
        var frames = 0;
        while (player.Dives < dives)
        {
            player.BeforeFrame();
            context.StepFrames(1);
            if (++frames > dives * MaxFramesPerDive)
            {
                throw new InvalidOperationException("The dives do not end; the player is stuck.");
            }
        }
    }

    /// <summary>Plays on to the next flight, then holds game time there and measures.</summary>
    private static double MeasureHeld(EngineContext context, DivePlayer player, int frames)
    {
        var guard = 0;
        // Curled and stretched are the two states taken as flight. If the figure is already in
        // one, measuring starts at once.
        while (player.Figure.State is not (STICKMAN_STATE.CURL or STICKMAN_STATE.STRETCH))
        {
            player.BeforeFrame();
            context.StepFrames(1);
            if (++guard > MaxFramesPerDive)
            {
                throw new InvalidOperationException("No flight came.");
            }
        }

        var scale = context.Clock.TimeScale;
        context.Clock.TimeScale = 0;
        // The first frame after time stops is left out, so that any work done on the change does
        // not count.
        context.StepFrames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The player is not asked to act here, so the figure holds its pose and the bytes are the
        // engine's and the scene's. The division below needs frames above zero.
        context.StepFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Gives back the scale found on entry rather than 1, since the flight may have been in
        // slow motion.
        context.Clock.TimeScale = scale;
        return (double)bytes / frames;
    }

    /// <summary>
    /// A phase without an arm of its own gets the last name, so a new phase needs one here or two
    /// figures would share a name.
    /// </summary>
    private static string PhaseName(FramePhase phase) => phase switch
    {
        FramePhase.FrameStart => "frame_start",
        FramePhase.FixedUpdates => "fixed_updates",
        FramePhase.PhysicsStep => "physics_step",
        FramePhase.Updates => "updates",
        FramePhase.Tasks => "tasks",
        FramePhase.LateUpdates => "late_updates",
        _ => "draw_and_end_of_frame",
    };
}
