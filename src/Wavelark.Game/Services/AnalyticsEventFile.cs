using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Services;

/// <summary>
/// The local analytics store: one JSON line per event — time (UTC), session id, the game's version on a session's
/// first line, name and parameters in order —
/// appended to a file that is moved aside to "<c>.1</c>" once it reaches <see cref="MaxBytes"/>, so the store
/// never grows past two files.
/// </summary>
public sealed class AnalyticsEventFile
{
    /// <summary>Name of the event file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Name the full file is moved to, replacing the one moved there before.</summary>
    public const string RotatedFileName = "analytics.1.jsonl";

    /// <summary>Size at which the file is moved aside: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1L << 20;

    // Either file holds up to the rotation size (1 MiB unless a test asks for less); far larger is not one of ours.
    private const long ReadCapBytes = 16L << 20;

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private static readonly JsonWriterOptions LineOptions = new() { Indented = false };

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_line;

    [ThreadStatic]
    private static Utf8JsonWriter? t_json;

    private readonly DataWriter? _writer;
    private readonly DataWriter.AppendTo _append;

    /// <param name="writer">Writes the lines in order with the folder's other files; null appends at once.</param>
    public AnalyticsEventFile(string path, long maxBytes = DefaultMaxBytes, DataWriter? writer = null)
    {
        Path = path;
        MaxBytes = maxBytes;
        _writer = writer;
        _append = AppendLine;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public string RotatedPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, RotatedFileName);

    /// <summary>Null when the file can be appended to; otherwise why not.</summary>
    public string? ProblemWriting()
    {
        try
        {
            using var stream = Open(0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Appends one event; false when the file could not be written. With a writer the line is handed to it (the
    /// writing comes later, and a line it cannot write is dropped as an unwritable one is here).
    /// </summary>
    /// <param name="version">The game's version, written on the line that starts a session; null on the others.</param>
    public bool Append(DateTimeOffset time, string session, string name, IReadOnlyList<AnalyticsValue> parameters, string? version = null)
    {
        // An event comes with every gem and dive; its line is put together in a buffer the thread keeps.
        var line = t_line ??= new ArrayBufferWriter<byte>();
        line.ResetWrittenCount();
        WriteLine(line, time, session, name, parameters, version);
        if (_writer is { InBackground: true } writer)
        {
            writer.Append(Path, line.WrittenSpan, _append);
            return true;
        }

        return TryAppend(line.WrittenSpan);
    }

    private void AppendLine(ReadOnlySpan<byte> line) => TryAppend(line);

    private bool TryAppend(ReadOnlySpan<byte> line)
    {
        try
        {
            using var stream = Open(line.Length);
            stream.Write(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The bytes of one event's line, newline included.</summary>
    public static byte[] Line(DateTimeOffset time, string session, string name, IReadOnlyList<AnalyticsValue> parameters, string? version = null)
    {
        var buffer = new ArrayBufferWriter<byte>();
        WriteLine(buffer, time, session, name, parameters, version);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteLine(ArrayBufferWriter<byte> output, DateTimeOffset time, string session, string name, IReadOnlyList<AnalyticsValue> parameters, string? version)
    {
        var json = t_json ??= new Utf8JsonWriter(output, LineOptions);
        json.Reset(output);
        Span<char> stamp = stackalloc char[TimeFormat.Length];
        time.UtcDateTime.TryFormat(stamp, out var stampLength, TimeFormat, CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("time", stamp[..stampLength]);
        json.WriteString("session", session);
        if (version is not null)
        {
            json.WriteString("version", version);
        }

        json.WriteString("event", name);
        json.WriteStartObject("params");
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            switch (parameter.Value)
            {
                case double d when double.IsFinite(d):
                    json.WriteNumber(parameter.Name, d);
                    break;
                case double d:
                    // JSON has no infinities; keep the value readable rather than lose the event.
                    json.WriteString(parameter.Name, d.ToString(CultureInfo.InvariantCulture));
                    break;
                case long l:
                    json.WriteNumber(parameter.Name, l);
                    break;
                default:
                    json.WriteString(parameter.Name, parameter.Value?.ToString() ?? "");
                    break;
            }
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        json.Reset(Stream.Null);
        output.GetSpan(1)[0] = (byte)'\n';
        output.Advance(1);
    }

    // Each event opens the file through the door, so a pipe or a link put in its place mid-run is caught too; a
    // file the event would overfill moves to the rotated name first.
    private FileStream Open(long adding) => DataFiles.OpenAppend(Path, MaxBytes, adding, RotatedPath, "a fresh event file is started");

    /// <summary>The events of the rotated file, then of the current one, oldest first; unreadable lines are skipped.</summary>
    public static IEnumerable<JsonElement> ReadAll(string folder)
    {
        foreach (var name in new[] { RotatedFileName, FileName })
        {
            var path = System.IO.Path.Combine(folder, name);
            if (DataFiles.Read(path, ReadCapBytes, out var bytes, "its events are skipped") != DataFileRead.Read)
            {
                continue;
            }

            foreach (var line in Encoding.UTF8.GetString(bytes!).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                JsonElement element;
                try
                {
                    using var document = JsonDocument.Parse(line);
                    element = document.RootElement.Clone();
                }
                catch (JsonException)
                {
                    continue;
                }

                yield return element;
            }
        }
    }
}
