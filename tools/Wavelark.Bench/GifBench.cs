using System.Diagnostics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Tasks;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Share;

namespace Wavelark.Bench;

/// <summary>
/// What sharing a dive costs: the time to make one GIF, and the main loop's frames, paced at 60 a second as the
/// window paces them, while GIFs are made on a worker against the same dives without one, in alternating blocks
/// so the machine's moods fall on both sides alike. A frame over twice the quiet median is a stutter; so is one
/// whose work does not fit its 1/60 s.
/// </summary>
internal static class GifBench
{
    private const int Blocks = 6;
    private const double FrameMs = 1000.0 / 60;

    public static void Run(FigureWriter figures, int framesPerBlock)
    {
        var folder = Path.Combine(BenchFolders.Data, "gif-out");
        Directory.CreateDirectory(folder);
        var touches = DiveTouches.Create([new TouchSpan(0, 15), new TouchSpan(48, 72)]);
        var job = new DiveShareJob(DiveWorld.BuildStage, 2, 4, touches, null, () => folder, DateTime.Now);

        var cold = Stopwatch.StartNew();
        File.Delete(job.Run());
        figures.Write("gif_write_ms_first_cold", cold.Elapsed.TotalMilliseconds);
        var warm = Stopwatch.StartNew();
        File.Delete(job.Run());
        figures.Write("gif_write_ms", warm.Elapsed.TotalMilliseconds);

        var (quiet, busy, made) = FrameTimes(job, framesPerBlock);
        var median = Percentile(quiet, 0.5);
        figures.Write("gifs_made_while_measuring", made);
        figures.Write("frame_us_p50_without_gif", median);
        figures.Write("frame_us_p50_with_gif", Percentile(busy, 0.5));
        figures.Write("frame_us_p99_without_gif", Percentile(quiet, 0.99));
        figures.Write("frame_us_p99_with_gif", Percentile(busy, 0.99));
        figures.Write("frame_us_max_without_gif", quiet.Max());
        figures.Write("frame_us_max_with_gif", busy.Max());
        figures.Write("frames_over_2x_median_without_gif", quiet.Count(t => t > 2 * median));
        figures.Write("frames_over_2x_median_with_gif", busy.Count(t => t > 2 * median));
        figures.Write("frames_over_one_period_without_gif", quiet.Count(t => t > FrameMs * 1000));
        figures.Write("frames_over_one_period_with_gif", busy.Count(t => t > FrameMs * 1000));
        Directory.Delete(folder, recursive: true);
    }

    private static (List<double> Quiet, List<double> Busy, int Made) FrameTimes(DiveShareJob job, int framesPerBlock)
    {
        var data = ReturningPlayer.Seed(Path.Combine(BenchFolders.Data, "gif"));
        var context = new EngineContext(new EngineOptions { LogToConsole = false, DataFolder = data });
        using var _ = context.Enter();
        GameScenes.RegisterAll(context);
        context.Scenes.Load(QuickStartScene.Name);
        context.Loop.Renderer = new HeadlessFrameRenderer();
        context.StepFrames(1);
        var player = new DivePlayer(context, [1f, 1.4f, 1.8f], 0);
        Play(context, player, framesPerBlock, null, null);

        var quiet = new List<double>();
        var busy = new List<double>();
        var made = 0;
        Task? running = null;
        for (var block = 0; block < Blocks; block++)
        {
            var writing = block % 2 == 1;
            Play(context, player, framesPerBlock, writing ? busy : quiet, writing ? () =>
            {
                // Keep the worker busy the whole block: the next GIF as soon as one is written.
                if (running is null || running.IsCompleted)
                {
                    made += running is null ? 0 : 1;
                    running = Task.Factory.StartNew(() =>
                    {
                        WorkerPriority.Lower();
                        File.Delete(job.Run());
                    }, TaskCreationOptions.LongRunning);
                }
            }
            : null);
            if (writing)
            {
                // The quiet block that follows must not share the machine with a GIF.
                running?.Wait();
                made++;
                running = null;
            }
        }

        return (quiet, busy, made);
    }

    private static void Play(EngineContext context, DivePlayer player, int frames, List<double>? times, Action? beforeFrame)
    {
        var next = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            player.BeforeFrame();
            var start = Stopwatch.GetTimestamp();
            context.StepFrames(1);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);

            // Paced as the window paces its frames, so the worker has the rest of each period.
            next += (long)(Stopwatch.Frequency / 60.0);
            var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
