using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class AtlasTests
{
    [Theory]
    [InlineData(4096, 4096, 1)]   // pictures of many sizes on one large page
    [InlineData(400, 400, 12)]    // small pages: many of them
    public void Packed_rectangles_lie_inside_their_pages_and_never_overlap(int maxWidth, int maxHeight, int fewestPages)
    {
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 60).Select(_ => (random.Next(1, 300), random.Next(1, 300))).ToList();
        sizes.Add((400, 400));

        var (places, pages) = ShelfPacker.Pack(sizes, maxWidth, maxHeight);

        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            var p = places[i];
            Assert.InRange(p.X, 0, pages[p.Page].Width - w);
            Assert.InRange(p.Y, 0, pages[p.Page].Height - h);
            for (var j = 0; j < i; j++)
            {
                var q = places[j];
                var overlap = p.Page == q.Page && p.X < q.X + sizes[j].Item1 && q.X < p.X + w && p.Y < q.Y + sizes[j].Item2 && q.Y < p.Y + h;
                Assert.False(overlap, $"rectangles {i} and {j} overlap");
            }
        }

        Assert.All(pages, page => Assert.True(page.Width <= maxWidth && page.Height <= maxHeight));
        Assert.InRange(pages.Count, fewestPages, fewestPages * 2);
    }

    [Fact]
    public void Pictures_stack_in_the_room_a_tall_narrow_one_leaves_on_its_shelf()
    {
        // A world's water column beside its mountains: the two short ones go one under the other beside it.
        var (places, pages) = ShelfPacker.Pack([(10, 100), (50, 40), (50, 40)], 60, 400);

        Assert.Equal([(60, 100)], pages);
        Assert.Equal(new ShelfPacker.Place(0, 10, 40), places[2]);
    }

    [Fact]
    public void A_rectangle_larger_than_a_page_is_refused()
    {
        Assert.Throws<ArgumentException>(() => ShelfPacker.Pack([(10, 10), (50, 20)], 40, 40));
    }

    [Fact]
    public void A_picture_is_laid_in_its_slot_with_its_edges_repeated_around_it()
    {
        // 2 × 2: red, green / blue, white.
        byte[] picture = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        var side = 2 + 2 * TextureCache.Padding;
        var slot = new byte[side * side * 4];

        TextureCache.Extrude(picture, 2, 2, slot);

        byte[] Pixel(int x, int y) => slot.AsSpan((y * side + x) * 4, 4).ToArray();
        var p = TextureCache.Padding;
        Assert.Equal(picture[..4], Pixel(0, 0));                    // corner: the top-left pixel
        Assert.Equal(picture[..4], Pixel(p, p));                    // the picture itself
        Assert.Equal(picture[4..8], Pixel(side - 1, 0));            // top-right corner
        Assert.Equal(picture[8..12], Pixel(0, side - 1));           // bottom-left corner
        Assert.Equal(picture[12..], Pixel(side - 1, side - 1));     // bottom-right corner
        Assert.Equal(picture[4..8], Pixel(p + 1, 0));               // top edge above green
        Assert.Equal(picture[8..12], Pixel(0, p + 1));              // left edge beside blue
    }

    [Theory]
    [InlineData(2272, 4008, 3296, 4008)]   // too tall to grow downwards: the glyphs go beside the pictures
    [InlineData(3200, 2000, 3200, 3024)]   // too wide to grow sideways: below them
    [InlineData(600, 300, 1024, 1324)]     // small: whichever makes the smaller page
    [InlineData(3500, 3500, 0, 0)]         // no room either way
    public void A_page_grows_by_the_glyph_square_where_that_makes_the_smaller_page(int width, int height, int grownWidth, int grownHeight)
    {
        var grown = GlyphArea.Grow(width, height, GlyphArea.Side, 4096);

        Assert.Equal(grownWidth == 0 ? null : (grownWidth, grownHeight), grown);
    }

    [Fact]
    public void The_packing_prefers_a_shape_whose_last_page_has_room_for_the_glyphs()
    {
        // Packed as tightly as it goes these make a 1200 × 1300 page, which a 1024 square fits neither beside nor
        // below on a 2048 page; 1024 wide they make a taller page with room beside it.
        List<(int, int)> sizes = [(1000, 500), (200, 1000), (900, 300)];

        var (_, pages) = TextureCache.TightestPacking(sizes, 2048, 2040, 8, GlyphArea.Side);

        Assert.Single(pages);
        Assert.NotNull(GlyphArea.Grow(pages[0].Width, pages[0].Height + 8, GlyphArea.Side, 2048));
    }

    [Theory]
    [InlineData("Mountain3", 3)]
    [InlineData("CliffTop2", 2)]
    [InlineData("Cliff12", 12)]
    [InlineData("YACHT5", 5)]
    [InlineData("Cliff", AtlasGroups.Scenery)]        // no world's number: scenery every world draws
    [InlineData("CloudA", AtlasGroups.Scenery)]
    [InlineData("FISH4", AtlasGroups.Scenery)]        // a level's decoration, whatever its world
    [InlineData("UI_Firework_Spark", AtlasGroups.Scenery)]
    [InlineData("UI_Firework_Star", AtlasGroups.Shared)]
    [InlineData("UI_Node_World2", AtlasGroups.Popups)] // the journey's porthole, not world 2's page
    [InlineData("UI_Panel_Popup", AtlasGroups.Popups)]
    [InlineData("UI_Panel_Info", AtlasGroups.Shared)]
    [InlineData("GP_Icon_Gem", AtlasGroups.Shared)]
    public void A_picture_belongs_to_the_pages_its_name_tells(string name, int group)
    {
        Assert.Equal(group, AtlasGroups.Of(name));
    }

    [Theory]
    [InlineData(5, 1, true)]    // every world and more interface than one page holds beside the glyphs
    [InlineData(1, 1, true)]
    [InlineData(0, 1, true)]    // no world: the scenery goes with the play screen
    [InlineData(3, 1, false)]
    [InlineData(2, 8, true)]    // scenery too tall to leave room below it for a world's tall water: it goes shared
    public void Pages_keep_each_world_to_its_own_and_stay_within_the_largest_side(int worldCount, int sceneryCopies, bool glyphs)
    {
        var pictures = new List<(int Width, int Height, int Group)>();
        for (var world = 1; world <= worldCount; world++)
        {
            pictures.AddRange([(1004, 354, world), (104, 1004, world), (204, 204, world), (404, 54, world), (100 + 40 * world, 184, world)]);
        }

        for (var copy = 0; copy < sceneryCopies; copy++)
        {
            pictures.AddRange([(304, 144, AtlasGroups.Scenery), (260, 260, AtlasGroups.Scenery), (68, 68, AtlasGroups.Scenery), (604, 604, AtlasGroups.Scenery)]);
        }

        pictures.AddRange([(964, 564, AtlasGroups.Shared), (364, 144, AtlasGroups.Shared), (544, 48, AtlasGroups.Shared), (304, 304, AtlasGroups.Shared)]);
        pictures.AddRange([(884, 724, AtlasGroups.Popups), (644, 444, AtlasGroups.Popups), (644, 644, AtlasGroups.Popups), (1000, 1000, AtlasGroups.Popups), (764, 174, AtlasGroups.Popups), (900, 900, AtlasGroups.Popups)]);

        var plan = AtlasPlan.Make(pictures, glyphs);

        Assert.All(plan.Pages, page => Assert.True(page.Width <= AtlasPlan.MaxSide && page.Height <= AtlasPlan.MaxSide, $"a {page.Width} × {page.Height} page"));
        for (var i = 0; i < pictures.Count; i++)
        {
            var group = pictures[i].Group;
            var on = plan.Slots.Where(s => s.Picture == i).Select(s => plan.Pages[s.Page].Group).ToList();
            if (group > 0)
            {
                Assert.Equal([group], on);
            }
            else if (group == AtlasGroups.Scenery && worldCount > 0 && sceneryCopies == 1)
            {
                Assert.Equal(Enumerable.Range(1, worldCount), on.Order());
            }
            else
            {
                Assert.Equal([AtlasGroups.Shared], on);
            }
        }

        // Scenery reads the same on every world's page: same place, same page size.
        var worldFirstPages = plan.Pages.Where(p => p.Group > 0).GroupBy(p => p.Group).Select(g => (g.First().Width, g.First().Height)).Distinct();
        Assert.True(worldCount == 0 || worldFirstPages.Count() == 1);
        foreach (var picture in plan.Slots.Where(s => pictures[s.Picture].Group == AtlasGroups.Scenery).GroupBy(s => s.Picture))
        {
            Assert.Single(picture.Select(s => (s.X, s.Y)).Distinct());
        }

        for (var k = 0; k < plan.Pages.Count; k++)
        {
            var page = plan.Pages[k];
            var used = page.GlyphsBeside ?? (page.Width, page.Height);
            var slots = plan.Slots.Where(s => s.Page == k).ToList();
            foreach (var s in slots)
            {
                var (w, h, _) = pictures[s.Picture];
                Assert.True(s.X >= 0 && s.Y >= 0 && s.X + w <= used.Width && s.Y + h <= page.StripTop, $"picture {s.Picture} leaves its room on page {k}");
                Assert.DoesNotContain(slots, o => o.Picture != s.Picture && s.X < o.X + pictures[o.Picture].Width && o.X < s.X + w && s.Y < o.Y + pictures[o.Picture].Height && o.Y < s.Y + h);
            }
        }

        // The glyphs' square is free on exactly one page, the last shared one, with the play screen's pictures.
        var glyphPages = plan.Pages.Where(p => p.GlyphsBeside is not null).ToList();
        Assert.Equal(glyphs ? 1 : 0, glyphPages.Count);
        if (glyphs)
        {
            var (page, used) = (glyphPages[0], glyphPages[0].GlyphsBeside!.Value);
            var beside = page.Width - used.Width >= GlyphArea.Side && page.Height >= GlyphArea.Side;
            var below = page.Height - used.Height >= GlyphArea.Side && page.Width >= GlyphArea.Side;
            Assert.True(beside || below, $"no free {GlyphArea.Side} square on a {page.Width} × {page.Height} page using {used}");
            Assert.Same(page, plan.Pages.Last(p => p.Group == AtlasGroups.Shared));
        }
    }
}
