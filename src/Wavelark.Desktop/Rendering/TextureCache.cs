using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Texture = Wavelark.Engine.Rendering.Texture;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, kept in <see cref="Texture.BackendHandle"/>. Textures handed over together
/// (<see cref="Prepare"/>) share atlas pages, so sprites drawn one after another stay in one batch; each page
/// also holds a white patch, so filled shapes join the same batch. Every picture sits in its slot with its edge
/// pixels repeated around it, so filtering at its border reads what clamping its own texture would. Textures
/// drawn without being prepared, crisp (unfiltered) ones and large backdrops get a texture of their own, a
/// backdrop only when it is first drawn. Pixels are
/// premultiplied on upload, since the batch blends premultiplied colours, and a texture that can decode its
/// pixels again lets them go once they are on the GPU.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Pixels of edge repeated around each picture in a page.</summary>
    public const int Padding = 2;

    /// <summary>
    /// Pictures with a side longer than this get a texture of their own: full-window backdrops, drawn once a
    /// frame behind everything, which would otherwise fill most of a page.
    /// </summary>
    public const int LargestPacked = 1024;

    /// <summary>Bytes of decoded pixels let go between two collections while pages are filled.</summary>
    private const long CollectEvery = 8 << 20;

    /// <summary>Side of the white patch each page holds for filled shapes.</summary>
    private const int WhiteSide = 4;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _created = [];
    private readonly List<Texture2D> _pages = [];
    private readonly Dictionary<Texture2D, XnaVector2> _whiteOf = [];
    private readonly int _maxPageSide;
    private byte[] _slot = [];

    public TextureCache(GraphicsDevice device)
    {
        _device = device;

        // The largest texture every device of the profile takes.
        _maxPageSide = device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
        _created.Add(White);
        _whiteOf[White] = new XnaVector2(0.5f, 0.5f);
    }

    /// <summary>One white pixel: what filled shapes are drawn with while no page exists.</summary>
    public Texture2D White { get; }

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Where the font's glyphs go, once a page keeps room for them; null before (or if none could).</summary>
    public GlyphArea? Glyphs { get; private set; }

    /// <summary>
    /// A texture holding white and where in it, for filled shapes: <paramref name="current"/> itself when it
    /// has a white patch (so the batch goes on), else the first page.
    /// </summary>
    public (Texture2D Texture, XnaVector2 Uv) WhiteFor(Texture2D? current)
    {
        if (current is not null && _whiteOf.TryGetValue(current, out var uv))
        {
            return (current, uv);
        }

        var first = _pages.Count > 0 ? _pages[0] : White;
        return (first, _whiteOf[first]);
    }

    public GpuTexture Get(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture existing && !existing.Texture.IsDisposed && existing.Texture.GraphicsDevice == _device)
        {
            return existing;
        }

        var gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        gpu.SetData(PremultipliedPixels(texture));
        texture.ReleasePixels();
        _created.Add(gpu);
        var entry = new GpuTexture(gpu, SamplerFor(texture), 0, 0);
        texture.BackendHandle = entry;
        return entry;
    }

    /// <summary>Uploads textures that are not on the GPU yet, the filtered ones packed into new atlas pages.</summary>
    public void Prepare(IReadOnlyList<Texture> textures)
    {
        var packed = new List<Texture>();
        var seen = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var texture in textures)
        {
            if (texture.BackendHandle is GpuTexture || !seen.Add(texture))
            {
                continue;
            }

            if (texture.Smooth && texture.Width <= LargestPacked && texture.Height <= LargestPacked)
            {
                packed.Add(texture);
            }
            else if (!IsBackdrop(texture))
            {
                // Crisp pictures go up now. A backdrop, which gets a texture of its own as well, waits for its
                // first draw, so the worlds a session never reaches cost neither the decoding nor the memory.
                Get(texture);
            }
        }

        if (packed.Count == 0)
        {
            return;
        }

        // Each page keeps a strip below what it holds for its white patch; the first pages made also keep room
        // for the font's glyphs on their last page.
        const int strip = WhiteSide + 2 * Padding;
        var sizes = packed.Select(t => (t.Width + 2 * Padding, t.Height + 2 * Padding)).ToList();
        var reserve = Glyphs is null ? GlyphArea.Side : 0;
        var (places, pageSizes) = TightestPacking(sizes, _maxPageSide, _maxPageSide - strip, strip, reserve);
        var firstNew = _pages.Count;
        for (var k = 0; k < pageSizes.Count; k++)
        {
            var pictures = PageSize(pageSizes[k], strip);
            var grown = reserve > 0 && k == pageSizes.Count - 1 ? GlyphArea.Grow(pictures.Width, pictures.Height, reserve, _maxPageSide) : null;
            var (width, height) = grown ?? pictures;
            var page = new Texture2D(_device, width, height, false, SurfaceFormat.Color) { Name = $"atlas {_pages.Count}" };
            _created.Add(page);
            _pages.Add(page);
            PutWhite(page, 0, pictures.Height - strip);
            if (grown is not null)
            {
                Glyphs = new GlyphArea(page, new Rectangle(0, 0, pictures.Width, pictures.Height));
            }
        }

        // Decoding is most of the upload's time and every picture decodes on its own, so a run of pictures decodes
        // side by side while the device takes them one by one; runs hold a bounded amount of decoded pixels, which
        // are collected after each run so they never pile up on the peak memory.
        var decoded = new byte[packed.Count][];
        for (var start = 0; start < packed.Count;)
        {
            var end = start;
            long bytes = 0;
            while (end < packed.Count && (end == start || bytes + PixelBytes(packed[end]) <= CollectEvery))
            {
                bytes += PixelBytes(packed[end++]);
            }

            Parallel.For(start, end, i => decoded[i] = PremultipliedPixels(packed[i]));
            for (var i = start; i < end; i++)
            {
                var place = places[i];
                var page = _pages[firstNew + place.Page];
                var texture = packed[i];
                Upload(page, place.X, place.Y, texture, decoded[i]);
                decoded[i] = [];
                texture.ReleasePixels();
                texture.BackendHandle = new GpuTexture(page, SamplerState.LinearClamp, place.X + Padding, place.Y + Padding);
            }

            GC.Collect();
            start = end;
        }
    }

    /// <summary>A picture too large to pack and drawn behind everything: a world's sky.</summary>
    private static bool IsBackdrop(Texture texture) => texture.Smooth && (texture.Width > LargestPacked || texture.Height > LargestPacked);

    private static long PixelBytes(Texture texture) => (long)texture.Width * texture.Height * 4;

    /// <summary>
    /// Lays a w × h RGBA picture into <paramref name="slot"/>, (w + 2 <see cref="Padding"/>) pixels a row, with its
    /// edge pixels repeated <see cref="Padding"/> pixels out on every side (corners too).
    /// </summary>
    internal static void Extrude(ReadOnlySpan<byte> source, int w, int h, Span<byte> slot)
    {
        int slotW = w + 2 * Padding, slotH = h + 2 * Padding;
        for (var row = 0; row < slotH; row++)
        {
            var from = Math.Clamp(row - Padding, 0, h - 1) * w * 4;
            var to = row * slotW * 4;
            source.Slice(from, w * 4).CopyTo(slot[(to + Padding * 4)..]);
            for (var p = 0; p < Padding; p++)
            {
                source.Slice(from, 4).CopyTo(slot[(to + p * 4)..]);
                source.Slice(from + (w - 1) * 4, 4).CopyTo(slot[(to + (Padding + w + p) * 4)..]);
            }
        }
    }

    /// <summary>
    /// Shelves of several widths up to <paramref name="maxWidth"/>, keeping the packing with the fewest pages (a
    /// page switch breaks the batch), then one whose last page has room for a free square of
    /// <paramref name="reserve"/> pixels (none when 0), and of those the one whose pages, each with its strip and
    /// that square, cover the fewest pixels: pages sit in memory whole, so the waste between shelves counts.
    /// </summary>
    internal static (ShelfPacker.Place[] Places, List<(int Width, int Height)> Pages) TightestPacking(
        IReadOnlyList<(int Width, int Height)> sizes, int maxWidth, int maxHeight, int strip, int reserve = 0)
    {
        const int step = 256;
        var widest = sizes.Max(s => s.Width);
        (ShelfPacker.Place[], List<(int, int)>)? best = null;
        (int Pages, bool Short, long Area) bestCost = (int.MaxValue, true, long.MaxValue);
        for (var width = maxWidth; width >= widest; width -= step)
        {
            var packing = ShelfPacker.Pack(sizes, width, maxHeight);
            var cost = (Pages: packing.Pages.Count, Short: false, Area: 0L);
            for (var k = 0; k < packing.Pages.Count; k++)
            {
                var (w, h) = PageSize(packing.Pages[k], strip);
                if (reserve > 0 && k == packing.Pages.Count - 1)
                {
                    var grown = GlyphArea.Grow(w, h, reserve, maxWidth);
                    cost.Short = grown is null;
                    (w, h) = grown ?? (w, h);
                }

                cost.Area += (long)w * h;
            }

            if (cost.Pages < bestCost.Pages || (cost.Pages == bestCost.Pages && (!cost.Short && bestCost.Short || (cost.Short == bestCost.Short && cost.Area < bestCost.Area))))
            {
                (best, bestCost) = (packing, cost);
            }
        }

        return best ?? ShelfPacker.Pack(sizes, maxWidth, maxHeight);
    }

    /// <summary>A page holding pictures over <paramref name="packed"/> pixels, with its strip below them.</summary>
    private static (int Width, int Height) PageSize((int Width, int Height) packed, int strip) =>
        (Math.Max(packed.Width, strip), packed.Height + strip);

    public static SamplerState SamplerFor(Texture texture) => texture.Smooth ? SamplerState.LinearClamp : SamplerState.PointClamp;

    public void Dispose()
    {
        foreach (var t in _created)
        {
            t.Dispose();
        }

        _created.Clear();
        _pages.Clear();
    }

    // In place when the texture can decode its pixels again, so no second copy is made.
    private static byte[] PremultipliedPixels(Texture texture)
    {
        var pixels = texture.CanReloadPixels ? texture.Pixels : (byte[])texture.Pixels.Clone();
        ColorConversion.PremultiplyInPlace(pixels);
        return pixels;
    }

    private void PutWhite(Texture2D page, int x, int y)
    {
        const int side = WhiteSide + 2 * Padding;
        var white = new byte[side * side * 4];
        Array.Fill(white, (byte)255);
        page.SetData(0, new Rectangle(x, y, side, side), white, 0, white.Length);
        _whiteOf[page] = new XnaVector2((x + side / 2f) / page.Width, (y + side / 2f) / page.Height);
    }

    /// <summary>Writes a picture with its edges repeated <see cref="Padding"/> pixels out into the slot at (x, y).</summary>
    private void Upload(Texture2D page, int x, int y, Texture texture, byte[] source)
    {
        int w = texture.Width, h = texture.Height;
        int slotW = w + 2 * Padding, slotH = h + 2 * Padding;
        var length = slotW * slotH * 4;
        if (_slot.Length < length)
        {
            _slot = new byte[length];
        }

        Extrude(source, w, h, _slot);
        page.SetData(0, new Rectangle(x, y, slotW, slotH), _slot, 0, length);
    }
}

/// <summary>Where an engine texture lives on the GPU: a texture of its own or a slot of an atlas page.</summary>
internal sealed class GpuTexture(Texture2D texture, SamplerState sampler, int x, int y)
{
    public Texture2D Texture { get; } = texture;

    public SamplerState Sampler { get; } = sampler;

    /// <summary>Left of the picture in <see cref="Texture"/>, pixels.</summary>
    public int X { get; } = x;

    /// <summary>Top of the picture in <see cref="Texture"/>, pixels.</summary>
    public int Y { get; } = y;

    public float InverseWidth { get; } = 1f / texture.Width;

    public float InverseHeight { get; } = 1f / texture.Height;
}
