using Wavelark.ArtGen.Art;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// Writes the pictures and both manifests into a content folder. Pictures in the generated folders that the set
/// no longer has are removed, so the folders always hold exactly what one run makes.
/// </summary>
public static class ContentWriter
{
    private static readonly string[] GeneratedFolders = ["Sprites/LoadSprites", "Material/LoadMaterial"];

    /// <summary>Returns the total bytes written.</summary>
    public static long Write(string contentDir, IReadOnlyList<ArtAsset> assets)
    {
        long total = 0;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asset in assets)
        {
            var path = Path.Combine(contentDir, asset.ContentFile);
            keep.Add(Path.GetFullPath(path));
            total += WriteFile(path, PngEncoder.Encode(asset.Image));
        }

        total += WriteFile(Path.Combine(contentDir, ManifestWriter.SpriteManifest), ManifestWriter.Sprites(assets));
        total += WriteFile(Path.Combine(contentDir, ManifestWriter.MaterialManifest), ManifestWriter.Materials(assets));
        RemoveStale(contentDir, keep);
        return total;
    }

    private static long WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return bytes.Length;
    }

    private static void RemoveStale(string contentDir, HashSet<string> keep)
    {
        foreach (var folder in GeneratedFolders)
        {
            var dir = Path.Combine(contentDir, folder);
            foreach (var file in Directory.EnumerateFiles(dir, "*.png"))
            {
                if (!keep.Contains(Path.GetFullPath(file)))
                {
                    File.Delete(file);
                }
            }
        }
    }
}
