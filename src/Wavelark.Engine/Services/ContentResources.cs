namespace Wavelark.Engine.Services;

/// <summary>
/// The game's shipped content, looked up by folder and name below the content root
/// (<see cref="Core.EngineOptions.ContentRoot"/>). Text assets are plain UTF-8 files named
/// <c>name.json</c> or <c>name.txt</c> (tried in that order), so "Configs/GameConfig" reads
/// <c>Configs/GameConfig.json</c>; byte assets are asked for with their extension.
/// </summary>
public sealed class ContentResources
{
    /// <summary>Extensions a text asset may carry, in the order they are tried.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".json", ".txt"];

    private readonly string _root;

    public ContentResources(string root) => _root = Path.GetFullPath(root);

    /// <summary>The folder the names are resolved in.</summary>
    public string Root => _root;

    /// <summary>The text of the asset at <paramref name="path"/> (without extension), or null when there is none.</summary>
    public string? LoadText(string path)
    {
        var file = FindTextFile(path);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>True when a text asset exists at <paramref name="path"/>.</summary>
    public bool HasText(string path) => FindTextFile(path) is not null;

    /// <summary>The bytes of the file at <paramref name="path"/> (with extension), or null when there is none.</summary>
    public byte[]? LoadBytes(string path)
    {
        var file = Resolve(path);
        return file is not null && File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>
    /// Names (without extension, ordinal order) of the files directly in <paramref name="folder"/>,
    /// optionally only those ending in <paramref name="extension"/> (".png"); empty when the folder is missing.
    /// </summary>
    public IReadOnlyList<string> ListNames(string folder, string? extension = null)
    {
        var dir = Resolve(folder);
        if (dir is null || !Directory.Exists(dir))
        {
            return [];
        }

        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            if (extension is null || file.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            {
                names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private string? FindTextFile(string path)
    {
        var basePath = Resolve(path);
        if (basePath is null)
        {
            return null;
        }

        foreach (var extension in TextExtensions)
        {
            if (File.Exists(basePath + extension))
            {
                return basePath + extension;
            }
        }

        return null;
    }

    // A name never reaches outside the content root, whatever ".." or rooted parts it holds.
    private string? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || full == _root ? full : null;
    }
}
