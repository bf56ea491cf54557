namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Where pictures go on atlas pages: the shared pages (the last one keeping room for glyphs) and one page per
/// world, which holds that world's pictures below the scenery every world draws, laid at the same place on every
/// world's page so a picture of the scenery can move between them. Every page has a strip below its pictures for
/// a white patch, and no side over <see cref="MaxSide"/>.
/// </summary>
internal sealed class AtlasPlan
{
    /// <summary>The largest page side every device takes.</summary>
    public const int MaxSide = 2048;

    private AtlasPlan(List<Page> pages, List<Slot> slots)
    {
        Pages = pages;
        Slots = slots;
    }

    /// <summary>A page: the group it belongs to (a world, or <see cref="AtlasGroups.Shared"/>), its size, where its white strip starts, and the part its pictures use when it keeps room for glyphs.</summary>
    public sealed record Page(int Group, int Width, int Height, int StripTop, (int Width, int Height)? GlyphsBeside);

    /// <summary>Picture <paramref name="Picture"/> (an index into what was planned) at (x, y) of page <paramref name="Page"/>, its padded slot's top-left corner.</summary>
    public readonly record struct Slot(int Picture, int Page, int X, int Y);

    public List<Page> Pages { get; }

    /// <summary>One slot per picture and page holding it: a picture of the scenery has one on every world's page.</summary>
    public List<Slot> Slots { get; }

    /// <summary>Height of the strip below a page's pictures that holds its white patch.</summary>
    public static int Strip => TextureCache.WhiteStrip;

    /// <summary>
    /// Plans slots of the given padded sizes, each in a group (<see cref="AtlasGroups.Of"/>); with
    /// <paramref name="glyphs"/> the last shared page keeps a free <see cref="GlyphArea.Side"/> square.
    /// </summary>
    public static AtlasPlan Make(IReadOnlyList<(int Width, int Height, int Group)> pictures, bool glyphs)
    {
        var pages = new List<Page>();
        var slots = new List<Slot>();
        var worlds = pictures.Select(p => p.Group).Where(g => g > 0).Distinct().Order().ToList();
        var scenery = Indices(pictures, AtlasGroups.Scenery);
        var (sceneryPlaces, sceneryArea, packings) = WorldPackings(pictures, worlds, scenery);

        // Without world pages (or with scenery too large to share one with a world) the scenery goes with the
        // play screen. The popups' pages come first, so the last shared page, with the glyphs, is the play screen's.
        var popups = Indices(pictures, AtlasGroups.Popups);
        var shared = pictures.Select((p, i) => (p, i)).Where(x => x.p.Group == AtlasGroups.Shared || (sceneryPlaces is null && x.p.Group == AtlasGroups.Scenery)).Select(x => x.i).ToList();
        AddShared(pictures, popups, 0, pages, slots);
        AddShared(pictures, shared, glyphs ? GlyphArea.Side : 0, pages, slots);

        // Every world's first page has the same size, so a scenery picture's place reads the same on each.
        var firstWidth = Math.Max(Strip, packings.Select(p => Math.Max(sceneryArea.Width, p.Packing.Pages[0].Width)).DefaultIfEmpty().Max());
        var firstHeight = sceneryArea.Height + packings.Select(p => p.Packing.Pages[0].Height).DefaultIfEmpty().Max();
        foreach (var (world, own, (places, sizes)) in packings)
        {
            var first = pages.Count;
            for (var k = 0; k < sizes.Count; k++)
            {
                var (w, h) = k == 0 ? (firstWidth, firstHeight) : (Math.Max(Strip, sizes[k].Width), sizes[k].Height);
                pages.Add(new Page(world, w, h + Strip, h, null));
            }

            for (var j = 0; j < own.Count; j++)
            {
                var top = places[j].Page == 0 ? sceneryArea.Height : 0;
                slots.Add(new Slot(own[j], first + places[j].Page, places[j].X, places[j].Y + top));
            }

            if (sceneryPlaces is not null)
            {
                for (var j = 0; j < scenery.Count; j++)
                {
                    slots.Add(new Slot(scenery[j], first, sceneryPlaces[j].X, sceneryPlaces[j].Y));
                }
            }
        }

        return new AtlasPlan(pages, slots);
    }

