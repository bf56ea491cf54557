/*
 * Starts the game with files, folders and flags prepared to fail, then checks its exit code, both
 * console streams, the log and the pictures it took. The cases that rest on file modes run with
 * ObeyFilePermissions, and a folder made read-only gets its write bit back in a finally block. The
 * two tests about unsaved progress compare a run that can save with one that cannot, using
 * DifferingPixels to look for the notice in the lowest rows of the picture. NewFolder gives each
 * case its own place below the session folder.
 */
using System.Runtime.Versioning;
using Wavelark.Desktop.Audio;
using Wavelark.Desktop.Hosting;
using Wavelark.Desktop.Input;
using Wavelark.Engine.Services;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// Start-up as a player meets it: a flag naming something unusable ends the run with one line that names the
/// flag, never a stack trace; an unwritable default data folder lets the game play on and says so once; the
/// console stays quiet unless asked.
/// </summary>
[Collection(WindowCollection.Name)]
[UnsupportedOSPlatform("windows")]
public sealed class StartupTests
{
    /// <summary>
    /// Mode 0555: the execute bits still let the folder be entered, so what fails is creating or
    /// removing entries in it.
    /// </summary>
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Mode 0755, which lets the owner clear the folder out again.
    /// </summary>
    private const UnixFileMode Writable = ReadOnly | UnixFileMode.UserWrite;

    private readonly WindowSession _session;

    public StartupTests(WindowSession session) => _session = session;

