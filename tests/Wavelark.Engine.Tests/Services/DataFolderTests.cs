using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-datafolder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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

        Assert.False(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "userData.dat"), context.DataFolder.GetFilePath("/userData.dat"));
        Assert.True(Directory.Exists(wanted));
        Assert.True(context.DataFolder.IsOwnedByGame());
    }

    [Fact]
    public void Without_a_folder_in_the_options_the_platform_default_is_used()
    {
        Assert.EndsWith(Path.Combine("", DataFolder.DefaultFolderName), DataFolder.DefaultPath());
        Assert.True(Path.IsPathRooted(DataFolder.DefaultPath()));
    }

    [Fact]
    public void A_folder_that_already_held_other_files_is_not_the_games()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "notes.txt"), "mine");

        var folder = new DataFolder(_root);

        Assert.False(folder.IsOwnedByGame());
        Assert.False(File.Exists(Path.Combine(_root, DataFolder.MarkerFileName)));
    }

    [Theory]
    [InlineData("/")]
    [InlineData("~")]
    public void The_root_and_the_home_folder_are_never_the_games(string path)
    {
        var full = path == "~" ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : path;

        Assert.False(new DataFolder(full).IsOwnedByGame());
    }
}
