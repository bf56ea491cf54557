namespace Wavelark.Desktop.Hosting;

/// <summary>Where the player's files live: the platform's local application data folder + "/Wavelark".</summary>
internal static class DataFolder
{
    public const string AppFolderName = "Wavelark";

    /// <summary>The folder to use (the override if given), created if missing, as a full path.</summary>
    public static string Resolve(string? requested)
    {
        var folder = Path.GetFullPath(string.IsNullOrWhiteSpace(requested) ? PlatformDefault() : requested);
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static string PlatformDefault()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

        // A service account may have no home; the temporary folder still lets the game save.
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, AppFolderName);
    }
}