    /// <summary>
    /// The scenery's shelves and each world's below them: of the scenery's widths that leave room under it for
    /// every world's tallest picture, the one whose world pages are fewest, then smallest. No scenery places
    /// when there are no worlds or no such width, and the worlds packed on their own.
    /// </summary>
    private static (ShelfPacker.Place[]? Places, (int Width, int Height) Area, List<(int World, List<int> Own, (ShelfPacker.Place[] Places, List<(int Width, int Height)> Pages) Packing)> Worlds)
        WorldPackings(IReadOnlyList<(int Width, int Height, int Group)> pictures, List<int> worlds, List<int> scenery)
    {
        const int step = 256;
        var own = worlds.Select(w => (World: w, Own: Indices(pictures, w))).ToList();
        (ShelfPacker.Place[]? Places, (int, int) Area, List<(int, List<int>, (ShelfPacker.Place[], List<(int, int)>))> Worlds)? best = null;
        (int Pages, long Area) bestCost = (int.MaxValue, long.MaxValue);
        var sizes = Sizes(pictures, scenery);
        var widest = scenery.Count == 0 ? 0 : sizes.Max(x => x.Width);
        for (var width = MaxSide; worlds.Count > 0 && (width >= widest || best is null); width -= step)
        {
            // Below the narrowest width tried: the worlds on their own, with the scenery shared.
            var alone = width < widest || scenery.Count == 0;
            var (places, pages) = alone ? ([], [(0, 0)]) : ShelfPacker.Pack(sizes, width, MaxSide - Strip);
            if (pages.Count > 1)
            {
                continue;
            }

            var area = pages[0];
            var room = MaxSide - Strip - area.Height;
            if (own.Any(w => w.Own.Any(i => pictures[i].Height > room)))
            {
                continue;
            }

            var packed = own.Select(w =>
            {
                var worldSizes = Sizes(pictures, w.Own);

                // As wide as the scenery above it where the world's pictures allow, so neither leaves a margin.
                var pageWidth = Math.Max(area.Width, worldSizes.Max(x => x.Width));
                return (w.World, w.Own, TextureCache.TightestPacking(worldSizes, pageWidth, room, 0));
            }).ToList();
            var firstWidth = Math.Max(area.Width, packed.Max(p => p.Item3.Pages[0].Width));
            var firstHeight = area.Height + packed.Max(p => p.Item3.Pages[0].Height);
            var cost = (Pages: packed.Sum(p => p.Item3.Pages.Count), Area: (long)firstWidth * firstHeight * packed.Count + packed.Sum(p => p.Item3.Pages.Skip(1).Sum(q => (long)q.Width * q.Height)));
            if (cost.Pages < bestCost.Pages || (cost.Pages == bestCost.Pages && cost.Area < bestCost.Area))
            {
                (best, bestCost) = ((alone ? null : places, area, packed), cost);
            }

            if (alone)
            {
                break;
            }
        }

        return best is { } b ? (b.Places, b.Area, b.Worlds) : (null, (0, 0), []);
    }

    private static void AddShared(IReadOnlyList<(int Width, int Height, int Group)> pictures, List<int> indices, int reserve, List<Page> pages, List<Slot> slots)
    {
        if (indices.Count == 0)
        {
            return;
        }

        var (places, sizes) = TextureCache.TightestPacking(Sizes(pictures, indices), MaxSide, MaxSide - Strip, Strip, reserve);
        var first = pages.Count;
        for (var k = 0; k < sizes.Count; k++)
        {
            var (w, h) = (Math.Max(sizes[k].Width, Strip), sizes[k].Height + Strip);
            var grown = reserve > 0 && k == sizes.Count - 1 ? GlyphArea.Grow(w, h, reserve, MaxSide) : null;
            pages.Add(new Page(AtlasGroups.Shared, grown?.Width ?? w, grown?.Height ?? h, h - Strip, grown is null ? null : (w, h)));
        }

        for (var j = 0; j < indices.Count; j++)
        {
            slots.Add(new Slot(indices[j], first + places[j].Page, places[j].X, places[j].Y));
        }
    }

    private static List<int> Indices(IReadOnlyList<(int Width, int Height, int Group)> pictures, int group) =>
        Enumerable.Range(0, pictures.Count).Where(i => pictures[i].Group == group).ToList();

    private static List<(int Width, int Height)> Sizes(IReadOnlyList<(int Width, int Height, int Group)> pictures, List<int> indices) =>
        indices.Select(i => (pictures[i].Width, pictures[i].Height)).ToList();
}
