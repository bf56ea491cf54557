using System.Buffers;
using System.Runtime.InteropServices;
using StbImageSharp;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// An image (RGBA, 8 bits a channel, rows from the top). One loaded from a PNG file knows its size at once and
/// decodes its pixels (with StbImageSharp, so headless runs see the same pictures as the window) only when they
/// are asked for, which a headless run never does; the drawing backend keeps its GPU copy in
/// <see cref="BackendHandle"/> and lets the decoded pixels go once they are uploaded.
/// </summary>
public sealed class Texture
{
    private readonly byte[]? _png;
    private byte[]? _pixels;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    private Texture(string name, ImageInfo info, byte[] png)
    {
        Name = name;
        Width = info.Width;
        Height = info.Height;
        _png = png;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top; decoded on first use for a texture loaded from a PNG file.</summary>
    public byte[] Pixels => _pixels ??= Decode(_png!);

    /// <summary>True when <see cref="Pixels"/> can be let go and decoded again (a texture from a PNG file).</summary>
    public bool CanReloadPixels => _png is not null;

    /// <summary>Sampling between pixels; off for crisp pixel art.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Whatever the drawing backend made of this texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Drops the decoded pixels of a texture that can decode them again; nothing otherwise.</summary>
    public void ReleasePixels()
    {
        if (_png is not null)
        {
            _pixels = null;
        }
    }

    /// <summary>
    /// Hands the RGBA pixels to <paramref name="use"/> without keeping them: a texture from a PNG file that holds
    /// no decoded pixels decodes them into native memory, freed as soon as <paramref name="use"/> returns, so a
    /// backend copying them elsewhere leaves no large managed array behind. Safe on any thread for textures
    /// that are not otherwise used meanwhile.
    /// </summary>
    public unsafe void ReadPixels<TState>(TState state, ReadOnlySpanAction<byte, TState> use)
    {
        if (_pixels is not null || _png is null)
        {
            use(Pixels, state);
            return;
        }

        int width, height, components;
        byte* pixels;
        fixed (byte* png = _png)
        {
            using var stream = new UnmanagedMemoryStream(png, _png.Length);
            pixels = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(stream), &width, &height, &components, (int)ColorComponents.RedGreenBlueAlpha);
        }

        if (pixels is null)
        {
            throw new InvalidOperationException($"'{Name}' could not be decoded: {StbImage.stbi__g_failure_reason}.");
        }

        try
        {
            use(new ReadOnlySpan<byte>(pixels, checked(width * height * 4)), state);
        }
        finally
        {
            // StbImageSharp allocates its results with Marshal.AllocHGlobal.
            Marshal.FreeHGlobal((nint)pixels);
        }
    }

    /// <summary>A texture from a PNG file's bytes; only its header is read now.</summary>
    public static Texture FromPng(string name, byte[] png)
    {
        using var stream = new MemoryStream(png, writable: false);
        var info = ImageInfo.FromStream(stream) ?? throw new ArgumentException($"'{name}' is not a picture file.", nameof(png));
        return new Texture(name, info, png);
    }

    public static Texture LoadPng(string path) => FromPng(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    private static byte[] Decode(byte[] png) => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Data;

    /// <summary>A one-colour texture (for shapes and placeholders).</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var data = new byte[width * height * 4];
        for (var i = 0; i < data.Length; i += 4)
        {
            data[i] = (byte)(color.R * 255);
            data[i + 1] = (byte)(color.G * 255);
            data[i + 2] = (byte)(color.B * 255);
            data[i + 3] = (byte)(color.A * 255);
        }

        return new Texture(name, width, height, data);
    }
}
