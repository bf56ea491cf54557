using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// Deployment settings kept in "settings.json" in the data folder, made with the defaults when missing.
/// A key missing from the file keeps its default and an unknown key is ignored. The desktop program's flags
/// override them in memory (for example <c>--config-base-url</c> sets <see cref="RemoteConfigBaseUrl"/>);
/// overrides are not written back.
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

    /// <summary>Key of the online leaderboard server's address.</summary>
    public const string LeaderboardUrlKey = "leaderboardUrl";

    /// <summary>The leaderboard the game reports to unless the settings name another.</summary>
    public const string DefaultLeaderboardId = "wavelark_best_level";

    /// <summary>Largest settings file read: a few addresses and a name, so anything near this is not one.</summary>
    public const long MaxBytes = 64 * 1024;

    private const string Fallback = "the defaults apply";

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

    /// <summary>
    /// Reads the settings file of <paramref name="folder"/>, writing one with the defaults when it is missing.
    /// A file that is not JSON is logged and the defaults are used; anything but an ordinary file, or a file past
    /// <see cref="MaxBytes"/>, is moved aside first and a fresh one written.
    /// </summary>
    public static GameSettings Load(DataFolder folder, DebugLog log)
    {
        var settings = new GameSettings();
        var path = folder.GetFilePath(FileName);
        if (DataFiles.Read(path, MaxBytes, out var bytes, Fallback) != DataFileRead.Read)
        {
            if (folder.CanSave)
            {
                settings.Save(path);
            }

            return settings;
        }

        try
        {
            // Read as File.ReadAllText read it: a byte-order mark from a text editor is not part of the JSON.
            if (JsonNode.Parse(Encoding.UTF8.GetString(bytes!).TrimStart('\uFEFF')) is JsonObject root)
            {
                settings.Read(root);
            }
        }
        catch (JsonException e)
        {
            log.Warning($"Settings file {path} could not be used, {Fallback}: {e.Message}");
        }

        return settings;
    }

    private void Read(JsonObject root)
    {
        RemoteConfigBaseUrl = Text(root, RemoteConfigBaseUrlKey) ?? RemoteConfigBaseUrl;
        StorePageUrl = Text(root, StorePageUrlKey) ?? StorePageUrl;
        PrivacyPageUrl = Text(root, PrivacyPageUrlKey) ?? PrivacyPageUrl;
        PlayerName = Text(root, PlayerNameKey) ?? PlayerName;
        LeaderboardId = Text(root, LeaderboardIdKey) is { Length: > 0 } id ? id : LeaderboardId;
        LeaderboardUrl = Text(root, LeaderboardUrlKey) ?? LeaderboardUrl;
        if (root[RemindersOnKey] is JsonValue value && value.TryGetValue<bool>(out var on))
        {
            RemindersOn = on;
        }
    }

    private static string? Text(JsonObject root, string key) =>
        root[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private void Save(string path)
    {
        var root = new JsonObject
        {
            [RemoteConfigBaseUrlKey] = RemoteConfigBaseUrl,
            [StorePageUrlKey] = StorePageUrl,
            [PrivacyPageUrlKey] = PrivacyPageUrl,
            [PlayerNameKey] = PlayerName,
            [LeaderboardIdKey] = LeaderboardId,
            [LeaderboardUrlKey] = LeaderboardUrl,
            [RemindersOnKey] = RemindersOn,
        };
        DataFiles.Replace(path, Encoding.UTF8.GetBytes(root.ToJsonString(WriteOptions) + "\n"));
    }
}
