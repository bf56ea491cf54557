using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;

namespace Wavelark.Engine.Services;

/// <summary>
/// The settings kept in "settings.json" in the data folder, made with the defaults when missing: the deployment's
/// (addresses, names, the leaderboard) and the player's (sound, motion, the window, the finger key, the
/// language). A key missing from the file keeps its default and an unknown key is ignored; a value of the wrong
/// kind or out of its range keeps its default and says so in one log line. The desktop program's flags override
/// them in memory (for example <c>--config-base-url</c> sets <see cref="RemoteConfigBaseUrl"/>); overrides are
/// not written back. <see cref="Save"/> writes the player's settings over the file as it was read, so its other
/// keys, known or not, stay as the file had them.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Key of the remote file store's base address in the file.</summary>
    public const string RemoteConfigBaseUrlKey = "remoteConfigBaseUrl";

    public const string StorePageUrlKey = "storePageUrl";

    public const string PrivacyPageUrlKey = "privacyPageUrl";

    public const string PlayerNameKey = "playerName";

    public const string LeaderboardIdKey = "leaderboardId";

    public const string RemindersOnKey = "remindersOn";

    public const string MusicVolumeKey = "musicVolume";

    public const string EffectsVolumeKey = "effectsVolume";

    public const string FullScreenKey = "fullScreen";

    public const string ReducedMotionKey = "reducedMotion";

    public const string ColourSafeGradesKey = "colourSafeGrades";

    public const string GhostOnKey = "ghostOn";

    public const string LanguageKey = "language";

    public const string FingerKeyKey = "fingerKey";

    public const string MuteWhenUnfocusedKey = "muteWhenUnfocused";

    public const string WindowWidthKey = "windowWidth";

    public const string WindowHeightKey = "windowHeight";

    public const string WindowXKey = "windowX";

    public const string WindowYKey = "windowY";

    /// <summary>Largest window side kept, pixels: past it no GPU makes a back buffer.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>How far a remembered window corner may lie from the desktop's origin, pixels either way.</summary>
    public const int MaxWindowOffset = 65536;

    /// <summary>Key of the online leaderboard server's address.</summary>
    public const string LeaderboardUrlKey = "leaderboardUrl";

    /// <summary>The leaderboard the game reports to unless the settings name another.</summary>
    public const string DefaultLeaderboardId = "wavelark_best_level";

    /// <summary>Largest settings file read: a few addresses and a name, so anything near this is not one.</summary>
    public const long MaxBytes = 64 * 1024;

    private const string Fallback = "the defaults apply";

    // A language code as the text table names them: "en", "pt-BR".
    private const int MaxLanguageLength = 8;

    private JsonObject _file = [];
    private string _path = "";
    private bool _canSave;
    private DebugLog? _log;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>Base address of the remote file store for configuration downloads; empty means none.</summary>
    public string RemoteConfigBaseUrl { get; set; } = "";

    /// <summary>Address of the game's store page (rate buttons, the text of a share); empty means none.</summary>
    public string StorePageUrl { get; set; } = "";

    /// <summary>Address of the privacy policy page; empty means none.</summary>
    public string PrivacyPageUrl { get; set; } = "";

    /// <summary>Name the player signs in to game services with; empty means the desktop account's display name.</summary>
    public string PlayerName { get; set; } = "";

    /// <summary>Identifier of the leaderboard scores go to.</summary>
    public string LeaderboardId { get; set; } = DefaultLeaderboardId;

    /// <summary>Address of the online leaderboard server; empty means this machine's board only.</summary>
    public string LeaderboardUrl { get; set; } = "";

    /// <summary>Whether return reminders are scheduled at all.</summary>
    public bool RemindersOn { get; set; } = true;

    /// <summary>Loudness of the music, 0..1, on top of its own level under the sounds.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Loudness of every sound effect, 0..1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Whether the window fills the screen.</summary>
    public bool FullScreen { get; set; }

    /// <summary>No camera punch or shake, no flashes, shorter fades; slow motion stays.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Each grade carries a mark of its own besides its colour.</summary>
    public bool ColourSafeGrades { get; set; }

    /// <summary>Whether the ghost of the player's best dive of a level dives beside the figure.</summary>
    public bool GhostOn { get; set; } = true;

    /// <summary>Language code of the texts; empty until chosen (the system's language is then taken).</summary>
    public string Language { get; set; } = "";

    /// <summary>The key that stands for the finger (Space unless changed); never the back key.</summary>
    public Key FingerKey { get; set; } = Key.Space;

    /// <summary>Whether the sound goes quiet while another window has the focus.</summary>
    public bool MuteWhenUnfocused { get; set; } = true;

    /// <summary>The window's size when last closed, pixels; null when never kept.</summary>
    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    /// <summary>The window's top-left corner on the desktop when last closed; null when never kept.</summary>
    public int? WindowX { get; set; }

    public int? WindowY { get; set; }

    /// <summary>Grows with each <see cref="Save"/>, so the parts that follow the settings can tell they changed.</summary>
    public int Version { get; private set; }

    /// <summary>Whether a key may stand for the finger: a key of the keyboard, and not the back key.</summary>
    public static bool CanBeFingerKey(Key key) =>
        key is not (Key.None or Key.Escape or Key.GamepadUp or Key.GamepadDown or Key.GamepadLeft or Key.GamepadRight or Key.GamepadA or Key.GamepadB)
        && Enum.IsDefined(key);

    /// <summary>
    /// Reads the settings file of <paramref name="folder"/>, writing one with the defaults when it is missing.
    /// A file that is not JSON is logged and the defaults are used; anything but an ordinary file, or a file past
    /// <see cref="MaxBytes"/>, is moved aside first and a fresh one written.
    /// </summary>
    public static GameSettings Load(DataFolder folder, DebugLog log)
    {
        var path = folder.GetFilePath(FileName);
        var settings = new GameSettings { _path = path, _canSave = folder.CanSave, _log = log };
        if (DataFiles.Read(path, MaxBytes, out var bytes, Fallback) != DataFileRead.Read)
        {
            if (folder.CanSave)
            {
                settings.Write();
            }

            return settings;
        }

        try
        {
            // Read as File.ReadAllText read it: a byte-order mark from a text editor is not part of the JSON.
            if (JsonNode.Parse(Encoding.UTF8.GetString(bytes!).TrimStart('\uFEFF')) is JsonObject root)
            {
                settings._file = root;
                settings.Read(root);
            }
        }
        catch (JsonException e)
        {
            log.Warning($"Settings file {path} could not be used, {Fallback}: {e.Message}");
        }

        return settings;
    }

    /// <summary>
    /// Writes the player's settings into the file, replacing it in one step; the rest of the file stays as it was
    /// read. Does nothing where the data folder cannot be saved to. Raises <see cref="Version"/> either way.
    /// </summary>
    public void Save()
    {
        Version++;
        if (_canSave && _path.Length > 0)
        {
            Write();
        }
    }

    private void Read(JsonObject root)
    {
        RemoteConfigBaseUrl = Text(root, RemoteConfigBaseUrlKey) ?? RemoteConfigBaseUrl;
        StorePageUrl = Text(root, StorePageUrlKey) ?? StorePageUrl;
        PrivacyPageUrl = Text(root, PrivacyPageUrlKey) ?? PrivacyPageUrl;
        PlayerName = Text(root, PlayerNameKey) ?? PlayerName;
        LeaderboardId = Text(root, LeaderboardIdKey) is { Length: > 0 } id ? id : LeaderboardId;
        LeaderboardUrl = Text(root, LeaderboardUrlKey) ?? LeaderboardUrl;
        RemindersOn = Flag(root, RemindersOnKey, RemindersOn);
        MusicVolume = Share(root, MusicVolumeKey, MusicVolume);
        EffectsVolume = Share(root, EffectsVolumeKey, EffectsVolume);
        FullScreen = Flag(root, FullScreenKey, FullScreen);
        ReducedMotion = Flag(root, ReducedMotionKey, ReducedMotion);
        ColourSafeGrades = Flag(root, ColourSafeGradesKey, ColourSafeGrades);
        GhostOn = Flag(root, GhostOnKey, GhostOn);
        MuteWhenUnfocused = Flag(root, MuteWhenUnfocusedKey, MuteWhenUnfocused);
        Language = Checked(root, LanguageKey, Language, static (JsonValue v, out string code) =>
            v.TryGetValue(out code!) && IsLanguageCode(code));
        FingerKey = Checked(root, FingerKeyKey, FingerKey, static (JsonValue v, out Key key) =>
        {
            key = Key.None;
            return v.TryGetValue<string>(out var name) && Enum.TryParse(name, ignoreCase: false, out key) && CanBeFingerKey(key);
        });
        WindowWidth = Pixels(root, WindowWidthKey, 1, MaxWindowSide);
        WindowHeight = Pixels(root, WindowHeightKey, 1, MaxWindowSide);
        WindowX = Pixels(root, WindowXKey, -MaxWindowOffset, MaxWindowOffset);
        WindowY = Pixels(root, WindowYKey, -MaxWindowOffset, MaxWindowOffset);
    }

    private delegate bool Parse<T>(JsonValue value, out T result);

    private static bool IsLanguageCode(string code) =>
        code.Length <= MaxLanguageLength && code.All(c => char.IsAsciiLetter(c) || c == '-');

    private bool Flag(JsonObject root, string key, bool fallback) =>
        Checked(root, key, fallback, static (JsonValue v, out bool on) => v.TryGetValue(out on));

    private float Share(JsonObject root, string key, float fallback) =>
        Checked(root, key, fallback, static (JsonValue v, out float share) =>
            v.TryGetValue(out share) && share is >= 0f and <= 1f);

    private int? Pixels(JsonObject root, string key, int min, int max) =>
        Checked<int?>(root, key, null, (JsonValue v, out int? pixels) =>
        {
            pixels = v.TryGetValue<int>(out var n) && n >= min && n <= max ? n : null;
            return pixels is not null;
        });

    /// <summary>The value of a key the player's settings own, or <paramref name="fallback"/> (with a log line) when it is not one.</summary>
    private T Checked<T>(JsonObject root, string key, T fallback, Parse<T> parse)
    {
        if (!root.TryGetPropertyValue(key, out var node))
        {
            return fallback;
        }

        if (node is JsonValue value && parse(value, out var result))
        {
            return result;
        }

        var shown = node?.ToJsonString() ?? "null";
        if (shown.Length > 40)
        {
            shown = shown[..40] + "…";
        }

        _log?.Warning($"Settings file {_path}: {key} {shown} cannot be used, its default applies.");
        return fallback;
    }

    private static string? Text(JsonObject root, string key) =>
        root[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private void Write()
    {
        // The deployment's keys stay as the file has them (a flag's override is not the file's); written only
        // where missing, so a first launch shows every key.
        var defaults = new GameSettings();
        _file.TryAdd(RemoteConfigBaseUrlKey, defaults.RemoteConfigBaseUrl);
        _file.TryAdd(StorePageUrlKey, defaults.StorePageUrl);
        _file.TryAdd(PrivacyPageUrlKey, defaults.PrivacyPageUrl);
        _file.TryAdd(PlayerNameKey, defaults.PlayerName);
        _file.TryAdd(LeaderboardIdKey, defaults.LeaderboardId);
        _file[RemindersOnKey] = RemindersOn;
        _file[MusicVolumeKey] = Math.Round(MusicVolume, 3);
        _file[EffectsVolumeKey] = Math.Round(EffectsVolume, 3);
        _file[FullScreenKey] = FullScreen;
        _file[ReducedMotionKey] = ReducedMotion;
        _file[ColourSafeGradesKey] = ColourSafeGrades;
        _file[GhostOnKey] = GhostOn;
        _file[LanguageKey] = Language;
        _file[FingerKeyKey] = FingerKey.ToString();
        _file[MuteWhenUnfocusedKey] = MuteWhenUnfocused;
        SetOrRemove(WindowWidthKey, WindowWidth);
        SetOrRemove(WindowHeightKey, WindowHeight);
        SetOrRemove(WindowXKey, WindowX);
        SetOrRemove(WindowYKey, WindowY);
        DataFiles.Replace(_path, Encoding.UTF8.GetBytes(_file.ToJsonString(WriteOptions) + "\n"));
    }

    private void SetOrRemove(string key, int? value)
    {
        if (value is { } pixels)
        {
            _file[key] = pixels;
        }
        else
        {
            _file.Remove(key);
        }
    }
}
