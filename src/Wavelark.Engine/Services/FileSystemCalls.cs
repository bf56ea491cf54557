using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Wavelark.Engine.Services;

/// <summary>
/// The two file-system questions .NET cannot answer on its own: what kind of node a path names (a named pipe
/// looks like an empty file to <see cref="File.Exists"/>, and opening one blocks until a writer comes), and
/// flushing a folder, so that a rename into it survives a power cut.
/// </summary>
public static class FileSystemCalls
{
    // statx (Linux 4.11, glibc 2.28): unlike struct stat, struct statx has the same layout on every architecture.
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxLinkCount = 0x4;
    private const int StatxBufferBytes = 256;
    private const int StatxLinkCountOffset = 16;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeDirectory = 0x4000;
    private const int TypeRegular = 0x8000;
    private const int TypeLink = 0xA000;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;
    private const int ReadOnly = 0;

    private static bool _statxMissing;

    /// <summary>What <paramref name="path"/> names, following links.</summary>
    public static FileKind KindOf(string path) => EntryOf(path, followLinks: true).Kind;

    /// <summary>
    /// What the name <paramref name="path"/> itself is, a link not followed (<see cref="FileKind.Link"/>), and
    /// how many names its node has: a file with a second name elsewhere is written there too. The count is 1
    /// where the system cannot tell.
    /// </summary>
    public static (FileKind Kind, uint Names) EntryOf(string path) => EntryOf(path, followLinks: false);

    private static (FileKind Kind, uint Names) EntryOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing)
        {
            try
            {
                return EntryFromStatx(path, followLinks);
            }
            catch (EntryPointNotFoundException)
            {
                // An old C library without statx: fall back to what .NET itself can tell.
                _statxMissing = true;
            }
        }

        if (!followLinks && new FileInfo(path).LinkTarget is not null)
        {
            return (FileKind.Link, 1);
        }

        return (KindFromAttributes(path), 1);
    }

    /// <summary>
    /// Asks the system to write <paramref name="folder"/>'s entries to disk; false when it could not. Only Unix
    /// systems need it: Windows makes a completed rename durable itself.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var fd = Open(NativePath(folder), ReadOnly);
        if (fd < 0)
        {
            return false;
        }

        var flushed = FSync(fd) == 0;
        _ = Close(fd);
        return flushed;
    }

    private static (FileKind Kind, uint Names) EntryFromStatx(string path, bool followLinks)
    {
        var buffer = new byte[StatxBufferBytes];
        if (Statx(AtFdCwd, NativePath(path), followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxLinkCount, buffer) != 0)
        {
            return (Marshal.GetLastPInvokeError() is NoSuchEntry or NotADirectory ? FileKind.Missing : FileKind.Other, 1);
        }

        var kind = (BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxModeOffset)) & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Other,
        };
        return (kind, Math.Max(1u, BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(StatxLinkCountOffset))));
    }

    internal static FileKind KindFromAttributes(string path)
    {
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Other;
        }

        if ((attributes & FileAttributes.Directory) != 0)
        {
            return FileKind.Directory;
        }

        return (attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }

    // Paths go down as NUL-terminated UTF-8, which is what the C library expects on every Unix.
    private static byte[] NativePath(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
