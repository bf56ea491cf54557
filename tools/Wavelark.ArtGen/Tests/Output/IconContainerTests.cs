/*
 * Checks the icon encoders by reading their bytes back at the offsets the formats lay down, and
 * the icon files in the repository by drawing them again. The ICO and ICNS tests share one list of
 * PNG pictures, encoded once, and decode each embedded picture to compare its real size with the
 * one its container claims. The BMP test paints a small canvas of its own, and the last test
 * writes a fresh set to a temporary folder and compares bytes.
 */
using System.Buffers.Binary;
using System.Text;
using StbImageSharp;
using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Output;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Output;

public class IconContainerTests
{
    private static readonly List<(int Size, byte[] Png)> Images =
        [.. AppIconArt.Sizes.Select(size => (size, PngEncoder.Encode(AppIconArt.Draw(size))))];

    [Fact]
    public void Every_entry_of_the_ico_points_at_a_png_of_the_size_it_names()
    {
        // Only pictures up to IcoEncoder.MaxSide go in, while the count below is checked against a
        // literal 256, so a limit that lets in fewer or more of the drawn sizes fails the test.
        var ico = IcoEncoder.Encode([.. Images.Where(i => i.Size <= IcoEncoder.MaxSide)]);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(AppIconArt.Sizes.Count(s => s <= 256), count);
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, where 256 does not fit, so the format writes it as
            // 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            var png = ImageResult.FromMemory(ico[offset..(offset + length)]);
            Assert.Equal((side, side), (png.Width, png.Height));
            sizes.Add(side);
        }

        Assert.Contains(256, sizes);
        Assert.Contains(16, sizes);
    }

    [Fact]
    public void The_icns_chunks_add_up_to_its_length_and_hold_the_sizes_their_types_stand_for()
    {
        var icns = IcnsEncoder.Encode(Images);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length counts its own 8-byte header, so the picture runs from at + 8 to at
            // + length, where the next chunk starts.
            found[type] = ImageResult.FromMemory(icns[(at + 8)..(at + length)]).Width;
            at += length;
        }

        Assert.Equal(IcnsEncoder.Types.ToDictionary(t => t.Value, t => t.Key), found);
    }

    [Fact]
    public void The_bmp_keeps_colour_and_alpha_with_its_rows_from_the_bottom_up()
    {
        // Top row opaque red, bottom row half-transparent blue.
        var canvas = new Canvas(3, 2);
        canvas.Fill(new VectorPath().Rect(0, 0, 3, 1), Rgba.Hex("#FF0000"));
        canvas.Fill(new VectorPath().Rect(0, 1, 3, 1), Rgba.Hex("#0000FF").WithAlpha(0.5f));

        var bmp = BmpEncoder.Encode(canvas);
        var pixels = (int)BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(10));
        Assert.Equal(bmp.Length, (int)BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(2)));
        // The alpha mask lies 52 bytes into the info header, which follows the 14-byte file
        // header.
        Assert.Equal(0xFF000000u, BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(14 + 52)));

        // First stored row is the picture's bottom one: B, G, R, A.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, bmp[pixels..(pixels + 4)]);
        // A row is 3 pixels of 4 bytes, so the second stored row, the red top one, starts 12 bytes
        // on.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, bmp[(pixels + 12)..(pixels + 16)]);
    }

    [Fact]
    public void The_icons_in_the_repository_are_the_ones_the_generator_draws_now()
    {
        var committed = IconWriter.FolderBeside(ContentFolder.Find()!);
        var fresh = Directory.CreateTempSubdirectory("wavelark-icons-").FullName;
        try
        {
            IconWriter.Write(fresh);
            foreach (var file in Directory.GetFiles(fresh))
            {
                var name = Path.GetFileName(file);
                // A file missing from the committed folder fails here too, through the exception
                // from ReadAllBytes.
                Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, name))),
                    $"packaging/icons/{name} is out of date: run tools/Wavelark.ArtGen");
            }
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
        }
    }
}
