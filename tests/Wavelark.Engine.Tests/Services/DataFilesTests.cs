/*
 * Checks how data files are opened, read, replaced and kept aside when something about them is
 * wrong, using real files in a temporary folder that is made for each test and deleted after it.
 * The tests look at both the returned result and what is left on disk, because a refused operation
 * must also leave the player's content intact. Hard links and Unix file modes tie them to
 * Unix-like systems.
 */
using System.Runtime.InteropServices;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class DataFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "wl-datafiles-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>
    /// Also removes the files made read-only below, since on Unix deleting depends on the folder's
    /// permissions and not on the file's.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_file_with_a_second_name_outside_the_folder_is_set_aside_before_appending()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var outside = Path.Combine(_root, "mine.txt");
        File.WriteAllText(outside, "mine\n");
        var path = Path.Combine(folder, "log.txt");
        // A hard link is the same file under another name, so appending through this path would
        // also change mine.txt. link returns 0 on success, and both names must be on one file
        // system, as they are under _root.
        Assert.Equal(0, Link(outside, path));

        using (var file = DataFiles.OpenAppend(path, 1 << 20))
        {
            file.Write("a line\n"u8);
        }

        Assert.Equal("mine\n", File.ReadAllText(outside));
        Assert.Equal("a line\n", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder, "log.txt" + DataFiles.DamagedMarker + "*"));
    }

    [Theory]
    [InlineData(10, DataFileRead.Read)]
    [InlineData(11, DataFileRead.SetAside)]
    public void A_file_past_its_size_is_set_aside_unread(int size, DataFileRead expected)
    {
        // The limit of 10 is inclusive: 10 bytes are read and the file stays, while 11 bytes give
        // null and the file leaves its path.
        var path = Path.Combine(_root, "settings.json");
        File.WriteAllBytes(path, new byte[size]);

        Assert.Equal(expected, DataFiles.Read(path, 10, out var bytes));
        Assert.Equal(expected == DataFileRead.Read ? size : null, bytes?.Length);
        Assert.Equal(expected == DataFileRead.Read, File.Exists(path));
    }

    [Fact]
    public void A_read_only_file_is_not_replaced()
    {
        var path = Path.Combine(_root, "userData.dat");
        File.WriteAllText(path, "kept");
        File.SetUnixFileMode(path, UnixFileMode.UserRead);

        Assert.Equal($"{path} is read-only", DataFiles.ProblemReplacing(path));
        // Replace answers with a reason when it fails and null otherwise. The folder is still
        // writable, so a rename over the file would succeed; the refusal has to come from looking
        // at the file's own mode.
        Assert.NotNull(DataFiles.Replace(path, "new"u8));
        Assert.Equal("kept", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(_root, DataFiles.TempFilePrefix + "*"));
    }

    [Fact]
    public void A_file_copied_aside_for_mending_stays_in_place_when_its_replacement_fails()
    {
        var path = Path.Combine(_root, "gameData.dat");
        File.WriteAllText(path, "poisoned but the player's");
        File.SetUnixFileMode(path, UnixFileMode.UserRead);

        // Copies where other cases move: the original must stay at its path, because the
        // replacement after it can fail, as the read-only mode makes it do here.
        DataFiles.CopyAside(path, "a count out of range");
        var failed = DataFiles.Replace(path, "mended"u8);

        Assert.NotNull(failed);
        Assert.Equal("poisoned but the player's", File.ReadAllText(path));
        var kept = Assert.Single(Directory.GetFiles(_root, "gameData.dat" + DataFiles.DamagedMarker + "*"));
        Assert.Equal("poisoned but the player's", File.ReadAllText(kept));
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string existing, string name);
}
