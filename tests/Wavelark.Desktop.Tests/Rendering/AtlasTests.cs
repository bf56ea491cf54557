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
}
