namespace Wavelark.Engine.Services;

/// <summary>Checks on folders the game writes into (its data folder, the host's picture folders).</summary>
public static class FolderAccess
{
    // More links than this in one path is a loop.
    private const int MaxLinkHops = 40;

    private const string WriteCheckPrefix = ".wavelark-write-check-";

    /// <summary>
    /// Creates <paramref name="folder"/> if needed and writes a scratch file into it. Null when that worked;
    /// otherwise why not, as a sentence that starts with the path at fault (e.g. "/x is a file, not a folder").
    /// </summary>
    public static string? ProblemWriting(string folder)
    {
        var full = Path.GetFullPath(folder);
        for (var path = full; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return $"{path} is a file, not a folder";
            }
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be created ({Reason(e)})";
        }

        var check = Path.Combine(full, WriteCheckPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(check, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be written to ({Reason(e)})";
        }
    }

    /// <summary>
    /// The full path with every symbolic link along it followed, so two paths that reach the same folder compare
    /// equal. Parts that do not exist are kept as written.
    /// </summary>
    public static string ResolveLinks(string path) => ResolveLinks(Path.GetFullPath(path), 0);

    private static string ResolveLinks(string full, int hops)
    {
        var root = Path.GetPathRoot(full) ?? "";
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var resolved = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(resolved, parts[i]);
            if (new DirectoryInfo(next).LinkTarget is { } target)
            {
                if (hops >= MaxLinkHops)
                {
                    return full;
                }

                // A relative target is relative to the folder holding the link.
                var rest = parts.AsSpan(i + 1).ToArray();
                return ResolveLinks(Path.Combine([Path.GetFullPath(target, resolved), .. rest]), hops + 1);
            }

            resolved = next;
        }

        return resolved;
    }

    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;
}
