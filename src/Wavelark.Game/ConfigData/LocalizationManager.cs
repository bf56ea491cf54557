using Wavelark.Engine.Core;
using Wavelark.Game.Core;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Holds the game's display texts, keyed by <see cref="STRING_ID"/>. The game ships English only; texts are
/// returned exactly as stored, leading and trailing blanks and line breaks included.
/// </summary>
public sealed class LocalizationManager : ManagerSingleton<LocalizationManager>
{
    private static readonly KeyValuePair<STRING_ID, string>[] English =
    [
        new(STRING_ID.LEVEL_TITLE, "LEVEL"),
        new(STRING_ID.TITLE_RESULT_FAIL, "Fail"),
        new(STRING_ID.TITLE_RESULT_GOOD, "Good"),
        new(STRING_ID.TITLE_RESULT_AWESOME, "Awesome"),
        new(STRING_ID.TITLE_RESULT_PERFECT, "Perfect"),
        new(STRING_ID.GUIDE_PLAY, "tap to jump\nhold to flip"),
        new(STRING_ID.GUIDE_RETRY, "tap to retry"),
        new(STRING_ID.GUIDE_NEXT_LEVEL, "tap to next level"),

        // The play screen's panel: the targets are minimums, a failed level goes back to its world's first, and
        // the gem retry names what it buys.
        new(STRING_ID.GUIDE_TARGET_PASS, "more turns and a straighter entry\nalso pass"),
        new(STRING_ID.GUIDE_RESTART, "no tries left: back to level 1"),
        new(STRING_ID.RETRY_WITH_GEM, "SLOW MOTION"),
        new(STRING_ID.DEGREE, " degree"),
        new(STRING_ID.FORWARD, "Forward  "),
        new(STRING_ID.REVERT, "Revert  "),
        new(STRING_ID.BACK, "Back  "),
        new(STRING_ID.INWARD, "Inward  "),
        new(STRING_ID.COMPLETE_WORLD, "YOU HAVE FINISHED A WORLD!"),
        new(STRING_ID.COMPLETE_GAME, "YOU HAVE FINISHED ALL LEVELS!"),

        // A passed dive's score against the level's best.
        new(STRING_ID.RECORD_SCORE, "SCORE "),
        new(STRING_ID.RECORD_BEST, "BEST "),
        new(STRING_ID.RECORD_NEW_BEST, "NEW BEST"),

        // The pause menu's sound switch names the press it offers; the world change names the world reached.
        new(STRING_ID.PAUSE_MUTE, "MUTE"),
        new(STRING_ID.PAUSE_SOUND_ON, "SOUND ON"),
        new(STRING_ID.WORLD_NAME_1, "CORAL LAGOON"),
        new(STRING_ID.WORLD_NAME_2, "SUNSET CANYON"),
        new(STRING_ID.WORLD_NAME_3, "WHITE CLIFFS"),
        new(STRING_ID.WORLD_NAME_4, "MOONLIT BAY"),
        new(STRING_ID.WORLD_NAME_5, "FROST FJORD"),
        // The leaderboard says whose board it shows: the server's (every level, a world, a level) or this machine's.
        new(STRING_ID.LEADERBOARD_OFFLINE, "OFFLINE: THIS MACHINE'S BOARD"),
        new(STRING_ID.LEADERBOARD_ONLINE_OVERALL, "ONLINE: ALL LEVELS"),
        new(STRING_ID.LEADERBOARD_ONLINE_WORLD, "ONLINE: WORLD "),
        new(STRING_ID.LEADERBOARD_ONLINE_LEVEL, "ONLINE: LEVEL "),
        new(STRING_ID.LEADERBOARD_NEXT, "NEXT"),
    ];

    /// <summary>Language code of the table; "en" once initialised.</summary>
    public string languageId = "";

    /// <summary><see cref="Init"/> has run.</summary>
    public bool isInited;

    /// <summary>Fills the table once; later calls do nothing.</summary>
    public void Init()
    {
        if (isInited)
        {
            return;
        }

        languageId = "en";
        Table.Strings = new Dictionary<STRING_ID, string>(English);
        isInited = true;
    }

    /// <summary>The text of <paramref name="id"/>, or an empty text when the table has none.</summary>
    public static string GetString(STRING_ID id) =>
        Table.Strings is { } strings && strings.TryGetValue(id, out var text) ? text : "";

    private static StringTable Table => EngineContext.Current.Statics.Get<StringTable>();

    private sealed class StringTable
    {
        public Dictionary<STRING_ID, string>? Strings;
    }
}
