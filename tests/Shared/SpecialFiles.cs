using System.Runtime.InteropServices;

namespace Wavelark.Tests.Shared;

/// <summary>Makes the odd nodes a damaged or tampered data folder can hold in place of a saved file.</summary>
internal static class SpecialFiles
{
    /// <summary>Kinds of node, by the name tests use in their tables.</summary>
    public const string Directory = "directory";
    public const string Fifo = "fifo";
    public const string LinkToDevice = "link to a device";
    public const string LinkToDirectory = "link to a directory";
    public const string LinkOutOfFolder = "link out of the folder";

    /// <summary>What <see cref="LinkOutOfFolder"/> at <paramref name="path"/> leads to: a file of the user's beside the folder.</summary>
    public static string OutsideTarget(string path) =>
        Path.Combine(Path.GetDirectoryName(path)! + "-outside", Path.GetFileName(path));

    /// <summary>What <see cref="OutsideTarget"/> holds until something writes through the link.</summary>
    public const string OutsideText = "the user's own file\n";

    /// <summary>Puts a node of <paramref name="kind"/> at <paramref name="path"/> (which must not exist yet).</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Directory:
                System.IO.Directory.CreateDirectory(path);
                break;
            case Fifo:
                Assert.True(MakeFifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), Convert.ToUInt32("600", 8)) == 0, $"mkfifo {path} failed");
                break;
            case LinkToDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case LinkOutOfFolder:
                var target = OutsideTarget(path);
                System.IO.Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllText(target, OutsideText);
                File.CreateSymbolicLink(path, target);
                break;
            case LinkToDirectory:
                File.CreateSymbolicLink(path, System.IO.Directory.CreateDirectory(path + "-target").FullName);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(byte[] path, uint mode);
}
