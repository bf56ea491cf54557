using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Services;

/// <summary>
/// The reminders scheduled, kept in <see cref="FileName"/> in the data folder (replaced in one step): id,
/// title, text, first time (UTC), repeat in seconds, and whether the session's scheduler took it.
/// </summary>
public sealed class ReminderFile
{
    public const string FileName = "reminders.json";

    /// <summary>Largest file read: a handful of reminders of a few hundred bytes each.</summary>
    public const long MaxBytes = 256 * 1024;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    public ReminderFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>The ids in the file; none when it is missing or unreadable.</summary>
    public IReadOnlyList<int> ReadIds()
    {
        try
        {
            if (DataFiles.Read(Path, MaxBytes, out var bytes, "no reminders are known") == DataFileRead.Read && JsonNode.Parse(bytes) is JsonArray array)
            {
                return array.OfType<JsonObject>().Select(o => o["id"] is JsonValue v && v.TryGetValue<int>(out var id) ? id : (int?)null)
                    .Where(id => id is not null).Select(id => id!.Value).ToArray();
            }
        }
        catch (JsonException)
        {
        }

        return [];
    }

    public bool Write(IEnumerable<(LocalNotification Notification, bool HandedToSession)> reminders)
    {
        var array = new JsonArray();
        foreach (var (n, handed) in reminders)
        {
            array.Add(new JsonObject
            {
                ["id"] = n.Id,
                ["title"] = n.Title,
                ["body"] = n.Body,
                ["fireAt"] = n.FireAt.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                ["repeatSeconds"] = n.RepeatInterval is { } repeat ? (long)repeat.TotalSeconds : null,
                ["scheduledInSession"] = handed,
            });
        }

        return IOUtilities.WriteAllBytesAtomic(Path, Encoding.UTF8.GetBytes(array.ToJsonString(WriteOptions) + "\n"));
    }
}
