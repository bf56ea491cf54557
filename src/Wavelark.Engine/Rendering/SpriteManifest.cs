/*
 * Builds a case-sensitive lookup from picture name to sprite and tint. The manifest text is
 * fetched first, then each entry is read on its own, so one bad entry costs only itself. Pixels
 * stay undecoded here, because the texture reads just the image header.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// Loads the pictures of a content folder from its manifest, a JSON object of
/// <c>"Name": { "file": "Folder/Name.png", "ppu": 100, "pivot": [0.5, 0.5], "tint": "#FFFFFF" }</c>
/// entries (file paths relative to the manifest's folder). Missing or broken files are logged and skipped.
/// </summary>
public static class SpriteManifest
{
    public static Dictionary<string, (Sprite Sprite, Color Tint)> Load(ContentResources resources, string manifestPath, Core.DebugLog log)
    {
        var result = new Dictionary<string, (Sprite, Color)>(StringComparer.Ordinal);
        var text = resources.LoadText(manifestPath);
        if (text is null)
        {
            log.Warning($"No picture manifest at {manifestPath}");
            return result;
        }

        var folder = Path.GetDirectoryName(manifestPath) ?? "";
        // Parsing sits outside the per-entry try, so malformed JSON or a root that is not an
        // object throws to the caller.
        using var doc = JsonDocument.Parse(text);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            try
            {
                var item = entry.Value;
                // A missing "file" throws KeyNotFoundException and a null one
                // ArgumentNullException; both end in the catch below.
                var file = Path.Combine(folder, item.GetProperty("file").GetString()!);
                var png = resources.LoadBytes(file);
                if (png is null)
                {
                    log.Warning($"Picture file missing: {file}");
                    continue;
                }

                var ppu = item.TryGetProperty("ppu", out var p) ? p.GetSingle() : 100f;
                var pivot = new Vector2(0.5f, 0.5f);
                // An array of another length keeps the centre pivot, while a value that is not an
                // array throws and skips the entry.
                if (item.TryGetProperty("pivot", out var pv) && pv.GetArrayLength() == 2)
                {
                    pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
                }

                var tint = item.TryGetProperty("tint", out var t) && t.GetString() is { } hex ? Color.FromHex(hex) : Color.White;
                var texture = Texture.FromPng(entry.Name, png);
                // Stored last, so a failing entry adds nothing; when a name repeats, the later
                // successful entry wins.
                result[entry.Name] = (new Sprite(entry.Name, texture, ppu, pivot), tint);
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
            {
                log.Warning(string.Create(CultureInfo.InvariantCulture, $"Picture '{entry.Name}' could not be loaded: {e.Message}"));
            }
        }

        return result;
    }
}
