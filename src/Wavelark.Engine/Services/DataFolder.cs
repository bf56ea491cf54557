namespace Wavelark.Engine.Services;

/// <summary>
/// The persistent folder where the game keeps the player's files. It is created on first use; a folder the
/// game created itself (or found empty) gets a marker file, so destructive clean-ups can tell the game's own
/// folder from one handed in by mistake (a home folder, the file system root).
/// </summary>
public sealed class DataFolder
{
    /// <summary>Name of the sub-folder of the platform's local application data folder used by default.</summary>
    public const string DefaultFolderName = "Wavelark";

    /// <summary>Marker file that tells the folder belongs to the game.</summary>
    public const string MarkerFileName = ".wavelark-data";

    private readonly string _path;
    private bool _ensured;

    /// <param name="path">The folder; null means the platform's local application data folder + "/Wavelark".</param>
    public DataFolder(string? path) => _path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(string.IsNullOrWhiteSpace(path) ? DefaultPath() : path));

    /// <summary>Full path of the folder, without a trailing separator.</summary>
    public string FullPath
    {
        get
        {
            EnsureCreated();
            return _path;
        }
    }

    /// <summary>The platform's default data folder for the game.</summary>
    public static string DefaultPath()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
        {
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(local, DefaultFolderName);
    }

    /// <summary>Full path of a file in the folder; <paramref name="name"/> may start with "/".</summary>
    public string GetFilePath(string name) => Path.Combine(FullPath, name.TrimStart('/', '\\'));

    /// <summary>
    /// True when the folder carries the game's marker and is not a folder whose loss would hurt the user
    /// (the file system root, the home folder or one of its ancestors).
    /// </summary>
    public bool IsOwnedByGame()
    {
        EnsureCreated();
        return !IsProtectedFolder(_path) && File.Exists(Path.Combine(_path, MarkerFileName));
    }

    /// <summary>Creates the folder (and its marker, when the folder is new or empty) if not done yet.</summary>
    public void EnsureCreated()
    {
        if (_ensured && Directory.Exists(_path))
        {
            return;
        }

        var isNewOrEmpty = !Directory.Exists(_path) || !Directory.EnumerateFileSystemEntries(_path).Any();
        Directory.CreateDirectory(_path);
        if (isNewOrEmpty && !IsProtectedFolder(_path))
        {
            File.WriteAllText(Path.Combine(_path, MarkerFileName), "Wavelark data folder\n");
        }

        _ensured = true;
    }

    private static bool IsProtectedFolder(string path)
    {
        var full = Trim(path);
        if (Path.GetPathRoot(full) is { } root && Trim(root) == full)
        {
            return true;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            return false;
        }

        var homeFull = Trim(Path.GetFullPath(home));
        return homeFull == full || homeFull.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static string Trim(string path) => path.Length > 1 ? path.TrimEnd(Path.DirectorySeparatorChar) : path;
}
