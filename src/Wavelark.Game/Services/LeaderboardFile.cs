using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Services;

/// <summary>
/// The leaderboards of this machine, in <see cref="FileName"/> in the data folder: per leaderboard id, each
/// player's best score and when it was reached. Every change replaces the file in one step, as the saves do; a
/// damaged file is set aside and the boards start empty.
/// </summary>
public sealed class LeaderboardFile
{
    public const string FileName = "leaderboard.json";

    /// <summary>Largest file read: thousands of entries, far more than one machine's players make.</summary>
    public const long MaxBytes = 1L << 20;

    private const string Fallback = "the leaderboards start empty";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    public LeaderboardFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>Keeps <paramref name="score"/> as <paramref name="player"/>'s best unless a higher one is kept; false when the file could not be written.</summary>
    public bool Report(string leaderboardId, string player, long score, DateTimeOffset time)
    {
        var boards = Load();
        var board = boards.TryGetValue(leaderboardId, out var kept) ? kept : boards[leaderboardId] = [];
        var index = board.FindIndex(e => e.Player == player);
        if (index >= 0 && board[index].Score >= score)
        {
            return true;
        }

        var entry = new LeaderboardEntry(0, player, score, time);
        if (index >= 0)
        {
            board[index] = entry;
        }
        else
        {
            board.Add(entry);
        }

        return IOUtilities.WriteAllBytesAtomic(Path, Encoding.UTF8.GetBytes(ToJson(boards)));
    }

    /// <summary>The best <paramref name="count"/> entries of a board, ranked; equal scores rank the earlier one first.</summary>
    public IReadOnlyList<LeaderboardEntry> Top(string leaderboardId, int count)
    {
        if (!Load().TryGetValue(leaderboardId, out var board))
        {
            return [];
        }

        return board.OrderByDescending(e => e.Score).ThenBy(e => e.Time)
            .Take(count).Select((e, i) => e with { Rank = i + 1 }).ToArray();
    }

    private Dictionary<string, List<LeaderboardEntry>> Load()
    {
        var boards = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        if (DataFiles.Read(Path, MaxBytes, out var bytes, Fallback) != DataFileRead.Read)
        {
            return boards;
        }

        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject root)
            {
                throw new JsonException("not a JSON object");
            }

            foreach (var (id, node) in root)
            {
                var board = boards[id] = [];
                foreach (var item in node as JsonArray ?? [])
                {
                    if (item is JsonObject o && o["player"]?.GetValue<string>() is { } player && o["score"] is JsonValue score)
                    {
                        var time = o["time"] is JsonValue t && DateTimeOffset.TryParse(t.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed) ? parsed : DateTimeOffset.MinValue;
                        board.Add(new LeaderboardEntry(0, player, score.GetValue<long>(), time));
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            IOUtilities.KeepDamagedCopy(Path, e.Message, Fallback);
            boards.Clear();
        }

        return boards;
    }

    private static string ToJson(Dictionary<string, List<LeaderboardEntry>> boards)
    {
        var root = new JsonObject();
        foreach (var (id, board) in boards)
        {
            var array = new JsonArray();
            foreach (var e in board)
            {
                array.Add(new JsonObject
                {
                    ["player"] = e.Player,
                    ["score"] = e.Score,
                    ["time"] = e.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                });
            }

            root[id] = array;
        }

        return root.ToJsonString(WriteOptions) + "\n";
    }
}
