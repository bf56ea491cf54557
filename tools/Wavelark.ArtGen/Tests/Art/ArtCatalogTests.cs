/*
 * Checks the finished picture set against what its users rely on: names, kinds, pivots, world
 * sizes, pixel sizes and a few telling pixels. xUnit hands the class a CatalogFixture, and the
 * tests only read from it, through the asset list, the lookup by name and the size in units, so
 * they can run in any order. Names reach the lookup test from two static arrays, while the other
 * theories carry their expected numbers inline.
 */
using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Tests.Art;

[Collection(CatalogCollection.Name)]
public class ArtCatalogTests(CatalogFixture set)
{
    /// <summary>
    /// Names used exactly as written. Together with the numbered ones they make 38 + 7 × 5 = 73
    /// cases.
    /// </summary>
    private static readonly string[] Singles =
    [
        "Sun", "Moon", "Star", "Cloud1", "Cloud2", "Cloud3", "Platform", "SlowWave", "Gem", "GemSparkle", "Bubble",
        "Droplet", "PerfectStar", "RuleMark", "DialRing", "DialNeedle", "DialBadge", "GP_Icon_Retry_Used", "GP_Icon_Retry_Not_Used",
        "PP_BT_MusicOn", "PP_BT_MusicOff", "GP_Icon_TickDone", "GP_Icon_TickUndone", "Face_Normal", "Back_Normal",
        "Face_Type2", "Back_Type2", "GP_Icon_Gem", "GP_BT_Pause", "UI_Panel", "UI_Button", "UI_Circle", "UI_White",
        "SlowMotionVignette", "Icon_Slow", "Icon_Video", "Icon_Star", "Icon_Lock",
    ];

    /// <summary>
    /// Prefixes that get a world number from 1 to 5 appended, so "Cliff" stands for Cliff1 to
    /// Cliff5.
    /// </summary>
    private static readonly string[] PerWorld = ["BgMap", "Mountain", "Cliff", "CliffTop", "WaterSurface", "WaterBody", "YACHT"];

