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

        // Going back: the level list, a replay's panel and the top bar's way back to the level reached.
        new(STRING_ID.LEVEL_SELECT_CURRENT, "CURRENT LEVEL"),
        new(STRING_ID.LEVEL_SELECT_REPLAY_TITLE, "REPLAY"),
        new(STRING_ID.LEVEL_SELECT_GUIDE_RESTART, "no tries left: back to the journey"),
        new(STRING_ID.LEVEL_SELECT_GUIDE_CURRENT, "tap to go back to your level"),
        new(STRING_ID.LEVEL_SELECT_BACK, "BACK TO "),
        new(STRING_ID.LEVEL_SELECT_WAIT, "finish this dive to choose a level"),
        new(STRING_ID.LEVEL_SELECT_REPLAYING, "replaying: your level is "),
        new(STRING_ID.LEVEL_SELECT_JOURNEY, "Journey"),

        // The leaderboard's page of the player's own records.
        new(STRING_ID.BOARD_RANKING, "RANKING"),
        new(STRING_ID.BOARD_RECORDS, "MY RECORDS"),
        new(STRING_ID.RECORDS_TOTAL_STARS, "All stars"),
        new(STRING_ID.RECORDS_BEST_DIVE, "Best dive"),
        new(STRING_ID.RECORDS_NONE, "No records yet.\nPass a level to set one."),

        // The outfit popup; the need line is completed with the gems still missing.
        new(STRING_ID.OUTFIT_TITLE, "OUTFITS"),
        new(STRING_ID.OUTFIT_BUTTON, "OUTFITS"),
        new(STRING_ID.OUTFIT_BUY, "BUY"),
        new(STRING_ID.OUTFIT_WEAR, "WEAR"),
        new(STRING_ID.OUTFIT_WORN, "WEARING"),
        new(STRING_ID.OUTFIT_OWNED, "OWNED"),
        new(STRING_ID.OUTFIT_NEED_GEMS, "NOT ENOUGH GEMS: {0} MORE"),
        new(STRING_ID.OUTFIT_FREE, "FREE"),
        new(STRING_ID.OUTFIT_CLASSIC, "CLASSIC"),
        new(STRING_ID.OUTFIT_CORAL, "CORAL SUIT"),
        new(STRING_ID.OUTFIT_OCEAN, "OCEAN SUIT"),
        new(STRING_ID.OUTFIT_CAP, "SUN CAP"),
        new(STRING_ID.OUTFIT_GOGGLES, "DIVE GOGGLES"),
        new(STRING_ID.OUTFIT_CAPE, "HERO CAPE"),
        new(STRING_ID.OUTFIT_CHAMPION, "CHAMPION"),
        // A dive shared as a GIF: the button, and the notices while it is made and once it is written ({0}: the folder).
        new(STRING_ID.SHARE_BUTTON, "GIF"),
        new(STRING_ID.SHARE_WRITING, "Making a GIF of the dive..."),
        new(STRING_ID.SHARE_SAVED, "GIF saved in {0}, path copied"),
        new(STRING_ID.SHARE_SAVED_NOT_COPIED, "GIF saved in {0}"),
        new(STRING_ID.SHARE_FAILED, "The GIF could not be written"),
        new(STRING_ID.SHARE_BUSY, "Still making the last GIF"),
        new(STRING_ID.SHARE_NO_DIVE, "Dive first, then share it"),
        // The replay of the last dive (its speed button names the press it offers) and the ghost's switch in the
        // pause menu, which names the state it is in.
        new(STRING_ID.REPLAY_BUTTON, "REPLAY"),
        new(STRING_ID.REPLAY_TITLE, "Your dive"),
        new(STRING_ID.REPLAY_HALF_SPEED, "HALF SPEED"),
        new(STRING_ID.REPLAY_NORMAL_SPEED, "NORMAL SPEED"),
        new(STRING_ID.REPLAY_SKIP_HINT, "tap to skip"),
        new(STRING_ID.GHOST_ON, "GHOST ON"),
        new(STRING_ID.GHOST_OFF, "GHOST OFF"),

        // The pause menu's sound switch names the press it offers; the world change names the world reached.
        new(STRING_ID.PAUSE_MUTE, "MUTE"),
        new(STRING_ID.PAUSE_SOUND_ON, "SOUND ON"),
        new(STRING_ID.WORLD_NAME_1, "CORAL LAGOON"),
        new(STRING_ID.WORLD_NAME_2, "SUNSET CANYON"),
        new(STRING_ID.WORLD_NAME_3, "WHITE CLIFFS"),
        new(STRING_ID.WORLD_NAME_4, "MOONLIT BAY"),
        new(STRING_ID.WORLD_NAME_5, "FROST FJORD"),

        // The settings popup; the language's own name is what the language row shows.
        new(STRING_ID.SETTINGS_TITLE, "SETTINGS"),
        new(STRING_ID.SETTINGS_MUSIC, "MUSIC"),
        new(STRING_ID.SETTINGS_EFFECTS, "SOUNDS"),
        new(STRING_ID.SETTINGS_FULL_SCREEN, "FULL SCREEN"),
        new(STRING_ID.SETTINGS_REDUCED_MOTION, "REDUCED MOTION"),
        new(STRING_ID.SETTINGS_COLOUR_SAFE, "GRADE MARKS"),
        new(STRING_ID.SETTINGS_REMINDERS, "REMINDERS"),
        new(STRING_ID.SETTINGS_GHOST, "GHOST OF YOUR BEST"),
        new(STRING_ID.SETTINGS_MUTE_UNFOCUSED, "QUIET IN BACKGROUND"),
        new(STRING_ID.SETTINGS_LANGUAGE, "LANGUAGE"),
        new(STRING_ID.SETTINGS_FINGER_KEY, "JUMP KEY"),
        new(STRING_ID.SETTINGS_ON, "ON"),
        new(STRING_ID.SETTINGS_OFF, "OFF"),
        new(STRING_ID.SETTINGS_PRESS_KEY, "PRESS A KEY"),
        new(STRING_ID.SETTINGS_ESCAPE_REFUSED, "ESCAPE STAYS THE BACK KEY"),
        new(STRING_ID.SETTINGS_BUTTON, "SETTINGS"),
        new(STRING_ID.LANGUAGE_NAME, "ENGLISH"),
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

    /// <summary>The language codes the table can be filled in, the first being the one shipped as written.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["en"];

    /// <summary>The language the texts are in now.</summary>
    public static string Language => Instance?.languageId is { Length: > 0 } code ? code : Languages[0];

    /// <summary>Fills the table in <paramref name="code"/>; a code the table does not know changes nothing. True when it took.</summary>
    public static bool SetLanguage(string code) => Languages.Contains(code);

    /// <summary>The text of <paramref name="id"/>, or an empty text when the table has none.</summary>
    public static string GetString(STRING_ID id) =>
        Table.Strings is { } strings && strings.TryGetValue(id, out var text) ? text : "";

    private static StringTable Table => EngineContext.Current.Statics.Get<StringTable>();

    private sealed class StringTable
    {
        public Dictionary<STRING_ID, string>? Strings;
    }
}
