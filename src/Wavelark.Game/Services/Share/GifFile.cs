using System.Globalization;

namespace Wavelark.Game.Services.Share;

/// <summary>
/// Puts a finished GIF into a folder under a name of its own, "Wavelark-&lt;map&gt;-&lt;level&gt;-&lt;time&gt;.gif",
/// with "-2", "-3" … added when that name is taken: never over another file. The bytes go to a hidden part file
/// first, made new, and are moved to the name in one step that fails rather than replace, so the folder never
/// holds half a GIF under the final name. The name is made only of numbers the game chose, so nothing from outside
/// can lead the file out of the folder.
/// </summary>
public static class GifFile
{
    /// <summary>Names tried before giving up: more dives than one second can hold.</summary>
    public const int MaxTries = 100;

    /// <summary>The file name of a dive shared at <paramref name="time"/>, the <paramref name="attempt"/>-th tried (from 1).</summary>
    public static string NameFor(int map, int level, DateTime time, int attempt = 1)
    {
        var stamp = time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var suffix = attempt <= 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $"Wavelark-{map}-{level}-{stamp}{suffix}.gif");
    }

    /// <summary>Writes <paramref name="gif"/> under the first free name in <paramref name="folder"/>; returns its full path.</summary>
    public static string WriteNew(string folder, int map, int level, DateTime time, byte[] gif)
    {
        ArgumentNullException.ThrowIfNull(gif);
        return WriteNew(folder, map, level, time, file => file.Write(gif));
    }

    /// <summary>As <see cref="WriteNew(string, int, int, DateTime, byte[])"/>, the bytes given by <paramref name="write"/> into the file.</summary>
    public static string WriteNew(string folder, int map, int level, DateTime time, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!Path.IsPathFullyQualified(folder))
        {
            throw new ArgumentException($"'{folder}' is not a full path.", nameof(folder));
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Directory.CreateDirectory(root);
        var part = Inside(root, "." + NameFor(map, level, time) + "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            using (var file = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }

            for (var attempt = 1; attempt <= MaxTries; attempt++)
            {
                var path = Inside(root, NameFor(map, level, time, attempt));
                if (File.Exists(path) || Directory.Exists(path))
                {
                    continue;
                }

                try
                {
                    File.Move(part, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path) || Directory.Exists(path))
                {
                    // Taken between the look and the move: the next name.
                }
            }

            throw new IOException($"No free name for the dive's GIF in {root}.");
        }
        finally
        {
            File.Delete(part);
        }
    }

    private static string Inside(string root, string name)
    {
        var path = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(path), root, StringComparison.Ordinal))
        {
            throw new IOException($"'{name}' would not be written into {root}.");
        }

        return path;
    }
}
