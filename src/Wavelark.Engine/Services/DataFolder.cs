using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// The persistent folder where the game keeps the player's files. It is created on first use; a folder the
/// game created itself (or found empty) gets a marker file, so destructive clean-ups can tell the game's own
/// folder from one handed in by mistake (a home folder, the file system root). A folder that cannot be made or
/// written never stops the game: <see cref="CanSave"/> turns false, <see cref="Problem"/> says why, and the
/// game plays on without saving. A save file that cannot be replaced in a folder that can (one marked
/// read-only) is reported through <see cref="ReportUnsavedProgress"/>, and the game plays on the same way.
/// Its files are read and written through <see cref="DataFiles"/>.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Name of the sub-folder of the platform's local application data folder used by default.</summary>
    public const string DefaultFolderName = "Wavelark";

    /// <summary>Marker file that tells the folder belongs to the game.</summary>
    public const string MarkerFileName = ".wavelark-data";

    private static readonly byte[] MarkerText = "Wavelark data folder\n"u8.ToArray();

    private readonly string _path;
    private readonly string? _home;

    // Told and subscribed on the game thread only; the writer thread hands its failures over to it.
    private readonly EventChannel<Action<string>, string> _progressUnsaved = new(static (listener, reason) => listener(reason));

    private bool _ensured;
    private string? _problem;
    private volatile string? _unsavedProgress;
    private DataWriter? _writer;

    /// <param name="path">The folder; null or blank means <see cref="DefaultPath"/>.</param>
    public DataFolder(string? path)
        : this(path, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
    }

    /// <param name="path">The folder; null or blank means <see cref="DefaultPath"/>.</param>
    /// <param name="home">The user's home folder, which is never treated as the game's.</param>
    internal DataFolder(string? path, string? home)
    {
        IsDefault = string.IsNullOrWhiteSpace(path);
        _path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(IsDefault ? DefaultPath() : path!));
        _home = string.IsNullOrEmpty(home) ? null : home;
    }

    /// <summary>True when no folder was asked for and the platform's default is used.</summary>
    public bool IsDefault { get; }

    /// <summary>Full path of the folder, without a trailing separator.</summary>
    public string FullPath
    {
        get
        {
            EnsureCreated();
            return _path;
        }
    }

    /// <summary>False when the folder could not be made or written to; the game then keeps everything in memory.</summary>
    public bool CanSave
    {
        get
        {
            EnsureCreated();
            return _problem is null;
        }
    }

    /// <summary>Why the folder cannot be saved to (a sentence that starts with its path), or null when it can.</summary>
    public string? Problem
    {
        get
        {
            EnsureCreated();
            return _problem;
        }
    }

    /// <summary>
    /// Why the player's progress is not being saved this run, or null while it is: the folder's own
    /// <see cref="Problem"/>, or the first save file reported as unwritable.
    /// </summary>
    public string? UnsavedProgress => Problem ?? _unsavedProgress;

    /// <summary>
    /// Writes the folder's save, log and event files in order (see <see cref="DataWriter"/>); a folder made on its
    /// own writes at once, the engine context's one as its options say.
    /// </summary>
    public DataWriter Writer
    {
        get => _writer ??= new DataWriter(null, this, null, inBackground: false);
        internal set => _writer = value;
    }

    /// <summary>
    /// Waits until every file write asked for so far is done and reports the failed ones; call on the game thread.
    /// </summary>
    public void Flush() => Writer.Flush();

    // Read by the writer thread: it must not make the folder again, only know whether failures were told already.
    internal bool IsKnownUnsaved => _problem is not null || _unsavedProgress is not null;

    /// <summary>Raised once, with the reason, when a save file turns out unwritable in a folder that can be saved to.</summary>
    public event Action<string> ProgressUnsaved
    {
        add => _progressUnsaved.Subscribe(value);
        remove => _progressUnsaved.Unsubscribe(value);
    }

    /// <summary>
    /// Tells the folder that a save file cannot be written (<paramref name="reason"/> is a sentence that starts
    /// with its path); only the first report of a run counts, and none while the folder itself cannot be saved to.
    /// </summary>
    public void ReportUnsavedProgress(string reason)
    {
        if (UnsavedProgress is not null)
        {
            return;
        }

        _unsavedProgress = reason;
        _progressUnsaved.Publish(reason);
    }

    /// <summary>
    /// The platform's default data folder for the game: the local application data folder + "/Wavelark",
    /// or the temporary folder + "/Wavelark" when the platform names none (a service account without a home).
    /// </summary>
    public static string DefaultPath()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, DefaultFolderName);
    }

    /// <summary>Full path of a file in the folder; <paramref name="name"/> may start with "/".</summary>
    public string GetFilePath(string name) => Path.Combine(FullPath, name.TrimStart('/', '\\'));

    /// <summary>
    /// True when the folder carries the game's marker and is not a folder whose loss would hurt the user
    /// (the file system root, the home folder or one of its ancestors, also when reached through a link).
    /// </summary>
    public bool IsOwnedByGame()
    {
        EnsureCreated();
        return _problem is null && !IsProtectedFolder(_path) && File.Exists(Path.Combine(_path, MarkerFileName));
    }

    /// <summary>
    /// Creates the folder (and its marker, when the folder is new or empty) and checks it can be written to,
    /// once; a folder removed later is made again on the next use.
    /// </summary>
    public void EnsureCreated()
    {
        if (_ensured && (_problem is not null || Directory.Exists(_path)))
        {
            return;
        }

        _ensured = true;
        _problem = FolderAccess.ProblemWriting(_path);
        if (_problem is null && IsNewOrEmpty() && !IsProtectedFolder(_path)
            && DataFiles.Replace(Path.Combine(_path, MarkerFileName), MarkerText) is { } failure)
        {
            _problem = $"{_path} cannot be written to ({failure})";
        }
    }

    private bool IsNewOrEmpty() => !Directory.EnumerateFileSystemEntries(_path).Any();

    private bool IsProtectedFolder(string path)
    {
        // A link to the home folder is the home folder: compare where both really lead.
        var full = Trim(FolderAccess.ResolveLinks(path));
        if (Path.GetPathRoot(full) is { } root && Trim(root) == full)
        {
            return true;
        }

        if (_home is null)
        {
            return false;
        }

        var home = Trim(FolderAccess.ResolveLinks(Path.GetFullPath(_home)));
        return home == full || home.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static string Trim(string path) => path.Length > 1 ? path.TrimEnd(Path.DirectorySeparatorChar) : path;
}
