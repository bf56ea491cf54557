using System.Buffers;
using System.Text;
using System.Text.Json;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData.Envelope;
using Wavelark.Game.ConfigData.Json;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// All reading and writing of the game's files: records in the binary envelope (save files, the configuration
/// cache) and records as plain JSON (downloaded configuration copies). Paths are full paths.
/// Every write goes to a temporary file in the same folder, is flushed to disk and then replaces the old file,
/// and the folder is flushed after the rename, so a crash or a power cut leaves either the old or the new
/// content. A failed write is logged and the game goes on. A file that exists but cannot be read (or a folder,
/// pipe or device in its place, which is never opened) is kept beside the original under a name of its own.
/// </summary>
public static class IOUtilities
{
    /// <summary>Prefix of the temporary files a save goes through.</summary>
    public const string TempFilePrefix = ".~";

    /// <summary>Ending of temporary files.</summary>
    public const string TempFileSuffix = ".tmp";

    /// <summary>Part of the new name of a file that could not be read.</summary>
    public const string DamagedMarker = ".damaged-";

    /// <summary>What the log says the game does instead of using a damaged save.</summary>
    public const string DefaultsFallback = "starting from the defaults";

    // Save files are a few kilobytes; anything far larger is not one of ours.
    private const long MaxReadBytes = 16L << 20;

    // How many "-N" endings a damaged copy may try before it gives up on a name of its own.
    private const int MaxCopyNameTries = 1000;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_json;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_file;

    public static bool CheckFileExist(string path) => File.Exists(path);

    /// <summary>
    /// The record in the envelope file at <paramref name="path"/>. A missing file is made from
    /// <paramref name="defaultValue"/> (version 1), and so is a damaged one after it has been kept aside.
    /// </summary>
    public static T LoadFromBinary<T>(string path, T defaultValue)
        where T : class, new()
    {
        if (TryLoadFromBinary<T>(path, out var record, DefaultsFallback) == LoadOutcome.Loaded)
        {
            return record!;
        }

        SaveToBinary(path, defaultValue, 1);
        return defaultValue;
    }

    /// <summary>
    /// Reads the envelope file without making one. A damaged file is kept aside and logged with its path, the
    /// reason and <paramref name="fallback"/>, what the caller does instead.
    /// </summary>
    public static LoadOutcome TryLoadFromBinary<T>(string path, out T? record, string? fallback = null)
        where T : class, new()
    {
        record = null;
        string? error;
        try
        {
            if (ReadSavedFile(path) is not { } bytes)
            {
                return LoadOutcome.Missing;
            }

            if (TryReadRecord(bytes, out record, out error))
            {
                return LoadOutcome.Loaded;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        KeepDamagedCopy(path, error, fallback);
        return LoadOutcome.Damaged;
    }

    /// <summary>
    /// Decodes an envelope and the record inside it; false with a reason for anything unreadable, including
    /// text that has none of the record's keys (another record's file copied over this one).
    /// </summary>
    public static bool TryReadRecord<T>(byte[] bytes, out T? record, out string? error)
        where T : class, new()
    {
        record = null;
        return SaveEnvelope.TryRead(bytes, out _, out var content, out error)
            && JsonRecord.TryFromJson(content, out record, out error, requireKnownKey: true);
    }

    /// <summary>Writes <paramref name="data"/> into the envelope file; false (logged) when the write failed.</summary>
    public static bool SaveToBinary<T>(string path, T data, int version)
        where T : class
    {
        // Saves come at every step of play; the two buffers stay with the thread instead of being made anew.
        var json = t_json ??= new ArrayBufferWriter<byte>();
        var file = t_file ??= new ArrayBufferWriter<byte>();
        json.ResetWrittenCount();
        file.ResetWrittenCount();
        JsonRecord.WriteJson(data, json);
        SaveEnvelope.Write(version, json.WrittenSpan, file);
        return WriteAllBytesAtomic(path, file.WrittenSpan);
    }

    /// <summary>
    /// The record in the plain JSON file at <paramref name="path"/> (its text goes to the debug log); a missing
    /// file is made from <paramref name="defaultValue"/>. Text that is not valid JSON raises <see cref="JsonException"/>;
    /// a folder, pipe or device in the file's place raises <see cref="IOException"/> without being opened.
    /// </summary>
    public static T LoadFromJson<T>(string path, T defaultValue)
        where T : class, new()
    {
        if (ReadSavedFile(path) is not { } bytes)
        {
            SaveToJson(path, defaultValue, 1);
            return defaultValue;
        }

        var text = Encoding.UTF8.GetString(bytes);
        Log()?.Info(text);
        return JsonRecord.FromJson<T>(text);
    }

    /// <summary>Replaces the file's content with the JSON text of <paramref name="data"/>; the version is not written.</summary>
    public static bool SaveToJson<T>(string path, T data, int version)
        where T : class =>
        WriteAllBytesAtomic(path, Encoding.UTF8.GetBytes(JsonRecord.ToJson(data)));

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one step; false (logged) on failure.</summary>
    public static bool WriteAllBytesAtomic(string path, byte[] bytes) => WriteAllBytesAtomic(path, bytes.AsSpan());

    /// <inheritdoc cref="WriteAllBytesAtomic(string, byte[])"/>
    public static bool WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $"{TempFilePrefix}{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempFileSuffix}");
        try
        {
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
            // A data folder known to be unwritable was reported once already; a line per save would bury that.
            var knownUnwritable = EngineContext.CurrentOrNull?.DataFolder is { CanSave: false };
            Log()?.Write(knownUnwritable ? LogLevel.Info : LogLevel.Error, $"Could not write {path}: {e.Message}");
            TryDelete(temp);
            return false;
        }

        // The rename lives in the folder's own entries: until they reach the disk a power cut can undo it.
        if (!FileSystemCalls.FlushFolder(folder))
        {
            Log()?.Warning($"Could not flush {folder} after writing {path}");
        }

        return true;
    }

    /// <summary>
    /// Moves an unreadable file (or whatever sits at <paramref name="path"/>) aside under a name of its own in the
    /// same folder, and logs the path, the new name, <paramref name="reason"/> and <paramref name="fallback"/>.
    /// </summary>
    public static void KeepDamagedCopy(string path, string? reason, string? fallback = null) =>
        KeepDamagedCopy(path, reason, fallback, DateTime.UtcNow);

    internal static void KeepDamagedCopy(string path, string? reason, string? fallback, DateTime now)
    {
        var then = fallback is null ? "" : "; " + fallback;
        var stem = $"{path}{DamagedMarker}{now:yyyyMMddHHmmssfff}";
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
                if (isFolder)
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

    /// <summary>Deletes temporary files that a save interrupted by a crash left in <paramref name="folder"/>.</summary>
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

    /// <summary>
    /// The bytes of the saved file at <paramref name="path"/>, or null when there is none. Anything but an
    /// ordinary file is refused without being opened: reading a pipe waits for a writer, a device may never end.
    /// </summary>
    private static byte[]? ReadSavedFile(string path)
    {
        switch (FileSystemCalls.KindOf(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                throw new IOException("It is a folder, not a file.");
            case FileKind.Other:
                throw new IOException("It is not an ordinary file (a pipe, device or socket).");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + read > MaxReadBytes)
            {
                throw new IOException($"File is more than {MaxReadBytes} bytes, more than a saved file can be.");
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

    private static DebugLog? Log() => EngineContext.CurrentOrNull?.Log;
}
