using Wavelark.ArtGen.Art;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// Writes the game's icon into one folder: wavelark-N.png for every size, wavelark.ico, wavelark.icns, and
/// window.bmp, which the desktop program embeds for its window.
/// </summary>
public static class IconWriter
{
    /// <summary>The folder, beside content/ in the repository, that the packages take the icon from.</summary>
    public static string FolderBeside(string contentDir) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentDir.TrimEnd('/', '\\')))!, "packaging", "icons");

    /// <returns>The bytes written.</returns>
    public static long Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var images = AppIconArt.Sizes.Select(size => (Size: size, Png: PngEncoder.Encode(AppIconArt.Draw(size)))).ToList();
        long written = 0;
        void Save(string name, byte[] bytes)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            written += bytes.Length;
        }

        foreach (var (size, png) in images)
        {
            Save($"wavelark-{size}.png", png);
        }

        Save("wavelark.ico", IcoEncoder.Encode(images.Where(i => i.Size <= IcoEncoder.MaxSide).ToList()));
        Save("wavelark.icns", IcnsEncoder.Encode(images));
        Save("window.bmp", BmpEncoder.Encode(AppIconArt.Draw(AppIconArt.WindowSize)));
        return written;
    }
}
