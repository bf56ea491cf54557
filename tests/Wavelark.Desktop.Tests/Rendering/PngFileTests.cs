/*
 * Checks the PNG writer by decoding its file with a separate library and comparing size and
 * pixels.
 */
using StbImageSharp;
using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class PngFileTests
{
    [Fact]
    public void PixelsSurviveTheRoundTripInAFolderThatDidNotExist()
    {
        // The new GUID keeps runs apart and leaves two missing folder levels for Write to create.
        var folder = Path.Combine(Path.GetTempPath(), "wavelark-png-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "shots", "frame-1.png");
        // Six different opaque pixels, 3 × 2, so swapped channels, rows or columns would show.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 10, 20, 30, 255, 1, 2, 3, 255, 200, 100, 50, 255];
        try
        {
            PngFile.Write(path, rgba, 3, 2);

            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((3, 2), (image.Width, image.Height));
            Assert.Equal(rgba, image.Data);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
