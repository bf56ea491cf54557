using System.Buffers;
using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wavelark.Game.ConfigData.Json;

/// <summary>
/// Maps the game's plain records to and from JSON text by member name.
/// Reading starts from the record's defaults; each key sets the member of that exact name, or, when no member
/// has that exact name, the member whose name differs only in letter case (unless that member's exact key is
/// present too); unknown keys are ignored; null leaves a text, list, map or record member absent and an
/// int, float or bool member at its default. Maps keep the order of the file.
/// Writing is compact and writes every member in declaration order, absent values as null.
/// Malformed text and values of the wrong kind raise <see cref="JsonException"/>.
/// </summary>
public static class JsonRecord
{
    // Keeps quotes as \" and non-ASCII text readable, which is also what older save files hold.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    /// <summary>
    /// Reads a record of type <typeparamref name="T"/> from <paramref name="json"/>. With
    /// <paramref name="requireKnownKey"/>, an object none of whose keys names a member of the record is refused:
    /// a saved record always holds every member, so such text is another file's, not an old version of this one.
    /// </summary>
    public static T FromJson<T>(string json, bool requireKnownKey = false)
        where T : class, new()
    {
        using var document = ParseDocument(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"Expected a JSON object for {typeof(T).Name}, found {document.RootElement.ValueKind}.");
        }

        var record = (T)RecordReader.ReadRecord(typeof(T), document.RootElement, out var keysMatched);
        if (requireKnownKey && keysMatched == 0)
        {
            throw new JsonException($"The JSON object has none of the keys of {typeof(T).Name}.");
        }

        return record;
    }

    /// <summary>Like <see cref="FromJson{T}"/>, but reports failure instead of throwing.</summary>
    public static bool TryFromJson<T>(string? json, out T? record, out string? error, bool requireKnownKey = false)
        where T : class, new()
    {
        record = null;
        error = null;
        if (json is null)
        {
            error = "No JSON text.";
            return false;
        }

        try
        {
            record = FromJson<T>(json, requireKnownKey);
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The compact JSON text of <paramref name="record"/>.</summary>
    public static string ToJson(object record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        WriteJson(record, buffer);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Appends the compact UTF-8 JSON of <paramref name="record"/> to <paramref name="output"/>: the bytes of <see cref="ToJson"/>.</summary>
    public static void WriteJson(object record, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(output);

        // One writer a thread, reset onto each output: a save then makes no writer of its own.
        var writer = t_writer ??= new Utf8JsonWriter(output, WriterOptions);
        writer.Reset(output);
        try
        {
            WriteValue(writer, record.GetType(), record);
            writer.Flush();
        }
        finally
        {
            writer.Reset(Stream.Null);
        }
    }

    private static JsonDocument ParseDocument(string json)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (ArgumentException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f:
                writer.WriteNumberValue(f);
                break;
            case double d:
                writer.WriteNumberValue(d);
                break;
            case IDictionary map:
                WriteMap(writer, type, map);
                break;
            case IList list:
                WriteList(writer, type, list);
                break;
            default:
                WriteRecord(writer, value);
                break;
        }
    }

    private static void WriteMap(Utf8JsonWriter writer, Type type, IDictionary map)
    {
        var valueType = type.GetGenericArguments()[1];
        writer.WriteStartObject();
        foreach (DictionaryEntry entry in map)
        {
            writer.WritePropertyName((string)entry.Key);
            WriteValue(writer, valueType, entry.Value);
        }

        writer.WriteEndObject();
    }

    private static void WriteList(Utf8JsonWriter writer, Type type, IList list)
    {
        var itemType = type.GetGenericArguments()[0];
        writer.WriteStartArray();
        foreach (var item in list)
        {
            WriteValue(writer, itemType, item);
        }

        writer.WriteEndArray();
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record)
    {
        writer.WriteStartObject();
        foreach (var member in RecordSchema.For(record.GetType()).Members)
        {
            writer.WritePropertyName(member.Name);
            WriteValue(writer, member.Type, member.GetValue(record));
        }

        writer.WriteEndObject();
    }
}
