using System.Runtime.InteropServices;

namespace Wavelark.Game.Services.Share;

/// <summary>
/// Where a shared dive goes: the player's pictures folder — on Linux the XDG pictures folder named in
/// <c>user-dirs.dirs</c> (or <c>~/Pictures</c> when it names none), on Windows "My Pictures", on macOS
/// <c>~/Pictures</c> — and the game's data folder when that folder does not exist or cannot be trusted. The
/// configuration line is read as the XDG tools write it, never run through a shell: a value is <c>"$HOME/…"</c>
/// or an absolute path, and one that climbs with "..", names another variable, is relative or holds a control
/// character is ignored.
/// </summary>
public static class PicturesFolder
{
    /// <summary>Largest <c>user-dirs.dirs</c> read; the real one is a few hundred bytes.</summary>
    public const long MaxConfigBytes = 64 * 1024;

    private const string PicturesKey = "XDG_PICTURES_DIR";
    private const string HomeVariable = "$HOME";

    /// <summary>What the choice looks at, so tests can set up any machine.</summary>
    public sealed record Machine(
        OSPlatform Platform,
        string? Home,
        Func<string, string?> Environment,
        Func<string, string?> ReadConfig,
        Func<string, bool> FolderExists,
        string? MyPictures = null);

    /// <summary>This machine, as the process sees it.</summary>
    public static Machine Current() => new(
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX : OSPlatform.Linux,
        System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile, System.Environment.SpecialFolderOption.DoNotVerify),
        System.Environment.GetEnvironmentVariable,
        ReadSmallFile,
        Directory.Exists,
        System.Environment.GetFolderPath(System.Environment.SpecialFolder.MyPictures, System.Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The folder a shared dive goes to on <paramref name="machine"/>; <paramref name="dataFolder"/> where there is no pictures folder.</summary>
    public static string Choose(Machine machine, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var found = PicturesOf(machine);
        return found is not null && machine.FolderExists(found) ? found : dataFolder;
    }

    /// <summary>The pictures folder the machine names, whether or not it exists; null when it names none worth trusting.</summary>
    public static string? PicturesOf(Machine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var home = Trusted(machine.Home);
        if (machine.Platform == OSPlatform.Windows)
        {
            return Trusted(machine.MyPictures);
        }

        if (home is null)
        {
            return null;
        }

        if (machine.Platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Pictures");
        }

        var configHome = Trusted(machine.Environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        var config = machine.ReadConfig(Path.Combine(configHome, "user-dirs.dirs"));
        if (config is not null && XdgValue(config, PicturesKey) is { } value)
        {
            // A named folder that cannot be trusted, or the home itself (the XDG way of switching a folder off),
            // sends the dive to the data folder rather than guessing.
            var named = Expand(value, home);
            return named is null || SameFolder(named, home) ? null : named;
        }

        return Path.Combine(home, "Pictures");
    }

    /// <summary>The quoted value of <paramref name="key"/> in a <c>user-dirs.dirs</c> text, the last line naming it; null when none does.</summary>
    public static string? XdgValue(string config, string key)
    {
        ArgumentNullException.ThrowIfNull(config);
        string? value = null;
        foreach (var raw in config.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(key + "=", StringComparison.Ordinal))
            {
                continue;
            }

            var rest = line[(key.Length + 1)..];
            if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"')
            {
                value = rest[1..^1];
            }
        }

        return value;
    }

    /// <summary>"$HOME/…" or an absolute path made full; null for anything else or anything that climbs.</summary>
    private static string? Expand(string value, string home)
    {
        string path;
        if (value == HomeVariable || value.StartsWith(HomeVariable + "/", StringComparison.Ordinal))
        {
            path = home + value[HomeVariable.Length..];
        }
        else if (value.StartsWith('/'))
        {
            path = value;
        }
        else
        {
            return null;
        }

        return Trusted(path);
    }

    /// <summary>A full path with no climbing, no variables, quotes or control characters, made canonical; null otherwise.</summary>
    private static string? Trusted(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path))
        {
            return null;
        }

        foreach (var c in path)
        {
            if (char.IsControl(c) || c is '$' or '"' or '`')
            {
                return null;
            }
        }

        foreach (var part in path.Split('/', '\\'))
        {
            if (part is ".." or ".")
            {
                return null;
            }
        }

        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);

    private static string? ReadSmallFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= MaxConfigBytes ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
