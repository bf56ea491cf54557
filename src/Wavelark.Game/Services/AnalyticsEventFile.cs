using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wavelark.Game.Services;

/// <summary>
/// The local analytics store: one JSON line per event — time (UTC), session id, name and parameters in order —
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

    private static readonly JsonWriterOptions LineOptions = new() { Indented = false };

    public AnalyticsEventFile(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public string RotatedPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, RotatedFileName);

    /// <summary>Null when the file can be appended to; otherwise why not.</summary>
    public string? ProblemWriting()
    {
        try
        {
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Appends one event; false when the file could not be written.</summary>
    public bool Append(DateTimeOffset time, string session, string name, IReadOnlyList<AnalyticsValue> parameters)
    {
        var line = Line(time, session, name, parameters);
        try
        {
            if (File.Exists(Path) && new FileInfo(Path).Length + line.Length > MaxBytes)
            {
                File.Move(Path, RotatedPath, overwrite: true);
            }

            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The bytes of one event's line, newline included.</summary>
    public static byte[] Line(DateTimeOffset time, string session, string name, IReadOnlyList<AnalyticsValue> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, LineOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("session", session);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var parameter in parameters)
            {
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
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The events of the rotated file, then of the current one, oldest first; unreadable lines are skipped.</summary>
    public static IEnumerable<JsonElement> ReadAll(string folder)
    {
        foreach (var name in new[] { RotatedFileName, FileName })
        {
            var path = System.IO.Path.Combine(folder, name);
            if (!File.Exists(path))
            {
                continue;
            }

            foreach (var line in File.ReadLines(path, Encoding.UTF8))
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
