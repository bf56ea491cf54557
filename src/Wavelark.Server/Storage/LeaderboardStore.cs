using System.Globalization;
using StackExchange.Redis;
using Wavelark.Server.Api;
using Wavelark.Server.Security;

namespace Wavelark.Server.Storage;

/// <summary>
/// The players and boards in Redis. Every write is safe to repeat: a player's best per level only rises, and the
/// world and overall totals are summed from those bests, so a dive sent twice, or two servers taking dives of one
/// player at once, end in the same rows.
/// </summary>
public sealed class LeaderboardStore(IConnectionMultiplexer redis)
{
    // The player's dive ids and bests, in the player's slot: keeps the better score and stars of the level, and
    // sums the bests of the world and of every level. Returns {new dive?, level "score:stars:ms", world stars,
    // world score, all stars, all score}.
    private const string PlayerScript = """
        local fresh = redis.call('SADD', KEYS[2], ARGV[1])
        local field, score, stars, now = ARGV[2], tonumber(ARGV[3]), tonumber(ARGV[4]), ARGV[5]
        local cur = redis.call('HGET', KEYS[1], field)
        if cur then
          local s, st = string.match(cur, '^(%d+):(%d+)')
          s, st = tonumber(s), tonumber(st)
          if score > s or stars > st then
            redis.call('HSET', KEYS[1], field, math.max(score, s) .. ':' .. math.max(stars, st) .. ':' .. now)
          end
        else
          redis.call('HSET', KEYS[1], field, score .. ':' .. stars .. ':' .. now)
        end
        local all = redis.call('HGETALL', KEYS[1])
        local ws, wsc, as, asc, level = 0, 0, 0, 0, ''
        for i = 1, #all, 2 do
          local s, st = string.match(all[i + 1], '^(%d+):(%d+)')
          s, st = tonumber(s), tonumber(st)
          as, asc = as + st, asc + s
          if string.sub(all[i], 1, #ARGV[6]) == ARGV[6] then ws, wsc = ws + st, wsc + s end
          if all[i] == field then level = all[i + 1] end
        end
        return {fresh, level, ws, wsc, as, asc}
        """;

    // One board's row, in the board's slot: set only when it rises, so late or repeated writes change nothing.
    private const string BoardScript = """
        local old = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if (not old) or tonumber(old) < tonumber(ARGV[2]) then
          redis.call('ZADD', KEYS[1], ARGV[2], ARGV[1])
          redis.call('HSET', KEYS[2], ARGV[1], ARGV[3])
          return 1
        end
        return 0
        """;

    private const string TokenField = "token";
    private const string NameField = "name";
    private const string CreatedField = "created";

    private IDatabase Db => redis.GetDatabase();

    /// <summary>Keeps a new player under <paramref name="id"/> with the hash of its token.</summary>
    public async Task CreatePlayerAsync(string id, string tokenHash, DateTimeOffset now)
    {
        var db = Db;
        await db.HashSetAsync(Boards.PlayerKey(id), [new(TokenField, tokenHash), new(CreatedField, now.ToUnixTimeMilliseconds())]);
        await db.StringSetAsync(Boards.TokenKey(tokenHash), id);
    }

    /// <summary>The player whose token this is, or null.</summary>
    public async Task<string?> FindPlayerAsync(string token)
    {
        var hash = PlayerTokens.Hash(token);
        var id = (string?)await Db.StringGetAsync(Boards.TokenKey(hash));
        return id is not null && await HoldsTokenAsync(id, token) ? id : null;
    }

    /// <summary>True when <paramref name="token"/> is player <paramref name="id"/>'s.</summary>
    public async Task<bool> HoldsTokenAsync(string id, string token)
    {
        var stored = (string?)await Db.HashGetAsync(Boards.PlayerKey(id), TokenField);
        return PlayerTokens.SameHash(stored, PlayerTokens.Hash(token));
    }

