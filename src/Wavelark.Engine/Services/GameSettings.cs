using System.Text.Json;
using System.Text.Json.Nodes;
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// Deployment settings kept in "settings.json" in the data folder, made with the defaults when missing.
/// The desktop program's flags override them in memory (for example <c>--config-base-url</c> sets
/// <see cref="RemoteConfigBaseUrl"/>); overrides are not written back.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Key of the remote file store's base address in the file.</summary>
    public const string RemoteConfigBaseUrlKey = "remoteConfigBaseUrl";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>Base address of the remote file store for configuration downloads; empty means none.</summary>
    public string RemoteConfigBaseUrl { get; set; } = "";

    /// <summary>
    /// Reads the settings file of <paramref name="folder"/>, writing one with the defaults when it is missing.
    /// An unreadable file is logged and the defaults are used.
    /// </summary>
    public static GameSettings Load(DataFolder folder, DebugLog log)
    {
        var settings = new GameSettings();
        var path = folder.GetFilePath(FileName);
        try
        {
            if (!File.Exists(path))
            {
                if (folder.CanSave)
                {
                    settings.Save(path);
                }

                return settings;
            }

            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject root
                && root[RemoteConfigBaseUrlKey] is JsonValue value
                && value.TryGetValue<string>(out var url))
            {
                settings.RemoteConfigBaseUrl = url;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"Settings file {path} could not be used, defaults apply: {e.Message}");
        }

        return settings;
    }

    private void Save(string path)
    {
        var root = new JsonObject { [RemoteConfigBaseUrlKey] = RemoteConfigBaseUrl };
        File.WriteAllText(path, root.ToJsonString(WriteOptions) + "\n");
    }
}