    /// <summary>
    /// The second argument is both the readable name of the case and the key of the switch below,
    /// which throws on a name it does not know.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "a file")]
    [InlineData("--data-dir", "below a file")]
    [InlineData("--data-dir", "a read-only folder")]
    [InlineData("--screenshot", "below a file")]
    [InlineData("--screenshot", "a read-only folder")]
    [InlineData("--screenshot", "a folder")]
    [InlineData("--screenshot", "a read-only file")]
    [InlineData("--screenshot-dir", "a file")]
    [InlineData("--screenshot-dir", "a read-only folder")]
    [InlineData("--input-script", "a missing file")]
    [InlineData("--input-script", "an endless device")]
    [InlineData("--input-script", "a pipe")]
    [InlineData("--input-script", "an oversize file")]
    [InlineData("--config-base-url", "plain http to another host")]
    public void AFlagNamingSomethingUnusableEndsTheRunWithOneLineNamingTheFlag(string flag, string fault)
    {
        // The first case, for example, gets the folder "bad--data-dir-a-file".
        var folder = NewFolder($"bad{flag}-{fault.Replace(' ', '-')}");
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        var readOnly = Directory.CreateDirectory(Path.Combine(folder, "read-only")).FullName;
        File.SetUnixFileMode(readOnly, ReadOnly);
        // This file lies in the writable folder, so only its own mode stands in the way of writing
        // it.
        var readOnlyFile = Path.Combine(folder, "read-only.png");
        File.WriteAllText(readOnlyFile, "an earlier picture");
        File.SetUnixFileMode(readOnlyFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Turns the case's name into the flag's value. --screenshot takes a file and the folder
        // flags take a folder, so "a read-only folder" becomes a picture's path inside it for the
        // former and the folder itself for the latter. "Below a file" is a path with a regular
        // file as its parent, which cannot be created.
        var value = fault switch
        {
            "a file" => file,
            "below a file" => Path.Combine(file, flag == "--screenshot" ? "last.png" : "data"),
            "a read-only folder" => flag == "--screenshot" ? Path.Combine(readOnly, "last.png") : readOnly,
            "a folder" => folder,
            "a read-only file" => readOnlyFile,
            "a missing file" => Path.Combine(folder, "no-such-script.txt"),
            "an endless device" => "/dev/zero",
            "a pipe" => MakeNode(SpecialFiles.Fifo, Path.Combine(folder, "script-pipe")),
            "an oversize file" => Comments(Path.Combine(folder, "huge-script.txt"), InputScript.MaxBytes + 1),
            "plain http to another host" => "http://config.example.com/wavelark",
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        var args = new List<string> { "--scene", QuickStartScene.Name, "--frames", "30", "--stats", "--data-dir", Path.Combine(folder, "data") };
        if (flag == "--data-dir")
        {
            // Drops the good --data-dir and its value, so that the flag is given once, with the
            // bad value. This relies on the pair being the last two entries of the list.
            args.RemoveRange(args.Count - 2, 2);
        }

        if (flag == "--screenshot-dir")
        {
            // Asks for a picture at frame 1, so that the run has something to put in the folder.
            args.AddRange(["--screenshot-at", "1"]);
        }

        args.AddRange([flag, value]);

        try
        {
            // The system does not apply mode bits to root, so the read-only cases mean something
            // only if the game runs without that privilege.
            var run = _session.Run(new DesktopRunSettings { ObeyFilePermissions = true }, [.. args]);

            Assert.True(run.ExitCode == DesktopProgram.UsageError, run.ToString());
            // Single fails on no line as well as on two, so a silent exit does not pass either.
            var line = Assert.Single(Lines(run.Errors));
            Assert.StartsWith(flag + ": ", line, StringComparison.Ordinal);
            // Lines of a .NET stack trace begin with this text.
            Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
            // With --stats a run that plays prints its frame count here, so an empty output shows
            // that this one ended before that.
            Assert.Equal("", run.Output);
        }
        finally
        {
            // Without the write bit the folder's entries could not be deleted later. The read-only
            // file needs no such step, since deleting a file depends on the mode of its folder.
            File.SetUnixFileMode(readOnly, Writable);
        }
    }

    /// <summary>
    /// Hands the path back so that the switch above can create the node and use it as its value in
    /// one expression.
    /// </summary>
    private static string MakeNode(string kind, string path)
    {
        SpecialFiles.Make(kind, path);
        return path;
    }

    // A script of nothing but comments is a valid one: only its size is wrong.
    private static string Comments(string path, long size)
    {
        var line = "# a comment line of a script that goes on and on\n"u8.ToArray();
        using var file = File.Create(path);
        // Writes whole lines until at least size bytes are there, so the file may run over by part
        // of a line but never ends in a broken one.
        for (long written = 0; written < size; written += line.Length)
        {
            file.Write(line);
        }

        return path;
    }

    [Fact]
    public void WithTheDefaultDataFolderUnwritableTheGamePlaysAndSaysOnceThatProgressIsNotSaved()
    {
        var folder = NewFolder("default-unwritable");
        var home = Path.Combine(folder, "home");
        // The folder is made beforehand because the game must find it present but locked, not
        // missing.
        var data = Directory.CreateDirectory(Path.Combine(home, ".local", "share", DataFolder.DefaultFolderName)).FullName;
        File.SetUnixFileMode(data, ReadOnly);
        // HOME points into the test's folder and XDG_DATA_HOME is given as null, so that the
        // default location is the one prepared above and not one from the test runner's
        // environment.
        var settings = new DesktopRunSettings { ObeyFilePermissions = true, Environment = [("HOME", home), ("XDG_DATA_HOME", null)] };
        string[] args = ["--scene", QuickStartScene.Name, "--frames", "60", "--stats"];

        DesktopRun run;
        try
        {
            run = _session.Run(settings, [.. args, "--screenshot", Path.Combine(folder, "unsaved.png")]);
        }
        finally
        {
            File.SetUnixFileMode(data, Writable);
        }

        // The same scene and frame count with a folder that can be written to gives the picture to
        // compare with.
        var saved = _session.Run([.. args, "--screenshot", Path.Combine(folder, "saved.png"), "--data-dir", Path.Combine(folder, "data")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("frames: 60", Lines(run.Output));
        // A machine without a sound device adds a line of its own, which is left out. What remains
        // has to be exactly the one notice.
        var line = Assert.Single(Lines(run.Errors), l => l != DesktopAudio.NoDeviceLine);
        Assert.Equal($"{EngineContextServices.CannotSaveLine}: {data} cannot be written to (permission denied).", line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));

        // The same frame with a writable folder differs only where the notice sits: in the foot of the screen.
        var unsaved = Screenshot.Load(Path.Combine(folder, "unsaved.png"));
        var plain = Screenshot.Load(Path.Combine(folder, "saved.png"));
        // The lowest twentieth of the picture: at a height of 960 it starts at row 912 and has 48
        // rows.
        var footTop = unsaved.Height * 19 / 20;
        Assert.True(saved.ExitCode == 0, saved.ToString());
        Assert.Equal(0, DifferingPixels(unsaved, plain, 0, footTop));
        // At a width of 540 the notice has to change more than 2160 pixels, so a few stray ones do
        // not count as one.
        Assert.True(DifferingPixels(unsaved, plain, footTop, unsaved.Height) > unsaved.Width * 4, "no notice in the foot of the screen");
    }

    [Fact]
    public void WithAReadOnlySaveInAWritableFolderTheGamePlaysAndSaysOnceThatProgressIsNotSaved()
    {
        var folder = NewFolder("read-only-save");
        var data = Path.Combine(folder, "data");
        var settings = new DesktopRunSettings { ObeyFilePermissions = true };
        string[] args = ["--scene", QuickStartScene.Name, "--frames", "60", "--stats", "--data-dir", data];
        // This run creates the save that is locked below, and its picture is the one without the
        // notice.
        var first = _session.Run(settings, [.. args, "--screenshot", Path.Combine(folder, "saved.png")]);
        Assert.True(first.ExitCode == 0, first.ToString());
        var save = Path.Combine(data, "userData.dat");
        var bytes = File.ReadAllBytes(save);
        // Only the file is locked. In a writable folder it could still be replaced by renaming
        // another file over it, which is why its bytes are compared after the second run.
        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var run = _session.Run(settings, [.. args, "--screenshot", Path.Combine(folder, "unsaved.png")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("frames: 60", Lines(run.Output));
        var line = Assert.Single(Lines(run.Errors), l => l != DesktopAudio.NoDeviceLine);
        Assert.Equal($"{EngineContextServices.CannotSaveLine}: {save} is read-only.", line);
        Assert.Equal(bytes, File.ReadAllBytes(save));
        var unsaved = Screenshot.Load(Path.Combine(folder, "unsaved.png"));
        var plain = Screenshot.Load(Path.Combine(folder, "saved.png"));
        var footTop = unsaved.Height * 19 / 20;
        Assert.True(DifferingPixels(unsaved, plain, footTop, unsaved.Height) > unsaved.Width * 4, "no notice in the foot of the screen");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsoleShowsWarningsOnlyUnlessVerboseAndTheLogFileKeepsEverything(bool verbose)
    {
        var data = Path.Combine(NewFolder($"console-{(verbose ? "verbose" : "quiet")}"), "data");
        string[] args = ["--scene", QuickStartScene.Name, "--frames", "3", "--data-dir", data];

        var run = _session.Run(verbose ? [.. args, "--verbose"] : args);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Output);
        var log = File.ReadAllLines(Path.Combine(data, FileLogSink.FileName));
        // Keeps what follows " INFO ", whose six characters are skipped: "x INFO ready" becomes
        // "ready". The console is searched for this bare message, without whatever the log puts
        // before it.
        var infoLines = log.Where(l => l.Contains(" INFO ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]).ToArray();
        // Assert.All passes on an empty list, so without this check a log with no such lines would
        // let the verbose case through.
        Assert.NotEmpty(infoLines);
        var console = Lines(run.Errors);
        if (verbose)
        {
            Assert.All(infoLines, l => Assert.Contains(l, console));
        }
        else
        {
            // An empty console passes too; the missing sound device is the only thing that may be
            // reported.
            Assert.All(console, l => Assert.Equal(DesktopAudio.NoDeviceLine, l));
        }
    }

    /// <summary>
    /// Pixels that differ by more than a rounding step: glyphs rasterised in another order sit elsewhere on the
    /// atlas page, which moves their sampled edges by a level or two.
    /// </summary>
    private static int DifferingPixels(Screenshot a, Screenshot b, int fromRow, int toRow)
    {
        // A channel that is off by 3 still counts as equal, by 4 as different. One such channel is
        // enough to count the pixel.
        const int Tolerance = 3;
        var count = 0;
        // toRow itself is not included, so calls that meet at footTop share no row. Both pictures
        // are read at the first one's width and have to be of the same size.
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.Pixel(x, y), b.Pixel(x, y));
                if (Math.Abs(p.R - q.R) > Tolerance || Math.Abs(p.G - q.G) > Tolerance || Math.Abs(p.B - q.B) > Tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Trimming and dropping empty entries means that a final line break or a blank line does not
    /// count as a line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private string NewFolder(string name)
    {
        var folder = Path.Combine(_session.Folder, name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
