/*
 * Checks that the repeating pictures of the shared set meet their own copy without a visible jump,
 * by holding SeamMeter's ratio under one limit. Two name lists feed the sideways and upward
 * theories. One more test shows that the meter does exceed the limit on a bad tile, and another
 * matches the water surface to the body below it.
 */
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Art;

[Collection(CatalogCollection.Name)]
public class TilingTests(CatalogFixture set)
{
    private const float MaxSeamRatio = 4f; // a shape whose own edge happens to land on the seam scores about 3

    public static TheoryData<string> SidewaysTiles()
    {
        var names = new TheoryData<string> { "SlowWave" };
        for (var w = 1; w <= 5; w++)
        {
            names.Add($"Cliff{w}");
            names.Add($"CliffTop{w}");
            names.Add($"WaterSurface{w}");
            names.Add($"WaterBody{w}");
        }

        return names;
    }

    public static TheoryData<string> UpwardTiles()
    {
        var names = new TheoryData<string> { "SlowWave", "Ladder" };
        for (var w = 1; w <= 5; w++)
        {
            names.Add($"Cliff{w}");
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(SidewaysTiles))]
    public void Sideways_tiles_meet_their_copy_without_a_seam(string name) =>
        Assert.InRange(SeamMeter.HorizontalRatio(set.ByName[name].Image), 0f, MaxSeamRatio);

    [Theory]
    [MemberData(nameof(UpwardTiles))]
    public void Upward_tiles_meet_their_copy_without_a_seam(string name) =>
        Assert.InRange(SeamMeter.VerticalRatio(set.ByName[name].Image), 0f, MaxSeamRatio);

    [Fact]
    public void The_seam_meter_catches_a_shape_cut_at_the_edge()
    {
        var cut = new Canvas(64, 64);
        // Without wrapping, the circle is cut at x = 64: the last column is white where column 0
        // is clear, a step of 4 over the four channels, while the columns beside the seam hardly
        // change.
        cut.Fill(new VectorPath().Circle(60, 32, 20), Rgba.White);

        Assert.True(SeamMeter.HorizontalRatio(cut) > MaxSeamRatio);
    }

    [Fact]
    public void The_water_surface_ends_in_the_colour_the_water_body_starts_with()
    {
        for (var w = 1; w <= 5; w++)
        {
            var surface = set.ByName[$"WaterSurface{w}"].Image;
            var body = set.ByName[$"WaterBody{w}"].Image;
            Assert.Equal(body.GetPixel(0, 0).ToHex(), surface.GetPixel(surface.Width / 2, surface.Height - 1).ToHex()); // as stored, in bytes
        }
    }
}
