using System.Buffers;
using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Texture = Wavelark.Engine.Rendering.Texture;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, kept in <see cref="Texture.BackendHandle"/>. Textures handed over together
/// (<see cref="Prepare"/>) share atlas pages (<see cref="AtlasPlan"/>), so sprites drawn one after another stay in
/// one batch; each page also holds a white patch, so filled shapes join the same batch. Every picture sits in its
/// slot with its edge pixels repeated around it, so filtering at its border reads what clamping its own texture
/// would. The shared pages decode on the thread pool from the moment they are planned and go up a few pictures a
/// frame, or at once when one is drawn first; a world's page is filled when one of its pictures is first drawn
/// (the next world's pixels are decoded in the background by then), and pages of worlds two away are let go.
/// Textures drawn without being prepared, crisp (unfiltered) ones and large backdrops get a texture of their own,
/// a backdrop only when it is first drawn. Pixels are premultiplied on upload, since the batch blends
/// premultiplied colours, and a texture that can decode its pixels again lets them go once they are copied.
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

    /// <summary>Side of the white patch each page holds for filled shapes.</summary>
    private const int WhiteSide = 4;

    /// <summary>Height of the strip below a page's pictures that holds its white patch.</summary>
    public const int WhiteStrip = WhiteSide + 2 * Padding;

    /// <summary>Bytes of decoded pixels the background decoding runs ahead of the uploads.</summary>
    private const long DecodedAhead = 8 << 20;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _created = [];
    private readonly List<Texture2D> _pages = [];
    private readonly Dictionary<Texture2D, XnaVector2> _whiteOf = [];
    private readonly List<Slot> _sharedWaiting = [];
    private readonly Dictionary<Texture, int> _worldOf = new(ReferenceEqualityComparer.Instance);
    private readonly SortedDictionary<int, WorldPages> _worlds = [];
    private readonly CancellationTokenSource _stop = new();
    private long _decodedHeld;
    private int? _currentWorld;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
        _created.Add(White);
        _whiteOf[White] = new XnaVector2(0.5f, 0.5f);
    }

    /// <summary>One white pixel: what filled shapes are drawn with while no page exists.</summary>
    public Texture2D White { get; }

    /// <summary>Atlas pages on the GPU now.</summary>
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

        if (_worldOf.TryGetValue(texture, out var group))
        {
            if (group == AtlasGroups.Shared)
            {
                UploadShared(waitFor: texture);
            }
            else if (_worlds.Count > 0)
            {
                // A picture of a scene whose pages a later scene's replaced finds no world and gets its own texture.
                LoadWorld(group == AtlasGroups.Scenery ? CurrentOrFirstWorld().Id : group);
            }

            if (texture.BackendHandle is GpuTexture placed)
            {
                return placed;
            }
        }

        var gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        var length = texture.Width * texture.Height * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        texture.ReadPixels(buffer, static (pixels, into) => pixels.CopyTo(into));
        texture.ReleasePixels();
        ColorConversion.PremultiplyInPlace(buffer.AsSpan(0, length));
        gpu.SetData(buffer, 0, length);
        ArrayPool<byte>.Shared.Return(buffer);
        _created.Add(gpu);
        var entry = new GpuTexture(gpu, SamplerFor(texture), 0, 0);
        texture.BackendHandle = entry;
        return entry;
    }

    /// <summary>
    /// Plans textures that are not on the GPU yet onto atlas pages (the filtered ones) and starts decoding the
    /// shared pages' pictures and the first world's in the background; crisp pictures go up now.
    /// </summary>
    public void Prepare(IReadOnlyList<Texture> textures)
    {
        var packed = new List<Texture>();
        var seen = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var texture in textures)
        {
            if (texture.BackendHandle is GpuTexture || _worldOf.ContainsKey(texture) || !seen.Add(texture))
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

        var plan = AtlasPlan.Make(packed.Select(t => (t.Width + 2 * Padding, t.Height + 2 * Padding, AtlasGroups.Of(t.Name))).ToList(), Glyphs is null);
        // A later scene's pictures get world pages of their own; pages already made keep serving what they hold.
        _worlds.Clear();
        var sharedPages = new Dictionary<int, Texture2D>();
        var worldPage = new Dictionary<int, int>();
        for (var k = 0; k < plan.Pages.Count; k++)
        {
            var page = plan.Pages[k];
            if (page.Group == AtlasGroups.Shared)
            {
                var texture = MakePage(page, $"atlas {_pages.Count}");
                sharedPages[k] = texture;
                if (page.GlyphsBeside is { } used)
                {
                    Glyphs = new GlyphArea(texture, new Rectangle(0, 0, used.Width, used.Height));
                }
            }
            else
            {
                if (!_worlds.TryGetValue(page.Group, out var world))
                {
                    _worlds[page.Group] = world = new WorldPages(page.Group);
                }

                worldPage[k] = world.Pages.Count;
                world.Pages.Add(page);
            }
        }

        var sharedNow = new List<Slot>();
        foreach (var slot in plan.Slots)
        {
            var texture = packed[slot.Picture];
            var page = plan.Pages[slot.Page];
            _worldOf[texture] = page.Group == AtlasGroups.Shared ? AtlasGroups.Shared : AtlasGroups.Of(texture.Name);
            if (sharedPages.TryGetValue(slot.Page, out var shared))
            {
                sharedNow.Add(new Slot(texture, shared, slot.X, slot.Y, this));
            }
            else
            {
                var world = _worlds[page.Group];
                world.Slots.Add((texture, worldPage[slot.Page], slot.X, slot.Y));
            }
        }

        _sharedWaiting.AddRange(sharedNow);
        DecodeInBackground(sharedNow);
        if (_worlds.Count > 0)
        {
            CurrentOrFirstWorld().StartDecoding(this);
        }
    }

    private WorldPages CurrentOrFirstWorld() =>
        _currentWorld is { } id && _worlds.TryGetValue(id, out var world) ? world : _worlds.Values.First();

    /// <summary>Puts up the shared pages' pictures whose pixels are decoded by now; called once a frame, before drawing.</summary>
    public void UploadReady() => UploadShared(waitFor: null);

    // Uploads every decoded shared picture, and the one named however far its decoding is.
    private void UploadShared(Texture? waitFor)
    {
        var kept = 0;
        for (var i = 0; i < _sharedWaiting.Count; i++)
        {
            var slot = _sharedWaiting[i];
            if (slot.Pixels.IsValueCreated || ReferenceEquals(slot.Texture, waitFor))
            {
                Upload(slot);
                slot.Texture.BackendHandle = new GpuTexture(slot.Page!, SamplerState.LinearClamp, slot.X + Padding, slot.Y + Padding);
                _worldOf.Remove(slot.Texture);
            }
            else
            {
                _sharedWaiting[kept++] = slot;
            }
        }

        _sharedWaiting.RemoveRange(kept, _sharedWaiting.Count - kept);
    }

    // Fills a world's pages (decoding what the background has not yet), points the scenery at them, starts
    // decoding the next world and lets go of worlds further away than one.
    private void LoadWorld(int id)
    {
        if (!_worlds.TryGetValue(id, out var world))
        {
            return;
        }

        if (world.Textures is null)
        {
            world.StartDecoding(this);
            world.Textures = world.Pages.Select((page, k) => MakePage(page, $"world {id} page {k}")).ToArray();
            foreach (var slot in world.Decoding!)
            {
                Upload(slot with { Page = world.Textures[world.PageOf(slot)] });
            }

            world.Decoding = null;
        }

        foreach (var (texture, page, x, y) in world.Slots)
        {
            var target = world.Textures[page];
            if (texture.BackendHandle is GpuTexture moved && _worldOf.GetValueOrDefault(texture) == AtlasGroups.Scenery)
            {
                moved.MoveTo(target);
            }
            else
            {
                texture.BackendHandle = new GpuTexture(target, SamplerState.LinearClamp, x + Padding, y + Padding);
            }
        }

        _currentWorld = id;
        if (_worlds.TryGetValue(id + 1, out var next))
        {
            next.StartDecoding(this);
        }

        foreach (var other in _worlds.Values)
        {
            if (Math.Abs(other.Id - id) > 1 && other.Textures is not null)
            {
                foreach (var page in other.Textures)
                {
                    _pages.Remove(page);
                    _created.Remove(page);
                    _whiteOf.Remove(page);
                    page.Dispose();
                }

                foreach (var (texture, _, _, _) in other.Slots)
                {
                    if (_worldOf.GetValueOrDefault(texture) != AtlasGroups.Scenery)
                    {
                        texture.BackendHandle = null;
                    }
                }

                other.Textures = null;
            }
        }
    }

    private Texture2D MakePage(AtlasPlan.Page page, string name)
    {
        var texture = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color) { Name = name };
        _created.Add(texture);
        _pages.Add(texture);
        PutWhite(texture, 0, page.StripTop);
        return texture;
    }

    // Decoding is most of the upload's time and every picture decodes on its own, so pictures decode side by
    // side on the pool, a bounded amount of pixels ahead of the uploads, leaving a core to the frames.
    private void DecodeInBackground(List<Slot> slots)
    {
        if (slots.Count == 0)
        {
            return;
        }

        var token = _stop.Token;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1), CancellationToken = token };
        Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(slots, options, slot =>
                {
                    while (Interlocked.Read(ref _decodedHeld) > DecodedAhead && !token.IsCancellationRequested)
                    {
                        Thread.Sleep(1);
                    }

                    _ = slot.Pixels.Value;
                });
            }
            catch (OperationCanceledException)
            {
            }
        }, token);
    }

    /// <summary>A picture laid in its padded slot and premultiplied, in a pooled buffer.</summary>
    private (byte[] Buffer, int Length) Decode(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        var length = (w + 2 * Padding) * (h + 2 * Padding) * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        texture.ReadPixels((Buffer: buffer, W: w, H: h), static (pixels, slot) => Extrude(pixels, slot.W, slot.H, slot.Buffer));
        ColorConversion.PremultiplyInPlace(buffer.AsSpan(0, length));
        Interlocked.Add(ref _decodedHeld, length);
        return (buffer, length);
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
        _stop.Cancel();
        foreach (var t in _created)
        {
            t.Dispose();
        }

        _created.Clear();
        _pages.Clear();
    }

    private void PutWhite(Texture2D page, int x, int y)
    {
        const int side = WhiteSide + 2 * Padding;
        var white = new byte[side * side * 4];
        Array.Fill(white, (byte)255);
        page.SetData(0, new Rectangle(x, y, side, side), white, 0, white.Length);
        _whiteOf[page] = new XnaVector2((x + side / 2f) / page.Width, (y + side / 2f) / page.Height);
    }

    /// <summary>Copies a decoded slot onto its page and hands its buffer back to the pool.</summary>
    private void Upload(Slot slot)
    {
        var (buffer, length) = slot.Pixels.Value;
        var (w, h) = (slot.Texture.Width + 2 * Padding, slot.Texture.Height + 2 * Padding);
        slot.Page!.SetData(0, new Rectangle(slot.X, slot.Y, w, h), buffer, 0, length);
        ArrayPool<byte>.Shared.Return(buffer);
        Interlocked.Add(ref _decodedHeld, -length);
    }

    /// <summary>A picture's slot on a page; its pixels are decoded once, by whichever thread asks first.</summary>
    private sealed record Slot(Texture Texture, Texture2D? Page, int X, int Y)
    {
        public Lazy<(byte[] Buffer, int Length)> Pixels { get; init; } = null!;

        public Slot(Texture texture, Texture2D? page, int x, int y, TextureCache cache)
            : this(texture, page, x, y) => Pixels = new(() => cache.Decode(texture), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A world's planned pages: made and filled when the world is first drawn, let go when it is far behind.</summary>
    private sealed class WorldPages(int id)
    {
        public int Id { get; } = id;

        public List<AtlasPlan.Page> Pages { get; } = [];

        /// <summary>Each picture on the world's pages: its page (an index into <see cref="Pages"/>) and slot.</summary>
        public List<(Texture Texture, int Page, int X, int Y)> Slots { get; } = [];

        public Texture2D[]? Textures { get; set; }

        /// <summary>The slots being decoded for the next fill of the pages, if one was started.</summary>
        public List<Slot>? Decoding { get; set; }

        private readonly Dictionary<Slot, int> _pageOf = new(ReferenceEqualityComparer.Instance);

        public int PageOf(Slot slot) => _pageOf[slot];

        public void StartDecoding(TextureCache cache)
        {
            if (Decoding is not null || Textures is not null)
            {
                return;
            }

            Decoding = [];
            _pageOf.Clear();
            foreach (var (texture, page, x, y) in Slots)
            {
                var slot = new Slot(texture, null, x, y, cache);
                _pageOf[slot] = page;
                Decoding.Add(slot);
            }

            cache.DecodeInBackground(Decoding);
        }
    }
}

/// <summary>Where an engine texture lives on the GPU: a texture of its own or a slot of an atlas page.</summary>
internal sealed class GpuTexture(Texture2D texture, SamplerState sampler, int x, int y)
{

    public SamplerState Sampler { get; } = sampler;

    /// <summary>Left of the picture in <see cref="Texture"/>, pixels.</summary>
    public int X { get; } = x;

    /// <summary>Top of the picture in <see cref="Texture"/>, pixels.</summary>
    public int Y { get; } = y;

    public Texture2D Texture { get; private set; } = texture;

    public float InverseWidth { get; private set; } = 1f / texture.Width;

    public float InverseHeight { get; private set; } = 1f / texture.Height;

    /// <summary>The same slot on another page of the same size: a scenery picture following the world drawn.</summary>
    public void MoveTo(Texture2D page)
    {
        Texture = page;
        InverseWidth = 1f / page.Width;
        InverseHeight = 1f / page.Height;
    }
}