    /// <summary>
    /// MemberData needs this public and static. It reads only the static arrays, because no fixture
    /// instance is available to a static member.
    /// </summary>
    public static TheoryData<string> LookedUpNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Singles)
        {
            names.Add(name);
        }

        foreach (var prefix in PerWorld)
        {
            for (var world = 1; world <= 5; world++)
            {
                names.Add(prefix + world);
            }
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(LookedUpNames))]
    public void Every_sprite_the_game_looks_up_is_drawn(string name)
    {
        // The name is passed as the failure message, so a missing picture is reported by name.
        Assert.True(set.ByName.TryGetValue(name, out var asset), name);
        Assert.Equal(AssetKind.Sprite, asset.Kind);
    }

    [Fact]
    public void There_are_fourteen_fish_materials_and_names_are_unique()
    {
        var fish = set.Assets.Where(a => a.Kind == AssetKind.Material).Select(a => a.Name);

        // Sequences are compared in order, so the materials must stand in the set as FISH1 to
        // FISH14 with no gap, not merely all be present.
        Assert.Equal(Enumerable.Range(1, 14).Select(i => $"FISH{i}"), fish);
        Assert.Equal(set.Assets.Count, set.Assets.Select(a => a.Name).Distinct().Count());
    }

    [Fact]
    public void Pivots_lie_on_the_picture_and_densities_are_positive()
    {
        Assert.All(set.Assets, a =>
        {
            Assert.InRange(a.Pivot.X, 0f, 1f);
            Assert.InRange(a.Pivot.Y, 0f, 1f);
            Assert.True(a.PixelsPerUnit > 0f, a.Name);
        });
    }

    /// <summary>
    /// Each row gives least and greatest width, then height, in world units. Equal limits demand
    /// one exact size.
    /// </summary>
    [Theory]
    [InlineData("BgMap1", 10f, 10f, 17f, 18f)]
    [InlineData("Mountain3", 10f, 10f, 3f, 4f)]
    [InlineData("Cliff2", 2f, 2f, 2f, 2f)]
    [InlineData("CliffTop4", 4f, 4f, 0.5f, 0.5f)]
    [InlineData("WaterSurface5", 1.36f, 1.36f, 0.5f, 0.5f)]
    [InlineData("WaterBody1", 1f, 1f, 10f, 10f)]
    [InlineData("SlowWave", 1.36f, 1.36f, 1.36f, 1.36f)]
    [InlineData("Platform", 1.6f, 2f, 0.3f, 1f)]
    [InlineData("Gem", 0.5f, 0.7f, 0.5f, 0.7f)]
    [InlineData("DialRing", 2.5f, 2.6f, 2.5f, 2.6f)]
    [InlineData("DialBadge", 0.7f, 0.75f, 0.7f, 0.75f)]
    [InlineData("RuleMark", 0.5f, 0.7f, 0.5f, 0.7f)]
    [InlineData("FISH7", 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Pictures_have_their_world_size(string name, float minW, float maxW, float minH, float maxH)
    {
        var (w, h) = set.Units(name);

        // The small margin absorbs float rounding: a width fixed at 1.36 passes from 1.3599 to
        // 1.3601.
        Assert.InRange(w, minW - 1e-4f, maxW + 1e-4f);
        Assert.InRange(h, minH - 1e-4f, maxH + 1e-4f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Yachts_are_two_to_four_units_long_and_sit_on_their_pivot(int n)
    {
        var yacht = set.ByName[$"YACHT{n}"];
        var (w, _) = set.Units(yacht.Name);

        Assert.InRange(w, 2f, 4f);
        // The pivot's y is taken as a fraction from the bottom, while pixel rows count from the
        // top, hence the flip: pivot 0.25 in a 200-pixel-high image gives row 150.
        var waterRow = (int)((1f - yacht.Pivot.Y) * yacht.Image.Height);
        var hullAtWaterLine = Enumerable.Range(0, yacht.Image.Width).Count(x => yacht.Image.GetPixel(x, waterRow).A > 0.5f);
        // More than half the row must be mostly opaque; at 300 pixels wide that takes at least
        // 151.
        Assert.True(hullAtWaterLine > yacht.Image.Width / 2, "the hull should cross the water line");
    }

    [Theory]
    [InlineData("UI_Panel", 256, 256)]
    [InlineData("UI_Button", 480, 160)]
    [InlineData("UI_Circle", 128, 128)]
    [InlineData("UI_White", 4, 4)]
    [InlineData("PP_BT_MusicOn", 180, 180)]
    [InlineData("GP_Icon_TickDone", 80, 80)]
    [InlineData("Face_Type2", 140, 140)]
    public void Interface_pieces_have_their_reference_pixel_size(string name, int width, int height)
    {
        var image = set.ByName[name].Image;

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(100f, set.ByName[name].PixelsPerUnit);
    }

    [Fact]
    public void The_tintable_shapes_are_pure_white()
    {
        foreach (var name in new[] { "UI_Panel", "UI_Circle", "UI_White" })
        {
            var image = set.ByName[name].Image;
            var centre = image.GetPixel(image.Width / 2, image.Height / 2);
            // Record equality compares all four channels exactly, so the centre pixel must be
            // fully opaque as well as white.
            Assert.Equal(Rgba.White, centre);
        }
    }

    [Fact]
    public void The_backgrounds_are_opaque_and_the_overlays_are_not()
    {
        Assert.All(Enumerable.Range(1, 5), w => Assert.True(set.ByName[$"BgMap{w}"].Image.IsOpaque()));
        Assert.False(set.ByName["Mountain1"].Image.IsOpaque());
        Assert.False(set.ByName["CliffTop1"].Image.IsOpaque());
    }

    [Fact]
    public void The_dial_ring_is_empty_inside_so_the_figure_shows_through_and_the_count_sits_on_white()
    {
        var ring = set.ByName["DialRing"].Image;
        // Serves as both row and column below, which relies on the ring image being square. With a
        // width of 260 it is 130, and the loop runs from -86 to 86.
        var centre = ring.Width / 2;

        // Nothing drawn within the inner ticks, along the row and the column through the centre.
        for (var d = -centre * 2 / 3; d <= centre * 2 / 3; d++)
        {
            Assert.Equal(0f, ring.GetPixel(centre + d, centre).A);
            Assert.Equal(0f, ring.GetPixel(centre, centre + d).A);
        }

        var badge = set.ByName["DialBadge"].Image;
        Assert.Equal(Rgba.White, badge.GetPixel(badge.Width / 2, badge.Height / 2));
    }
}
