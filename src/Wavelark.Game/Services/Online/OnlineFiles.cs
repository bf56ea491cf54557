using System.Text.Json;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Services.Online;

/// <summary>
/// The online leaderboard's two files in the data folder, read and written through <see cref="DataFiles"/>: the
/// account (id and token: a secret, kept in this file only) and the dives not yet taken by the server, in order.
/// </summary>
public static class OnlineFiles
{
    public const string AccountFileName = "leaderboard-account.json";

    public const string QueueFileName = "leaderboard-queue.json";

    /// <summary>An account is a few short strings.</summary>
    public const long MaxAccountBytes = 4 * 1024;

    /// <summary>Room for thousands of queued dives; a larger file is not one of ours.</summary>
    public const long MaxQueueBytes = 4L << 20;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static LeaderboardAccount? ReadAccount(string path)
    {
        if (DataFiles.Read(path, MaxAccountBytes, out var bytes, "registering anew") != DataFileRead.Read)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<LeaderboardAccount>(bytes, Json) is { PlayerId.Length: > 0, Token.Length: > 0, Server.Length: > 0 } a ? a : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string? WriteAccount(string path, LeaderboardAccount account) =>
        DataFiles.Replace(path, JsonSerializer.SerializeToUtf8Bytes(account, Json));

    public static List<PendingDive> ReadQueue(string path)
    {
        if (DataFiles.Read(path, MaxQueueBytes, out var bytes, "starting with no dives to send") != DataFileRead.Read)
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<List<PendingDive>>(bytes, Json)?.Where(d => d?.Touches is not null).ToList() ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    public static string? WriteQueue(string path, IReadOnlyList<PendingDive> queue) =>
        DataFiles.Replace(path, JsonSerializer.SerializeToUtf8Bytes(queue, Json));
}
