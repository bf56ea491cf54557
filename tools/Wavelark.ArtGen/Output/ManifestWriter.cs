using System.Globalization;
using System.Text;
using System.Text.Json;
using Wavelark.ArtGen.Art;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// The two manifests the game reads to size its pictures, one entry a line:
/// Sprites/sprites.json <c>{ "Name": { "file": …, "ppu": …, "pivot": [x, y], "border": n? } }</c> and
/// Material/materials.json <c>{ "Name": { "file": …, "ppu": …, "tint": "#RRGGBB" } }</c>.
/// Numbers are rounded and printed invariantly so the text is the same on every machine.
/// </summary>
public static class ManifestWriter
{
    public const string SpriteManifest = "Sprites/sprites.json";
    public const string MaterialManifest = "Material/materials.json";

    public static byte[] Sprites(IEnumerable<ArtAsset> assets) => Write(assets.Where(a => a.Kind == AssetKind.Sprite), SpriteFields);

    public static byte[] Materials(IEnumerable<ArtAsset> assets) => Write(assets.Where(a => a.Kind == AssetKind.Material), MaterialFields);

    private static byte[] Write(IEnumerable<ArtAsset> assets, Func<ArtAsset, string> fields)
    {
        var lines = assets.Select(a => $"  {Quote(a.Name)}: {{ \"file\": {Quote(a.ManifestFile)}, \"ppu\": {Number(a.PixelsPerUnit)}{fields(a)} }}");
        var text = "{\n" + string.Join(",\n", lines) + "\n}\n";
        return Encoding.UTF8.GetBytes(text);
    }

    private static string SpriteFields(ArtAsset a)
    {
        var text = $", \"pivot\": [{Number(a.Pivot.X)}, {Number(a.Pivot.Y)}]";
        return a.Border is { } border ? text + $", \"border\": {border}" : text;
    }

    private static string MaterialFields(ArtAsset a) => $", \"tint\": {Quote(a.Tint)}";

    private static string Quote(string text) => JsonSerializer.Serialize(text);

    private static string Number(float value) => Math.Round((double)value, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
