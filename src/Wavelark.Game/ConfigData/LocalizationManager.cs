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

    /// <summary>The key of the chosen language in the settings file; empty means the system's.</summary>
    public const string SettingsKey = "language";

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
        new(STRING_ID.REPLAY_TITLE, "Coach's replay"),
        new(STRING_ID.REPLAY_PRESS, "press"),
        new(STRING_ID.REPLAY_RELEASE, "release"),
        new(STRING_ID.REPLAY_TUTORIAL, "Tutorial"),
        new(STRING_ID.REPLAY_LEVEL, "World {0} · Level {1}"),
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

    /// <summary>The language shown: one of <see cref="Languages"/> once initialised.</summary>
    public string Language => languageId;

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
    public bool SetLanguage(string code)
    {
        if (Match(code) is not { } known)
        {
            Context.Log.Warning($"Language '{code}' is not one the game has; the texts stay in {languageId}.");
            return false;
        }

        Context.Settings.Language = known;
        Context.Settings.SaveValue(Context.DataFolder, SettingsKey, known);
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
