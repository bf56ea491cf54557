/*
 * Checks how FileSystemCalls classifies paths and flushes folders, using real nodes in a temporary
 * folder. The folder is created with the instance and deleted in Dispose, and xUnit builds a new
 * instance for each case, so the cases can share one node name. Plain files and links come from
 * the standard library, the remaining kinds from SpecialFiles.Make.
 */
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class FileSystemCallsTests : IDisposable
{
    private readonly string _root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "wl-fs-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("file", FileKind.Regular)]
    [InlineData("link to a file", FileKind.Regular)]
    [InlineData("missing", FileKind.Missing)]
    [InlineData("dangling link", FileKind.Missing)]
    [InlineData(SpecialFiles.Directory, FileKind.Directory)]
    [InlineData(SpecialFiles.LinkToDirectory, FileKind.Directory)]
    [InlineData(SpecialFiles.Fifo, FileKind.Other)]
    [InlineData(SpecialFiles.LinkToDevice, FileKind.Other)]
    public void Every_kind_of_node_is_told_apart_without_opening_it(string kind, FileKind expected)
    {
        var path = Path.Combine(_root, "node");
        switch (kind)
        {
            case "file":
                File.WriteAllText(path, "x");
                break;
            case "link to a file":
                File.WriteAllText(path + "-target", "x");
                File.CreateSymbolicLink(path, path + "-target");
                break;
            case "dangling link":
                // The target is not created, so expecting Missing shows that a link is judged by
                // what it leads to.
                File.CreateSymbolicLink(path, path + "-nowhere");
                break;
            case "missing":
                break;
            default:
                SpecialFiles.Make(kind, path);
                break;
        }

        Assert.Equal(expected, FileSystemCalls.KindOf(path));
        // No node made above has a child called below, and a regular file cannot have one, so the
        // lookup must answer Missing rather than throw.
        Assert.Equal(FileKind.Missing, FileSystemCalls.KindOf(Path.Combine(path, "below")));
    }

    [Fact]
    public void A_folder_can_be_flushed_and_a_missing_one_cannot()
    {
        Assert.True(FileSystemCalls.FlushFolder(_root));
        Assert.False(FileSystemCalls.FlushFolder(Path.Combine(_root, "missing")));
    }
}
