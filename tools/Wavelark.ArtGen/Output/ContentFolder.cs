namespace Wavelark.ArtGen.Output;

/// <summary>Finds the repository's content folder, which sits next to Wavelark.sln.</summary>
public static class ContentFolder
{
    /// <summary>Looks upwards from the working directory, then from the program itself; null when not found.</summary>
    public static string? Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var content = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(dir.FullName, "Wavelark.sln")) && Directory.Exists(content))
                {
                    return content;
                }
            }
        }

        return null;
    }
}
