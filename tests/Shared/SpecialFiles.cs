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
