using System.Runtime.InteropServices;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace Wavelark.Game.Services.Share;

/// <summary>
/// Packs a film's pictures into an animated GIF that loops for ever. GIF delays are whole hundredths of a second,
/// so 15 pictures a second alternate 7, 7 and 6 hundredths, which keeps the film's length exact. Each picture has
/// its own palette, without dithering, so a still sky stays still; the octree palette is several times quicker
/// than Wu's and makes next to no garbage, which would otherwise pause the game's thread for collections.
/// </summary>
public static class DiveGif
{
    /// <summary>Delays of three pictures in a row, hundredths of a second: a fifth of a second, as 15 a second make.</summary>
    private static readonly int[] Delays = [7, 7, 6];

    /// <summary>Hundredths of a second picture <paramref name="index"/> shows for.</summary>
    public static int Delay(int index) => Delays[index % Delays.Length];

    /// <summary>
    /// The GIF of <paramref name="pictures"/> (RGBA bytes of <paramref name="width"/> × <paramref name="height"/>
    /// each), taken one at a time: each is copied in before the next is asked for, so they may share one buffer.
    /// </summary>
    public static byte[] Encode(IEnumerable<byte[]> pictures, int width, int height, IQuantizer? quantizer = null)
    {
        using var output = new MemoryStream();
        Encode(pictures, width, height, output, quantizer);
        return output.ToArray();
    }

    /// <summary>As <see cref="Encode(IEnumerable{byte[]}, int, int, IQuantizer?)"/>, written to <paramref name="output"/>.</summary>
    public static void Encode(IEnumerable<byte[]> pictures, int width, int height, Stream output, IQuantizer? quantizer = null)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        Image<Rgba32>? gif = null;
        try
        {
            var index = 0;
            foreach (var picture in pictures)
            {
                ImageFrame<Rgba32> frame;
                if (gif is null)
                {
                    gif = Image.LoadPixelData<Rgba32>(picture, width, height);
                    frame = gif.Frames.RootFrame;
                }
                else
                {
                    frame = gif.Frames.AddFrame(MemoryMarshal.Cast<byte, Rgba32>(picture.AsSpan()));
                }

                frame.Metadata.GetGifMetadata().FrameDelay = Delay(index++);
            }

            if (gif is null)
            {
                throw new ArgumentException("A GIF needs at least one picture.", nameof(pictures));
            }

            gif.Metadata.GetGifMetadata().RepeatCount = 0;
            gif.SaveAsGif(output, new GifEncoder
            {
                ColorTableMode = GifColorTableMode.Local,
                Quantizer = quantizer ?? new OctreeQuantizer(new QuantizerOptions { Dither = null }),
            });
        }
        finally
        {
            gif?.Dispose();
        }
    }
}
