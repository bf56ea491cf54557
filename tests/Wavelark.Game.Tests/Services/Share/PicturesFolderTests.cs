/*
 * Checks where a shared dive's GIF is saved and how its file gets a free name. The folder tests
 * describe a computer through PicturesFolder.Machine, whose delegates stand for the environment,
 * the file reader and the folder check, so Choose runs for each platform without touching the real
 * disk. The last test writes real files through GifFile.WriteNew in a temporary folder that it
 * deletes afterwards.
 */
using System.Runtime.InteropServices;
using Wavelark.Game.Services.Share;

namespace Wavelark.Game.Tests.Services.Share;

public class PicturesFolderTests
{
    private const string Home = "/home/ada";
    /// <summary>
    /// The fallback handed to Choose, expected whenever no pictures folder qualifies.
    /// </summary>
    private const string Data = "/home/ada/.local/share/Wavelark";

    // What user-dirs.dirs says (null: no file), which folders exist, and where the dive goes.
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ada/Bilder", "/home/ada/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/mnt/photos\"\n", "/mnt/photos", "/mnt/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Old\"\nXDG_PICTURES_DIR=\"$HOME/New\"", "/home/ada/Old,/home/ada/New", "/home/ada/New")]
    [InlineData(null, "/home/ada/Pictures", "/home/ada/Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", "/home/ada/Pictures", "/home/ada/Pictures")]
    [InlineData(null, "", Data)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "", Data)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/../../etc\"", "/etc,/home/ada/Pictures", Data)]
    [InlineData("XDG_PICTURES_DIR=\"/home/ada/./../../etc\"", "/etc", Data)]
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"", "/home/ada/Pictures,Pictures", Data)]
    [InlineData("XDG_PICTURES_DIR=\"$OTHER/x\"", "/home/ada/Pictures", Data)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/a$(rm -rf ~)\"", "/home/ada/Pictures", Data)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "/home/ada", Data)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Bilder", "/home/ada/Bilder,/home/ada/Pictures", "/home/ada/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bil\nder\"", "/home/ada/Pictures", "/home/ada/Pictures")]
    public void Linux_takes_the_xdg_pictures_folder_only_when_it_is_a_plain_existing_one(string? config, string existing, string expected)
    {
        // An empty string gives an empty set, meaning that no folder exists at all.
        var folders = existing.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var read = new List<string>();
        // The environment lookup returns null for every name, so the configuration file is looked
        // for under the home folder's .config.
        var machine = new PicturesFolder.Machine(OSPlatform.Linux, Home, _ => null, path =>
        {
            read.Add(path);
            return config;
        }, folders.Contains);

        // Two kinds of failure differ. With no file, no pictures line, or a line not properly
        // quoted, the choice falls to Pictures in the home folder if that exists. A quoted value
        // that is relative, climbs with "..", uses another variable or names the home folder
        // itself goes straight to Data, even where Pictures exists. Of two valid lines the last
        // wins, so New beats Old.
        Assert.Equal(expected, PicturesFolder.Choose(machine, Data));
        // The file is read exactly once, and no other path is tried.
        Assert.Equal(["/home/ada/.config/user-dirs.dirs"], read);
    }

    [Theory]
    [InlineData("/srv/conf", "/srv/conf/user-dirs.dirs")]
    [InlineData("relative/conf", "/home/ada/.config/user-dirs.dirs")]
    [InlineData("/srv/../etc", "/home/ada/.config/user-dirs.dirs")]
    [InlineData("", "/home/ada/.config/user-dirs.dirs")]
    public void The_xdg_configuration_folder_is_taken_when_it_is_a_full_path(string configHome, string expectedFile)
    {
        var read = new List<string>();
        // Only XDG_CONFIG_HOME is answered. The reader records the path it is asked for and
        // reports no file, since the test is about the path alone.
        var machine = new PicturesFolder.Machine(OSPlatform.Linux, Home, name => name == "XDG_CONFIG_HOME" ? configHome : null, path =>
        {
            read.Add(path);
            return null;
        }, _ => true);

        PicturesFolder.Choose(machine, Data);

        // A relative path, one containing "..", and an empty one are each passed over in favour of
        // .config under the home folder.
        Assert.Equal([expectedFile], read);
    }

    // Paths in the machine's own form: the choice is what counts, not how Windows spells them.
    [Theory]
    [InlineData("Windows", "/Users/ada/My Pictures", true, "/Users/ada/My Pictures")]
    [InlineData("Windows", "", true, Data)]
    [InlineData("Windows", "/Users/ada/My Pictures", false, Data)]
    [InlineData("OSX", null, true, "/home/ada/Pictures")]
    [InlineData("OSX", null, false, Data)]
    public void Windows_and_macOS_take_their_pictures_folder_when_it_exists(string platform, string? myPictures, bool exists, string expected)
    {
        // The reader throws, so a Windows or macOS choice that tried to read the XDG file would
        // fail the test. An empty Windows path must give Data even though the folder check says
        // yes to everything.
        var machine = new PicturesFolder.Machine(platform == "Windows" ? OSPlatform.Windows : OSPlatform.OSX,
            Home, _ => null, _ => throw new InvalidOperationException("no XDG file off Linux"), _ => exists, myPictures);

        Assert.Equal(expected, PicturesFolder.Choose(machine, Data));
    }

    [Fact]
    public void A_taken_name_is_never_written_over_and_nothing_half_written_stays()
    {
        var folder = Directory.CreateTempSubdirectory("wavelark-names-").FullName;
        try
        {
            var time = new DateTime(2026, 12, 31, 21, 30, 5);
            var taken = Path.Combine(folder, "Wavelark-3-7-20261231-213005.gif");
            File.WriteAllText(taken, "someone else's");
            // A directory holds the "-2" name, so a check for files alone would miss that it is
            // taken. The two writes must therefore get "-3" and "-4".
            Directory.CreateDirectory(Path.Combine(folder, "Wavelark-3-7-20261231-213005-2.gif"));

            var first = GifFile.WriteNew(folder, 3, 7, time, [1, 2, 3]);
            var second = GifFile.WriteNew(folder, 3, 7, time, [4]);
            // This writer fails partway through the call, and the exception must reach the caller.
            Assert.Throws<InvalidOperationException>(() => GifFile.WriteNew(folder, 3, 7, time, _ => throw new InvalidOperationException("the disk filled")));

            Assert.Equal(Path.Combine(folder, "Wavelark-3-7-20261231-213005-3.gif"), first);
            Assert.Equal(Path.Combine(folder, "Wavelark-3-7-20261231-213005-4.gif"), second);
            Assert.Equal("someone else's", File.ReadAllText(taken));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(first));
            // The four entries are the taken file, the directory and the two finished GIFs; a
            // leftover from the failed write would make five.
            Assert.Equal(4, Directory.GetFileSystemEntries(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
