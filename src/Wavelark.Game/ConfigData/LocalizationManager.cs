using System.Text.Json;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Holds the game's display texts, keyed by <see cref="STRING_ID"/>, in the language chosen. English is the
/// game's own table below; every other language is a content file "Texts/CODE.json" of text names and texts,
/// and a text that file lacks (or the whole file, when it is missing or broken) reads in English. Texts are
/// returned exactly as stored, leading and trailing blanks and line breaks included.
/// </summary>
public sealed class LocalizationManager : ManagerSingleton<LocalizationManager>
{
    /// <summary>The language of the game's own table, and the one a missing translation falls back to.</summary>
    public const string EnglishCode = "en";

    /// <summary>Content folder of the translations: "Texts/de" reads "Texts/de.json".</summary>
    public const string TextFolder = "Texts/";

    private static readonly string[] LanguageCodes = [EnglishCode, "de", "es", "fr", "pt-BR", "ja"];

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

        // What the screens and popups write on themselves: the play screen's tutorial card, restart and
        // count-down offer, the pause menu, the privacy notice, the congratulation and its reset question,
        // the world change and the leaderboard.
        new(STRING_ID.TITLE_TARGET, "TARGET"),
        new(STRING_ID.TUTORIAL_DONE, "Tap to start enjoying the challenging levels"),
        new(STRING_ID.RESTART, "Restart"),
        new(STRING_ID.OFFER_ONE_MORE_TRY, "Tap for\none more try"),
        new(STRING_ID.OFFER_SKIP, "Skip"),
        new(STRING_ID.PAUSE_TITLE, "PAUSED"),
        new(STRING_ID.PAUSE_JOURNEY, "YOUR JOURNEY"),
        new(STRING_ID.PAUSE_RESUME, "RESUME"),
        new(STRING_ID.PRIVACY_TITLE, "YOUR PRIVACY"),
        new(STRING_ID.PRIVACY_CONTENT, "We keep your progress on this computer and count plays to make the game better. Read how we treat your data."),
        new(STRING_ID.PRIVACY_POLICY, "POLICY"),
        new(STRING_ID.PRIVACY_OK, "OK"),
        new(STRING_ID.TITLE_RESULT_CONGAT, "CONGRATULATIONS!"),
        new(STRING_ID.CONGRAT_GUIDE, "TAP TO CONTINUE"),
        new(STRING_ID.RESET_QUESTION, "Start again from the first world? All progress will be lost."),
        new(STRING_ID.RESET_OK, "RESET"),
        new(STRING_ID.RESET_CANCEL, "CANCEL"),
        new(STRING_ID.NEXT_WORLD, "NEXT WORLD"),
        new(STRING_ID.LEADERBOARD_TITLE, "LEADERBOARD"),
        new(STRING_ID.LEADERBOARD_SUBTITLE, "BEST LEVEL REACHED"),
        new(STRING_ID.LEADERBOARD_EMPTY, "No scores yet.\nPass a level to set one."),
        new(STRING_ID.BUTTON_SHARE, "SHARE"),
        new(STRING_ID.BUTTON_RATE, "RATE"),
        new(STRING_ID.BUTTON_RANKING, "RANKING"),

        // The splash's hints, one picked per launch.
        new(STRING_ID.SPLASH_HINT_1, "Tap to jump off the board"),
        new(STRING_ID.SPLASH_HINT_2, "Hold your finger down to curl up and spin"),
        new(STRING_ID.SPLASH_HINT_3, "Let go to stretch out and slow the spin"),
        new(STRING_ID.SPLASH_HINT_4, "Catch the gems that float along your flight"),
        new(STRING_ID.SPLASH_HINT_5, "With one try left, gems buy slow motion"),
        new(STRING_ID.SPLASH_HINT_6, "Enter the water straight down for a perfect dive"),

        // The tutorial coach's prompts, as the game has always worded them.
        new(STRING_ID.TUTORIAL_TAP, "Tap to jump"),
        new(STRING_ID.TUTORIAL_HOLD, "Now tap and hold to fold body\nIt help you rotate faster"),
        new(STRING_ID.TUTORIAL_RELEASE, "Now you got required rotation, finger up to dive in water"),

