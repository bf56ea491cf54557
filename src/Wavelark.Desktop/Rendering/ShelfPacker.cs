namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Packs rectangles onto as few pages as it can, in shelves: tallest first, left to right along a shelf as high
/// as its first rectangle, a new shelf below when one is full and a new page when a page is. A rectangle that
/// fits under the last one along the shelf goes there, so a tall narrow picture does not leave the shelf beside
/// it mostly empty. Each page is only as large as what it holds.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Where a rectangle went: its page and top-left corner there.</summary>
    public readonly record struct Place(int Page, int X, int Y);

    /// <summary>
    /// Places every rectangle (each at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/>); gives
    /// one place per rectangle, in the order given, and the size of every page.
    /// </summary>
    public static (Place[] Places, List<(int Width, int Height)> Pages) Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxWidth, int maxHeight)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();

        var places = new Place[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        int page = -1, x = 0, shelfTop = 0, shelfHeight = 0, pageWidth = 0;

        // The last column along the shelf: its left, width and how far down it is filled.
        int columnX = 0, columnWidth = 0, columnFilled = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > maxWidth || h > maxHeight || w <= 0 || h <= 0)
            {
                throw new ArgumentException($"A {w} × {h} rectangle does not fit a {maxWidth} × {maxHeight} page.", nameof(sizes));
            }

            if (page >= 0 && w <= columnWidth && columnFilled + h <= shelfHeight)
            {
                places[i] = new Place(page, columnX, shelfTop + columnFilled);
                columnFilled += h;
                continue;
            }

            if (page >= 0 && x + w > maxWidth)
            {
                // The shelf is full: start the next one below it.
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            if (page < 0 || shelfTop + h > maxHeight)
            {
                if (page >= 0)
                {
                    pages[page] = (pageWidth, shelfTop + shelfHeight);
                }

                pages.Add((0, 0));
                page++;
                x = shelfTop = shelfHeight = pageWidth = 0;
            }

            places[i] = new Place(page, x, shelfTop);
            (columnX, columnWidth, columnFilled) = (x, w, h);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            pageWidth = Math.Max(pageWidth, x);
        }

        if (page >= 0)
        {
            pages[page] = (pageWidth, shelfTop + shelfHeight);
        }

        return (places, pages);
    }
}
