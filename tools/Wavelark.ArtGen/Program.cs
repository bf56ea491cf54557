using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Output;

// Draws every sprite and fish material the game loads and writes them, with their manifests, under the content folder,
// and the game's icon (PNGs, .ico, .icns and the window's BMP) into packaging/icons beside it.
// Usage: dotnet run --project tools/Wavelark.ArtGen -- [contentDir] [--preview DIR]
//   contentDir  default: the repository's content/ folder (found next to Wavelark.sln)
//   --preview   also write DIR/art-preview.png (every picture), DIR/art-scenes.png (a mock-up of each world) and
//               DIR/art-interface.png (the interface pictures at half size on grey and on sky)
//   --inspect   with --preview: also DIR/art-inspect.png, the named pictures (comma-separated) enlarged

string? contentDir = null;
string? previewDir = null;
string[] inspect = [];
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--preview" && i + 1 < args.Length)
    {
        previewDir = Path.GetFullPath(args[++i]);
    }
    else if (args[i] == "--inspect" && i + 1 < args.Length)
    {
        inspect = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
    else
    {
        contentDir = Path.GetFullPath(args[i]);
    }
}

contentDir ??= ContentFolder.Find();
if (contentDir is null)
{
    Console.Error.WriteLine("Could not find the repository's content/ folder; pass it as an argument.");
    return 2;
}

var assets = ArtCatalog.Build();
var written = ContentWriter.Write(contentDir, assets);
Console.WriteLine($"Wrote {assets.Count} pictures and 2 manifests to {contentDir}: {written / 1024.0:F1} KB in all.");
var iconDir = IconWriter.FolderBeside(contentDir);
var iconBytes = IconWriter.Write(iconDir);
Console.WriteLine($"Wrote the game's icon to {iconDir}: {iconBytes / 1024.0:F1} KB in all.");

if (previewDir is not null)
{
    Directory.CreateDirectory(previewDir);
    File.WriteAllBytes(Path.Combine(previewDir, "art-preview.png"), PngEncoder.Encode(ContactSheet.Draw(assets)));
    File.WriteAllBytes(Path.Combine(previewDir, "art-scenes.png"), PngEncoder.Encode(new ScenePreview(assets).Draw()));
    File.WriteAllBytes(Path.Combine(previewDir, "art-interface.png"), PngEncoder.Encode(InterfaceSheet.Draw(assets)));
    if (inspect.Length > 0)
    {
        var chosen = assets.Where(a => inspect.Contains(a.Name, StringComparer.Ordinal)).ToList();
        File.WriteAllBytes(Path.Combine(previewDir, "art-inspect.png"), PngEncoder.Encode(ContactSheet.Draw(chosen, 440, 4, enlarge: true)));
    }

    Console.WriteLine($"Previews in {previewDir}");
}

return 0;
