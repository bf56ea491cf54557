using StbImageSharp;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// An image in memory (RGBA, 8 bits a channel, rows from the top). Decoded with StbImageSharp, so headless
/// runs load the same pictures as the window. The drawing backend keeps its GPU copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sampling between pixels; off for crisp pixel art.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Whatever the drawing backend made of this texture.</summary>
    public object? BackendHandle { get; set; }

    public static Texture FromPng(string name, byte[] png)
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return new Texture(name, image.Width, image.Height, image.Data);
    }

    public static Texture LoadPng(string path) => FromPng(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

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
