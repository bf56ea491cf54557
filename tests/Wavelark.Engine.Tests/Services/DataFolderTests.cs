/*
 * Checks where the game's data folder is placed, when it is created, how failures are reported and
 * when the game may regard the folder as its own. Each case works under its own temporary root,
 * which is removed afterwards. The link tests lay out symbolic links and pass a home folder of
 * their own as the second argument, so that the rule about home can be tried without touching the
 * real one.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-datafolder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never create the root, and deleting a missing folder would throw.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void The_folder_from_the_options_is_created_on_first_use_and_owned_by_the_game()
    {
        var wanted = Path.Combine(_root, "nested", "data");
        var context = new EngineContext(new EngineOptions { DataFolder = wanted + "/", LogToConsole = false });

        // Has to come before the path is asked for: building the context alone must leave the disk
        // untouched, while asking creates the folder, missing parents included.
        Assert.False(Directory.Exists(wanted));
        // The leading slash must be dropped, since Path.Combine would otherwise discard the folder
        // and return "/userData.dat". The slash at the end of the option must not show up either.
        Assert.Equal(Path.Combine(wanted, "userData.dat"), context.DataFolder.GetFilePath("/userData.dat"));
        Assert.True(Directory.Exists(wanted));
        Assert.True(context.DataFolder.IsOwnedByGame());
    }

    [Fact]
    public void Without_a_folder_in_the_options_the_platform_default_is_used()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

        Assert.Equal(Path.Combine(local, DataFolder.DefaultFolderName), DataFolder.DefaultPath());
        Assert.True(new DataFolder(null).IsDefault);
        Assert.False(new DataFolder(_root).IsDefault);
    }

    /// <summary>
    /// The problem names the part of the path that is a file, not the path asked for: for
    /// "file/a/b" that is "file".
    /// </summary>
    [Theory]
    [InlineData("file", "file")]
    [InlineData("file/data", "file")]
    [InlineData("file/a/b", "file")]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown(string requested, string culprit)
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        var folder = new DataFolder(Path.Combine(_root, requested));

        Assert.False(folder.CanSave);
        Assert.Equal($"{Path.Combine(_root, culprit)} is a file, not a folder", folder.Problem);
        // A path is still given although nothing can be saved there, so callers have to look at
        // CanSave and not at the path.
        Assert.Equal(Path.Combine(_root, requested, "userData.dat"), folder.GetFilePath("/userData.dat"));
        Assert.False(folder.IsOwnedByGame());
    }

    [Fact]
    public void A_folder_that_already_held_other_files_is_not_the_games()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "notes.txt"), "mine");

        var folder = new DataFolder(_root);

        Assert.False(folder.IsOwnedByGame());
        // The folder must be left unmarked as well, or a later start would take it for the game's
        // own.
        Assert.False(File.Exists(Path.Combine(_root, DataFolder.MarkerFileName)));
    }

    /// <summary>
    /// A link that leads to the home folder (or above it) is the home folder: the game must neither mark it as
    /// its own nor agree to empty it, even when the home folder is empty, as a fresh account's is.
    /// </summary>
    [Theory]
    [InlineData("data", "data->home")]
    [InlineData("data", "data->.")]
    [InlineData("data", "data->alias", "alias->home")]
    [InlineData("links/data", "links/data->../home")]
    [InlineData("hop/data", "hop->links", "links/data->../home")]
    public void A_link_to_the_home_folder_or_above_it_is_never_the_games(string requested, params string[] links)
    {
        var home = Path.Combine(_root, "home");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(Path.Combine(_root, "links"));
        // Each entry reads "link->target". For "links/data->../home" the link is made inside
        // "links", and its target, taken from there, leads back to the home folder under the root.
        foreach (var link in links)
        {
            var arrow = link.IndexOf("->", StringComparison.Ordinal);
            var target = link[(arrow + 2)..];

            // Targets starting with ".." stay relative to the link's folder.
            Directory.CreateSymbolicLink(Path.Combine(_root, link[..arrow]), target.StartsWith("..", StringComparison.Ordinal) ? target : Path.GetFullPath(Path.Combine(_root, target)));
        }

        var folder = new DataFolder(Path.Combine(_root, requested), home);

        // Only ownership is refused; saving into such a folder still works.
        Assert.True(folder.CanSave);
        Assert.False(folder.IsOwnedByGame());
        Assert.False(File.Exists(Path.Combine(home, DataFolder.MarkerFileName)));
    }

    [Fact]
    public void A_link_to_a_folder_of_its_own_is_the_games()
    {
        var home = Path.Combine(_root, "home");
        Directory.CreateDirectory(home);
        Directory.CreateSymbolicLink(Path.Combine(_root, "data"), Path.Combine(_root, "real-data"));
        Directory.CreateDirectory(Path.Combine(_root, "real-data"));

        // A link as such is no reason to refuse: its target is a separate empty folder that
        // neither is nor contains the home folder.
        Assert.True(new DataFolder(Path.Combine(_root, "data"), home).IsOwnedByGame());
    }

    [Theory]
    [InlineData("/")]
    [InlineData("~")]
    public void The_root_and_the_home_folder_are_never_the_games(string path)
    {
        // The "~" is turned into the real profile path here, because DataFolder is to be given a
        // full path.
        var full = path == "~" ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : path;

        Assert.False(new DataFolder(full).IsOwnedByGame());
    }
}
