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
/// cache) and records as plain JSON (downloaded configuration copies). Paths are full paths. The files go
/// through <see cref="DataFiles"/>: every write replaces the whole file in one step, a failed write is logged and
/// the game goes on, and a file that exists but cannot be read (or a folder, pipe or device in its place, which
/// is never opened) is kept beside the original under a name of its own.
/// </summary>
public static class IOUtilities
{
    /// <summary>Prefix of the temporary files a save goes through.</summary>
    public const string TempFilePrefix = DataFiles.TempFilePrefix;

    /// <summary>Ending of temporary files.</summary>
    public const string TempFileSuffix = DataFiles.TempFileSuffix;

    /// <summary>Part of the new name of a file that could not be read.</summary>
    public const string DamagedMarker = DataFiles.DamagedMarker;

    /// <summary>What the log says the game does instead of using a damaged save.</summary>
    public const string DefaultsFallback = "starting from the defaults";

    /// <summary>Largest envelope or configuration file read: save files are a few kilobytes, so anything far larger is not one of ours.</summary>
    public const long MaxReadBytes = 16L << 20;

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
        switch (DataFiles.Read(path, MaxReadBytes, out var bytes, fallback))
        {
            case DataFileRead.Missing:
                return LoadOutcome.Missing;
            case DataFileRead.SetAside:
                return LoadOutcome.Damaged;
        }

        if (TryReadRecord(bytes!, out record, out var error))
        {
            return LoadOutcome.Loaded;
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
        where T : class =>
        WriteAllBytesAtomic(path, EnvelopeBytes(data, version));

    /// <summary>
    /// Hands the envelope of <paramref name="data"/>, as it is now, to <paramref name="writer"/>, which replaces
    /// the file with it (in the background, when it writes there); <paramref name="failed"/> hears why a write failed.
    /// </summary>
    public static void QueueSaveToBinary<T>(DataWriter writer, string path, T data, int version, Action<string>? failed = null)
        where T : class =>
        writer.Replace(path, EnvelopeBytes(data, version), failed);

    // The bytes stay valid until the thread's next save.
    private static ReadOnlySpan<byte> EnvelopeBytes<T>(T data, int version)
        where T : class
    {
        // Saves come at every step of play; the two buffers stay with the thread instead of being made anew.
        var json = t_json ??= new ArrayBufferWriter<byte>();
        var file = t_file ??= new ArrayBufferWriter<byte>();
        json.ResetWrittenCount();
        file.ResetWrittenCount();
        JsonRecord.WriteJson(data, json);
        SaveEnvelope.Write(version, json.WrittenSpan, file);
        return file.WrittenSpan;
    }

    /// <summary>
    /// The record in the plain JSON file at <paramref name="path"/> (its text goes to the debug log); a missing
    /// file is made from <paramref name="defaultValue"/>. Text that is not valid JSON raises <see cref="JsonException"/>;
    /// a folder, pipe or device in the file's place is moved aside without being opened and raises <see cref="IOException"/>.
    /// </summary>
    public static T LoadFromJson<T>(string path, T defaultValue)
        where T : class, new()
    {
        var outcome = DataFiles.Read(path, MaxReadBytes, out var bytes);
        if (outcome == DataFileRead.SetAside)
        {
            throw new IOException($"{path} could not be read and was moved aside.");
        }

        if (bytes is null)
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
    public static bool WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes) => DataFiles.Replace(path, bytes) is null;

    /// <summary>
    /// Moves an unreadable file (or whatever sits at <paramref name="path"/>) aside under a name of its own in the
    /// same folder, and logs the path, the new name, <paramref name="reason"/> and <paramref name="fallback"/>.
    /// </summary>
    public static void KeepDamagedCopy(string path, string? reason, string? fallback = null) => DataFiles.SetAside(path, reason, fallback);

    /// <summary>Keeps a copy of a damaged file aside and leaves it in place, for a file about to be replaced by a mended one.</summary>
    public static void CopyDamagedAside(string path, string? reason, string? fallback = null) => DataFiles.CopyAside(path, reason, fallback);

    internal static void KeepDamagedCopy(string path, string? reason, string? fallback, DateTime now) => DataFiles.SetAside(path, reason, fallback, now);

    /// <summary>Deletes temporary files that a save interrupted by a crash left in <paramref name="folder"/>.</summary>
    public static void RemoveLeftoverTempFiles(string folder) => DataFiles.RemoveLeftoverTempFiles(folder);

    private static DebugLog? Log() => EngineContext.CurrentOrNull?.Log;
}
