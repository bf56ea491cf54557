using System.Globalization;
using System.Text.RegularExpressions;
using Wavelark.Server.Replay;

namespace Wavelark.Server.Storage;

/// <summary>
/// Board names and Redis keys. Every key names its board or player inside braces, Redis Cluster's hash tag, so a
/// board's keys share a slot and each script touches one slot only.
/// </summary>
public static partial class Boards
{
    /// <summary>All levels' total stars, then total best scores.</summary>
    public const string Overall = "overall";

    // Stars rank a world or overall board before scores: stars * StarWeight + score sum stays below 2^53.
    public const double StarWeight = 1e9;

    // A level board ranks by score, the dive's stars breaking ties.
    public const double LevelScoreWeight = 10;

    public static string World(int map) => string.Create(CultureInfo.InvariantCulture, $"world-{map}");

    public static string Level(int map, int level) => string.Create(CultureInfo.InvariantCulture, $"level-{map}-{level}");

    /// <summary>True for a board that exists: overall, a world with levels, or a level.</summary>
    public static bool Exists(string board)
    {
        if (board == Overall)
        {
            return true;
        }

        var m = BoardPattern().Match(board);
        if (!m.Success || (m.Groups[1].Value == "level") != m.Groups[3].Success)
        {
            return false;
        }

        var map = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return m.Groups[3].Success
            ? DiveJudge.Levels.Contains((map, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
            : DiveJudge.Levels.Any(l => l.Map == map);
    }

    public static string BoardKey(string board) => $"wl:{{b:{board}}}";

    public static string RowsKey(string board) => $"wl:{{b:{board}}}:rows";

    public static string PlayerKey(string id) => $"wl:{{p:{id}}}";

    public static string BestKey(string id) => $"wl:{{p:{id}}}:best";

    public static string DivesKey(string id) => $"wl:{{p:{id}}}:dives";

    public static string TokenKey(string tokenHash) => $"wl:{{t:{tokenHash}}}";

    public const string NamesKey = "wl:{names}";

    [GeneratedRegex("^(world|level)-([1-9][0-9]?)(?:-([1-9][0-9]{0,2}))?$")]
    private static partial Regex BoardPattern();
}
