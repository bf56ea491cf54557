using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// The one door to the files of the data folder (and of any folder the game keeps files in). Only ordinary files
/// are read or appended to, each up to a size of its own: a folder, pipe, device or socket in a file's place, a
/// link that leads out of the file's folder, or a file past its size is moved aside under a name of its own with
/// one log line, never opened. Every write replaces the whole file in one step: the content goes to a temporary
/// file in the same folder, is flushed and renamed over the old name, and the folder is flushed after the
/// rename, so a crash or a power cut leaves the old or the new content. A rename replaces a link rather than
/// writing through it, so a write never leaves the folder either.
/// </summary>
public static class DataFiles
{
    /// <summary>Prefix of the temporary files a write goes through.</summary>
    public const string TempFilePrefix = ".~";

    /// <summary>Ending of temporary files.</summary>
    public const string TempFileSuffix = ".tmp";

    /// <summary>Part of the new name of a file that could not be used.</summary>
    public const string DamagedMarker = ".damaged-";

    // How many "-N" endings a damaged copy may try before it gives up on a name of its own.
    private const int MaxCopyNameTries = 1000;

    private const int ReadChunkBytes = 81920;

    // The writer thread has no engine context of its own: its lines go to the log of the folder it writes.
    [ThreadStatic]
    private static DebugLog? t_writerLog;

    [ThreadStatic]
    private static DataFolder? t_writerFolder;

    /// <summary>
    /// Raised with the path on the thread about to write a file (replace or append), before it does: lets a
    /// diagnostic see which thread touches the disk. Handlers must be quick and safe on any thread.
    /// </summary>
    public static event Action<string>? Writing;

