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
/// so a crash leaves either the old or the new content. A failed write is logged and the game goes on.
/// A file that exists but cannot be read is kept beside the original under a new name.
/// </summary>
public static class IOUtilities
{
    /// <summary>Prefix of the temporary files a save goes through.</summary>
    public const string TempFilePrefix = ".~";

    /// <summary>Ending of temporary files.</summary>
    public const string TempFileSuffix = ".tmp";

    /// <summary>Part of the new name of a file that could not be read.</summary>
    public const string DamagedMarker = ".damaged-";

    // Save files are a few kilobytes; anything far larger is not one of ours.
    private const long MaxReadBytes = 16L << 20;

    public static bool CheckFileExist(string path) => File.Exists(path);

    /// <summary>
    /// The record in the envelope file at <paramref name="path"/>. A missing file is made from
    /// <paramref name="defaultValue"/> (version 1), and so is a damaged one after it has been kept aside.
    /// </summary>
    public static T LoadFromBinary<T>(string path, T defaultValue)
        where T : class, new()
    {
        if (TryLoadFromBinary<T>(path, out var record) == LoadOutcome.Loaded)
        {
            return record!;
        }

        SaveToBinary(path, defaultValue, 1);
        return defaultValue;
    }

    /// <summary>Reads the envelope file without making one; a damaged file is kept aside and logged.</summary>
    public static LoadOutcome TryLoadFromBinary<T>(string path, out T? record)
        where T : class, new()
    {
        record = null;
        if (!File.Exists(path))
        {
            return LoadOutcome.Missing;
        }

        string? error;
        try
        {
            var bytes = ReadBounded(path);
            if (TryReadRecord(bytes, out record, out error))
            {
                return LoadOutcome.Loaded;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        KeepDamagedCopy(path, error);
        return LoadOutcome.Damaged;
    }

    /// <summary>Decodes an envelope and the record inside it; false with a reason for anything unreadable.</summary>
    public static bool TryReadRecord<T>(byte[] bytes, out T? record, out string? error)
        where T : class, new()
    {
        record = null;
        return SaveEnvelope.TryRead(bytes, out _, out var content, out error)
            && JsonRecord.TryFromJson(content, out record, out error);
    }

    /// <summary>Writes <paramref name="data"/> into the envelope file; false (logged) when the write failed.</summary>
    public static bool SaveToBinary<T>(string path, T data, int version)
        where T : class
    {
        var bytes = SaveEnvelope.Write(version, JsonRecord.ToJson(data));
        return WriteAllBytesAtomic(path, bytes);
    }

    /// <summary>
    /// The record in the plain JSON file at <paramref name="path"/> (its text goes to the debug log); a missing
    /// file is made from <paramref name="defaultValue"/>. Text that is not valid JSON raises <see cref="JsonException"/>.
    /// </summary>
    public static T LoadFromJson<T>(string path, T defaultValue)
        where T : class, new()
    {
        if (!File.Exists(path))
        {
            SaveToJson(path, defaultValue, 1);
            return defaultValue;
        }

        var text = Encoding.UTF8.GetString(ReadBounded(path));
        Log()?.Info(text);
        return JsonRecord.FromJson<T>(text);
    }

    /// <summary>Replaces the file's content with the JSON text of <paramref name="data"/>; the version is not written.</summary>
    public static bool SaveToJson<T>(string path, T data, int version)
        where T : class =>
        WriteAllBytesAtomic(path, Encoding.UTF8.GetBytes(JsonRecord.ToJson(data)));

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one step; false (logged) on failure.</summary>
    public static bool WriteAllBytesAtomic(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $"{TempFilePrefix}{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempFileSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder known to be unwritable was reported once already; a line per save would bury that.
            var knownUnwritable = EngineContext.CurrentOrNull?.DataFolder is { CanSave: false };
            Log()?.Write(knownUnwritable ? LogLevel.Info : LogLevel.Error, $"Could not write {path}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Moves an unreadable file aside under a new name in the same folder and logs it.</summary>
    public static void KeepDamagedCopy(string path, string? reason)
    {
        var copy = $"{path}{DamagedMarker}{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, copy, overwrite: true);
            Log()?.Error($"Damaged file {path} kept as {copy}: {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log()?.Error($"Damaged file {path} could not be kept aside ({e.Message}): {reason}");
        }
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

    private static byte[] ReadBounded(string path)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxReadBytes)
        {
            throw new IOException($"File is {length} bytes, more than a saved file can be.");
        }

        return File.ReadAllBytes(path);
    }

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
