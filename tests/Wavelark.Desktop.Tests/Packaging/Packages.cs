using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Wavelark.Game.Core;

namespace Wavelark.Desktop.Tests.Packaging;

/// <summary>
/// The player's downloads that tools/package.sh makes. CI builds them once before the tests and names their folder
/// in <see cref="FolderVariable"/>; without it the first test that asks runs the script itself, once a test run.
/// </summary>
public static class Packages
{
    /// <summary>Names a folder that already holds the packages of this version.</summary>
    public const string FolderVariable = "WAVELARK_PACKAGE_DIR";

    public const string AppId = "org.wavelark.Wavelark";

    /// <summary>Every platform the script packages.</summary>
    public static readonly string[] Platforms = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    private static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(15);

    private static readonly Lazy<string> BuiltFolder = new(Build);

    public static string Folder => BuiltFolder.Value;

    /// <summary>The package of a platform, named as a player downloads it.</summary>
    public static string File(string rid) =>
        Path.Combine(Folder, $"Wavelark-{GameVersion.Text}-{rid}{(rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip")}");

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Wavelark.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Wavelark.sln) is not above the test output.");
    }

    /// <summary>Unpacks the linux tarball into a new empty folder and returns the game's folder inside it.</summary>
    public static string UnpackLinux(string into)
    {
        Directory.CreateDirectory(into);
        using (var gzip = new GZipStream(System.IO.File.OpenRead(File("linux-x64")), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        }

        return Path.Combine(into, $"Wavelark-{GameVersion.Text}-linux-x64");
    }

    /// <summary>Every entry of a package: its path, its Unix mode bits and a way to read it.</summary>
    public static List<PackageEntry> Entries(string rid)
    {
        var entries = new List<PackageEntry>();
        var path = File(rid);
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var e in zip.Entries)
            {
                using var stream = e.Open();
                var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                entries.Add(new PackageEntry(e.FullName.TrimEnd('/'), (UnixFileMode)((e.ExternalAttributes >> 16) & 0xFFF), e.FullName.EndsWith('/'), bytes.ToArray()));
            }

            return entries;
        }

        using var gzip = new GZipStream(System.IO.File.OpenRead(path), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            var bytes = new MemoryStream();
            entry.DataStream?.CopyTo(bytes);
            entries.Add(new PackageEntry(entry.Name.TrimEnd('/'), entry.Mode, entry.EntryType == TarEntryType.Directory, bytes.ToArray()));
        }

        return entries;
    }

    private static string Build()
    {
        var given = Environment.GetEnvironmentVariable(FolderVariable);
        if (!string.IsNullOrEmpty(given))
        {
            return Path.GetFullPath(given);
        }

        var folder = Path.Combine(Path.GetTempPath(), "wavelark-packages-" + Guid.NewGuid().ToString("N"));

        // Four platforms' downloads are some 170 MB: gone with the test run that made them.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        };
        var start = new ProcessStartInfo("bash", [Path.Combine(RepositoryRoot(), "tools", "package.sh"), folder])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(BuildTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tools/package.sh did not finish within {BuildTimeout.TotalMinutes} minutes.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"tools/package.sh failed ({process.ExitCode}):\n{output.Result}\n{errors.Result}");
        }

        return folder;
    }
}