    public async Task SetNameAsync(string id, string name)
    {
        var db = Db;
        await db.HashSetAsync(Boards.PlayerKey(id), NameField, name);
        await db.HashSetAsync(Boards.NamesKey, id, name);
    }

    /// <summary>Takes a graded dive into the player's bests and the level, world and overall boards; true when the dive was new.</summary>
    public async Task<bool> RecordDiveAsync(string id, string diveId, int map, int level, int score, int stars, DateTimeOffset now)
    {
        var db = Db;
        var ms = now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        var result = (RedisResult[])(await db.ScriptEvaluateAsync(
            PlayerScript,
            [Boards.BestKey(id), Boards.DivesKey(id)],
            [diveId, $"{map}-{level}", score, stars, ms, $"{map}-"]))!;
        var fresh = (long)result[0] == 1;
        var levelRow = ((string?)result[1] ?? "").Split(':');
        var (worldStars, worldScore, allStars, allScore) = ((long)result[2], (long)result[3], (long)result[4], (long)result[5]);
        var (levelScore, levelStars) = (long.Parse(levelRow[0], CultureInfo.InvariantCulture), long.Parse(levelRow[1], CultureInfo.InvariantCulture));

        // Boards are written after the bests even for a repeated dive: a server that stopped between the two
        // leaves them for the resend to finish.
        await Task.WhenAll(
            RaiseAsync(db, Boards.Level(map, level), id, levelScore * (long)Boards.LevelScoreWeight + levelStars, $"{levelScore}:{levelStars}:{levelRow[2]}"),
            RaiseAsync(db, Boards.World(map), id, worldStars * (long)Boards.StarWeight + worldScore, $"{worldScore}:{worldStars}:{ms}"),
            RaiseAsync(db, Boards.Overall, id, allStars * (long)Boards.StarWeight + allScore, $"{allScore}:{allStars}:{ms}"));
        return fresh;
    }

    /// <summary>How many different dives the player has had taken.</summary>
    public async Task<long> DiveCountAsync(string id) => await Db.SetLengthAsync(Boards.DivesKey(id));

    /// <summary>The best <paramref name="count"/> rows of a board.</summary>
    public Task<BoardPage> TopAsync(string board, int count) => RangeAsync(board, 0, count);

    /// <summary>About <paramref name="count"/> rows around the player's, or none when the player has no row there.</summary>
    public async Task<BoardPage> AroundAsync(string board, string id, int count)
    {
        var rank = await Db.SortedSetRankAsync(Boards.BoardKey(board), id, Order.Descending);
        return rank is { } r ? await RangeAsync(board, Math.Max(0, r - (count - 1) / 2), count) : new BoardPage(board, []);
    }

    private async Task<BoardPage> RangeAsync(string board, long start, int count)
    {
        var db = Db;
        var members = await db.SortedSetRangeByRankAsync(Boards.BoardKey(board), start, start + count - 1, Order.Descending);
        if (members.Length == 0)
        {
            return new BoardPage(board, []);
        }

        var rowsTask = db.HashGetAsync(Boards.RowsKey(board), members);
        var namesTask = db.HashGetAsync(Boards.NamesKey, members);
        var (rows, names) = (await rowsTask, await namesTask);
        var page = new List<BoardRow>(members.Length);
        for (var i = 0; i < members.Length; i++)
        {
            var parts = ((string?)rows[i] ?? "0:0:0").Split(':');
            page.Add(new BoardRow(
                start + i + 1,
                members[i]!,
                (string?)names[i] ?? PlayerNames.Default,
                long.Parse(parts[0], CultureInfo.InvariantCulture),
                int.Parse(parts[1], CultureInfo.InvariantCulture),
                DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(parts[2], CultureInfo.InvariantCulture))));
        }

        return new BoardPage(board, page);
    }

    private static Task RaiseAsync(IDatabase db, string board, string id, long value, string row) =>
        db.ScriptEvaluateAsync(BoardScript, [Boards.BoardKey(board), Boards.RowsKey(board)], [id, value, row]);
}