        // The notices at the foot of the window.
        new(STRING_ID.NOTICE_SHARED, "Copied to the clipboard — paste it to share"),
        new(STRING_ID.NOTICE_SHARE_FAILED, "The clipboard did not take the text"),
        new(STRING_ID.NOTICE_NO_STORE_PAGE, "No store page is set up yet"),
        new(STRING_ID.NOTICE_NO_PRIVACY_PAGE, "No privacy page is set up yet"),
        new(STRING_ID.NOTICE_OPEN_FAILED, "The page could not be opened"),

        // This table's language in its own words: each translation names itself, for the choice of language.
        new(STRING_ID.LANGUAGE_NAME, "English"),

        // The return reminder's words, before the player's name.
        new(STRING_ID.NOTI_CONTENT, GameCommon.NOTI_CONTENT),

        // The coach's replay; {0} is the world, {1} the level.
        new(STRING_ID.COACH_REPLAY_TITLE, "Coach's replay"),
        new(STRING_ID.COACH_REPLAY_PRESS, "press"),
        new(STRING_ID.COACH_REPLAY_RELEASE, "release"),
        new(STRING_ID.COACH_REPLAY_TUTORIAL, "Tutorial"),
        new(STRING_ID.COACH_REPLAY_LEVEL, "World {0} · Level {1}"),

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
        // The leaderboard says whose board it shows: the server's (every level, a world, a level) or this machine's.
        new(STRING_ID.LEADERBOARD_OFFLINE, "OFFLINE: THIS MACHINE'S BOARD"),
        new(STRING_ID.LEADERBOARD_ONLINE_OVERALL, "ONLINE: ALL LEVELS"),
        new(STRING_ID.LEADERBOARD_ONLINE_WORLD, "ONLINE: WORLD "),
        new(STRING_ID.LEADERBOARD_ONLINE_LEVEL, "ONLINE: LEVEL "),
        new(STRING_ID.LEADERBOARD_NEXT, "NEXT"),
    ];

    private static readonly Dictionary<STRING_ID, string> EnglishTable = new(English);

    /// <summary>Language code of the table; set by <see cref="Init"/> and <see cref="SetLanguage"/>.</summary>
    public string languageId = "";

    /// <summary><see cref="Init"/> has run.</summary>
    public bool isInited;

    /// <summary>The languages the game speaks, English first: "en", "de", "es", "fr", "pt-BR", "ja".</summary>
    public static IReadOnlyList<string> Languages => LanguageCodes;

    /// <summary>The game's own English texts, the table every translation is checked against.</summary>
    public static IReadOnlyDictionary<STRING_ID, string> EnglishTexts => EnglishTable;

    /// <summary>The language shown: one of <see cref="Languages"/>, English until the table is filled.</summary>
    public static string Language => Instance?.languageId is { Length: > 0 } code ? code : EnglishCode;

    /// <summary>
    /// Fills the table once, in the language the player chose (or, until they choose, the system's); later calls
    /// do nothing.
    /// </summary>
    public void Init()
    {
        if (isInited)
        {
            return;
        }

        var code = LanguageChoice.Initial(Context);
        Table.Strings = Build(Context, code);
        languageId = code;
        isInited = true;

        // Anything that showed a text before (in English) reads it again in the language now known.
        Table.Changed.Publish(code);
    }

    /// <summary>
    /// Switches every text to <paramref name="code"/> (one of <see cref="Languages"/>) at once, keeps the choice
    /// in the settings file and tells every open screen (<see cref="SubscribeLanguageChanged"/>). An unknown code
    /// changes nothing and returns false.
    /// </summary>
    public static bool SetLanguage(string code) => Required.Switch(code);

    private bool Switch(string code)
    {
        if (Match(code) is not { } known)
        {
            Context.Log.Warning($"Language '{code}' is not one the game has; the texts stay in {languageId}.");
            return false;
        }

        var settings = Context.Settings;
        if (settings.Language != known)
        {
            settings.Language = known;
            settings.Save();
        }

        if (isInited && known == languageId)
        {
            return true;
        }

        Table.Strings = Build(Context, known);
        languageId = known;
        isInited = true;
        Table.Changed.Publish(known);
        return true;
    }

    /// <summary>The text of <paramref name="id"/>, or an empty text when the table has none.</summary>
    /// <remarks>Before <see cref="Init"/> the English text is given, so nothing asked early comes back blank.</remarks>
    public static string GetString(STRING_ID id) =>
        (Table.Strings ?? EnglishTable).TryGetValue(id, out var text) ? text : "";

    /// <summary>
    /// Calls <paramref name="listener"/> with the new code whenever the language changes; it goes with
    /// <paramref name="owner"/> (or the component it is a method of).
    /// </summary>
    public static void SubscribeLanguageChanged(Action<string> listener, Component? owner = null) =>
        Table.Changed.Subscribe(listener, owner);

    /// <summary>Stops calling <paramref name="listener"/>.</summary>
    public static void UnsubscribeLanguageChanged(Action<string> listener) => Table.Changed.Unsubscribe(listener);

    /// <summary>
    /// The name of the language <paramref name="code"/> in its own words ("Deutsch", "日本語"), as its texts give it,
    /// whatever language is shown; the code itself for a language whose texts are missing.
    /// </summary>
    public static string LanguageName(string code)
    {
        if (Match(code) is not { } known)
        {
            return code;
        }

        var names = Table.Names;
        if (!names.TryGetValue(known, out var name))
        {
            name = known == EnglishCode ? EnglishTable[STRING_ID.LANGUAGE_NAME]
                : LoadTranslation(EngineContext.Current, known).GetValueOrDefault(STRING_ID.LANGUAGE_NAME, known);
            names[known] = name;
        }

        return name;
    }

    /// <summary>The known code <paramref name="code"/> names (letter case aside), or null.</summary>
    public static string? Match(string? code) =>
        code is null ? null : Array.Find(LanguageCodes, c => string.Equals(c, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The translated texts of <paramref name="code"/> as its content file has them, without English filled in;
    /// empty for English and for a file that is missing or broken, with one log line for the latter.
    /// </summary>
    public static Dictionary<STRING_ID, string> LoadTranslation(EngineContext context, string code)
    {
        var texts = new Dictionary<STRING_ID, string>();
        if (code == EnglishCode)
        {
            return texts;
        }

        var path = TextFolder + code;
        if (context.Resources.LoadText(path) is not { } json)
        {
            context.Log.Warning($"The {code} texts ({path}) are missing; they show in English.");
            return texts;
        }

        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (Enum.TryParse<STRING_ID>(entry.Name, out var id) && !int.TryParse(entry.Name, out _)
                    && entry.Value.ValueKind == JsonValueKind.String)
                {
                    texts[id] = entry.Value.GetString()!;
                }
                else
                {
                    context.Log.Warning($"The {code} texts ({path}) have an entry '{entry.Name}' that is not a text of the game; it is left out.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            context.Log.Warning($"The {code} texts ({path}) could not be read, they show in English: {e.Message}");
            texts.Clear();
        }

        return texts;
    }

    private static Dictionary<STRING_ID, string> Build(EngineContext context, string code)
    {
        var table = new Dictionary<STRING_ID, string>(English);
        foreach (var (id, text) in LoadTranslation(context, code))
        {
            // Only texts the game shows: a translation of a name without an English text would show nowhere.
            if (EnglishTable.ContainsKey(id))
            {
                table[id] = text;
            }
        }

        return table;
    }

    private static StringTable Table => EngineContext.Current.Statics.Get<StringTable>();

    private sealed class StringTable
    {
        public readonly EventChannel<Action<string>, string> Changed = new(static (listener, code) => listener(code));
        public readonly Dictionary<string, string> Names = [];
        public Dictionary<STRING_ID, string>? Strings;
    }
}