    /// <summary>
    /// Reads the whole file at <paramref name="path"/> into <paramref name="bytes"/>. Anything that is not an
    /// ordinary file inside its folder, a file of more than <paramref name="maxBytes"/>, or one that cannot be
    /// read is moved aside and logged with <paramref name="fallback"/>, what the caller does instead.
    /// </summary>
    public static DataFileRead Read(string path, long maxBytes, out byte[]? bytes, string? fallback = null)
    {
        bytes = null;
        string? refusal;
        try
        {
            refusal = Refusal(path, appending: false, out var kind);
            if (refusal is null && kind == FileKind.Missing)
            {
                return DataFileRead.Missing;
            }

            if (refusal is null)
            {
                bytes = ReadCapped(path, maxBytes, out refusal);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = e.Message;
            bytes = null;
        }

        if (refusal is null)
        {
            return DataFileRead.Read;
        }

        bytes = null;
        SetAside(path, refusal, fallback);
        return DataFileRead.SetAside;
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/> to append to; made when missing. What <see cref="Read"/> refuses
    /// is moved aside first (with <paramref name="fallback"/> in its log line), and so is a file that has a second
    /// name (a hard link), since appending to it writes wherever that name lives. A file that would hold more than
    /// <paramref name="maxBytes"/> with <paramref name="adding"/> bytes more moves to <paramref name="fullPath"/>
    /// (replacing the file there), or is moved aside when there is none. The checks are made once, here: the
    /// stream writes to the file that passed them.
    /// </summary>
    /// <exception cref="IOException">The file could not be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be opened.</exception>
    public static FileStream OpenAppend(string path, long maxBytes, long adding = 0, string? fullPath = null, string? fallback = null)
    {
        NoteWriting(path);
        if (Refusal(path, appending: true, out var kind) is { } refusal)
        {
            SetAside(path, refusal, fallback);
        }
        else if (kind == FileKind.Regular && new FileInfo(path).Length is var length && length > 0 && length + adding > maxBytes)
        {
            if (fullPath is null)
            {
                SetAside(path, $"It is more than {maxBytes} bytes, more than this file can hold.", fallback);
            }
            else
            {
                File.Move(path, fullPath, overwrite: true);
            }
        }

        // Lines go down whole; a stream buffer of its own would only be another copy.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one step. Null when written;
    /// otherwise why not, already logged (as an error, or as information once the data folder is known not to
    /// keep progress). A file marked read-only is left as it is: someone meant it to stay.
    /// </summary>
    public static string? Replace(string path, ReadOnlySpan<byte> bytes)
    {
        NoteWriting(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $"{TempFilePrefix}{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempFileSuffix}");
        try
        {
            if (ProblemReplacing(path) is not null)
            {
                throw new UnauthorizedAccessException("It is marked read-only.");
            }

            // One write of the whole content: a buffer of the stream's own would only be another copy.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder known not to keep progress was reported once already; a line per save would bury that.
            var known = EngineContext.CurrentOrNull is { } context
                ? context.DataFolder is { UnsavedProgress: not null }
                : t_writerFolder is { IsKnownUnsaved: true };
            Log()?.Write(known ? LogLevel.Info : LogLevel.Error, $"Could not write {path}: {e.Message}");
            TryDelete(temp);
            return e.Message;
        }

        // The rename lives in the folder's own entries: until they reach the disk a power cut can undo it.
        if (!FileSystemCalls.FlushFolder(folder))
        {
            Log()?.Warning($"Could not flush {folder} after writing {path}");
        }

        return null;
    }

    /// <summary>Null when <see cref="Replace"/> may replace the file at <paramref name="path"/>; otherwise why not.</summary>
    public static string? ProblemReplacing(string path)
    {
        try
        {
            return FileSystemCalls.EntryOf(path).Kind == FileKind.Regular && (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0
                ? $"{path} is read-only"
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Moves whatever sits at <paramref name="path"/> aside under a name of its own in the same folder, and logs
    /// the path, the new name, <paramref name="reason"/> and <paramref name="fallback"/>. A link is moved, not
    /// what it leads to.
    /// </summary>
    public static void SetAside(string path, string? reason, string? fallback = null) => SetAside(path, reason, fallback, DateTime.UtcNow);

    /// <inheritdoc cref="SetAside(string, string?, string?)"/>
    public static void SetAside(string path, string? reason, string? fallback, DateTime now) =>
        KeepAside(path, reason, fallback, now, keepOriginal: false);

    /// <summary>
    /// Keeps a copy of the ordinary file at <paramref name="path"/> aside as <see cref="SetAside(string, string?, string?)"/>
    /// does, but leaves the file itself in place: for a file about to be replaced by a mended one, so that a failed
    /// replace still leaves the player's file where the next start finds it.
    /// </summary>
    public static void CopyAside(string path, string? reason, string? fallback = null) =>
        KeepAside(path, reason, fallback, DateTime.UtcNow, keepOriginal: true);

    private static void KeepAside(string path, string? reason, string? fallback, DateTime now, bool keepOriginal)
    {
        // A reason is a sentence of its own; with what follows, its full stop would sit before the semicolon.
        var then = fallback is null ? "" : "; " + fallback;
        reason = fallback is null ? reason : reason?.TrimEnd('.');
        var stem = $"{path}{DamagedMarker}{now:yyyyMMddHHmmssfff}";
        // .NET moves a link to a folder only as a folder; either way the rename moves the link, not its target.
        var isFolder = FileSystemCalls.KindOf(path) == FileKind.Directory;
        for (var n = 0; n < MaxCopyNameTries; n++)
        {
            var copy = n == 0 ? stem : $"{stem}-{n}";
            if (Exists(copy))
            {
                continue;
            }

            try
            {
                // Never over an earlier copy: each one may be the only trace of what went wrong.
                if (keepOriginal && !isFolder)
                {
                    File.Copy(path, copy, overwrite: false);
                }
                else if (isFolder)
                {
                    Directory.Move(path, copy);
                }
                else
                {
                    File.Move(path, copy, overwrite: false);
                }

                Log()?.Error($"Damaged file {path} kept as {copy}: {reason}{then}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!Exists(copy))
                {
                    Log()?.Error($"Damaged file {path} could not be kept aside ({e.Message}): {reason}{then}");
                    return;
                }

                // Another copy took the name in the meantime; try the next one.
            }
        }

        Log()?.Error($"Damaged file {path} could not be kept aside (no free name): {reason}{then}");
    }

    /// <summary>Deletes temporary files that a write interrupted by a crash left in <paramref name="folder"/>.</summary>
    public static void RemoveLeftoverTempFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, TempFilePrefix + "*" + TempFileSuffix))
        {
            TryDelete(file);
        }
    }

    /// <summary>Why the node at <paramref name="path"/> must not be opened, or null; <paramref name="kind"/> is what it leads to.</summary>
    private static string? Refusal(string path, bool appending, out FileKind kind)
    {
        var (entry, names) = FileSystemCalls.EntryOf(path);
        if (entry == FileKind.Link)
        {
            // A link may lead to another file of the folder, never out of it: a log line written through a link
            // to a file of the user's would land in that file.
            var folder = FolderAccess.ResolveLinks(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var target = FolderAccess.ResolveLinks(path);
            if (!target.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                kind = FileKind.Link;
                return $"It is a link out of its folder (to {target}).";
            }

            (entry, names) = FileSystemCalls.EntryOf(target);
        }

        kind = entry;
        return entry switch
        {
            FileKind.Directory => "It is a folder, not a file.",
            FileKind.Other or FileKind.Link => "It is not an ordinary file (a pipe, device or socket).",
            FileKind.Regular when appending && names > 1 => "It has another name (a hard link) that would be written to as well.",
            _ => null,
        };
    }

    private static byte[]? ReadCapped(string path, long maxBytes, out string? refusal)
    {
        refusal = null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var bytes = new MemoryStream();
        var buffer = new byte[ReadChunkBytes];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            // Counted as read, not from the file's size: a file that keeps growing never reports its end.
            if (bytes.Length + read > maxBytes)
            {
                refusal = $"It is more than {maxBytes} bytes, more than this file can hold.";
                return null;
            }

            bytes.Write(buffer, 0, read);
        }

        return bytes.ToArray();
    }

    // A name is taken by anything, a dangling link included.
    private static bool Exists(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next start sweeps it.
        }
    }

    internal static void NoteWriting(string path) => Writing?.Invoke(path);

    /// <summary>From now on the calling thread (a writer's own) logs to <paramref name="log"/>.</summary>
    internal static void EnterWriterThread(DebugLog? log, DataFolder? folder)
    {
        t_writerLog = log;
        t_writerFolder = folder;
    }

    private static DebugLog? Log() => EngineContext.CurrentOrNull?.Log ?? t_writerLog;
}
