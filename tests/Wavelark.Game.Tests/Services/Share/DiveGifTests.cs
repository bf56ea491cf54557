using System.Numerics;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.Services.Share;

namespace Wavelark.Game.Tests.Services.Share;

public class DiveGifTests
{
    private static readonly DiveTouches Dive = DiveTouches.Create([new TouchSpan(0, 15), new TouchSpan(48, 72)]);

    [Fact]
    public void A_shared_dive_is_a_three_second_gif_whose_first_picture_is_the_replay_standing()
    {
        var folder = Directory.CreateTempSubdirectory("wavelark-gif-").FullName;
        try
        {
            var job = new DiveShareJob(DiveWorld.BuildStage, 2, 4, Dive, null, () => folder, new DateTime(2026, 12, 31, 21, 5, 9));
            var replay = job.Play()!;
            var film = new DiveFilm(replay);
            var path = job.Run();

            Assert.Equal(Path.Combine(folder, "Wavelark-2-4-20261231-210509.gif"), path);
            using var gif = Image.Load<Rgba32>(path);
            Assert.Equal((DiveFilm.Width, DiveFilm.Height), (gif.Width, gif.Height));
            Assert.Equal(DiveFilm.FrameCount, gif.Frames.Count);
            var delays = Enumerable.Range(0, gif.Frames.Count).Select(i => gif.Frames[i].Metadata.GetGifMetadata().FrameDelay).ToList();
            Assert.Equal(300, delays.Sum());
            Assert.All(delays, d => Assert.InRange(d, 6, 7));
            Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount);

            // The first picture is the replay's first frame drawn headless, but for the palette; the figure moves on.
            var first = film.Render(0);
            var (mean, off) = Compare(gif.Frames[0], first);
            Assert.True(mean <= 3 && off < first.Length / 4 / 200, $"first picture: mean difference {mean:0.00}, {off} pixels off");
            Assert.True(Compare(gif.Frames[^1], first).Off > 150, "the film does not move");

            // And it is what the game's own replay picture shows of that frame, drawn headless at the GIF's size
            // (without the film's smoothing, so edges may differ by a pixel).
            var (inGame, edges) = Compare(gif.Frames[0], ReplayPictureAt(replay, 0));
            Assert.True(inGame <= 4 && edges < first.Length / 4 / 50, $"against the replay picture: mean difference {inGame:0.00}, {edges} pixels off");

            if (Environment.GetEnvironmentVariable("WAVELARK_GIF_SHOTS") is { Length: > 0 } shots)
            {
                Directory.CreateDirectory(shots);
                foreach (var i in new[] { 0, gif.Frames.Count / 2, gif.Frames.Count - 1 })
                {
                    using var picture = gif.Frames.CloneFrame(i);
                    picture.SaveAsPng(Path.Combine(shots, $"frame{i}.png"));
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The coach's replay picture of one frame, as the game lays it out, drawn on the processor at the film's size.</summary>
    private static byte[] ReplayPictureAt(DiveReplay replay, int frame)
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        var picture = new GameObject(context, "Replay").AddComponent(new ReplayPicture { Replay = replay, Frame = frame });
        var canvas = new SoftwareCanvas(DiveFilm.Width, DiveFilm.Height);
        // The element's space has y up; the canvas's rows run down.
        var toCanvas = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, DiveFilm.Height);
        picture.Draw(canvas, new UIDrawArgs(toCanvas, new Rect(0, 0, DiveFilm.Width, DiveFilm.Height), 1f, 1f));
        return canvas.ToRgba();
    }

    /// <summary>Mean difference per channel (0..255) between a decoded picture and RGBA bytes, and the pixels plainly unlike.</summary>
    private static (double Mean, int Off) Compare(ImageFrame<Rgba32> frame, byte[] rgba)
    {
        long total = 0;
        var off = 0;
        frame.ProcessPixelRows(rows =>
        {
            for (var y = 0; y < rows.Height; y++)
            {
                var row = rows.GetRowSpan(y);
                for (var x = 0; x < row.Length; x++)
                {
                    var at = (y * row.Length + x) * 4;
                    var d = Math.Abs(row[x].R - rgba[at]) + Math.Abs(row[x].G - rgba[at + 1]) + Math.Abs(row[x].B - rgba[at + 2]);
                    total += d;
                    off += d > 60 ? 1 : 0;
                }
            }
        });
        return (total / (double)(frame.Width * frame.Height * 3), off);
    }
}
