namespace Wavelark.Desktop.Tests.Packaging;

/// <summary>One file or folder of a package, as the archive stores it.</summary>
public sealed record PackageEntry(string Path, UnixFileMode Mode, bool IsFolder, byte[] Bytes)
{
    public bool IsExecutable => (Mode & UnixFileMode.UserExecute) != 0;
}
