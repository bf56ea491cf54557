/*
 * Checks the settings file, the log file and console logging against a real temporary folder. Most
 * tests prepare files in the folder, build a context over it and compare the loaded values, the
 * log entries and the files left behind. A second context over the same folder stands for a
 * restart, since it can only learn from disk what the first one saved. The log reaches its file
 * only after FileLogSink.Attach, whereas the context's own entries can be checked without it.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class SettingsAndLogTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every test creates the folder itself, and deleting a missing one would throw.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_settings_file_is_written_with_an_empty_base_address()
    {
        var context = NewContext();

        // Settings is read before the file is opened, as the file does not exist until the engine
        // has written its defaults.
        Assert.Equal("", context.Settings.RemoteConfigBaseUrl);
        Assert.Contains("\"remoteConfigBaseUrl\": \"\"", File.ReadAllText(Path.Combine(_root, GameSettings.FileName)));
    }

    /// <summary>
    /// A missing key and text that is not JSON both end in the empty default, without an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"remoteConfigBaseUrl\":\"https://cdn.example.com/wl\"}", "https://cdn.example.com/wl")]
    [InlineData("{\"other\":1}", "")]
    [InlineData("not json", "")]
    public void The_base_address_is_read_from_the_file(string text, string expected)
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, GameSettings.FileName), text);

        Assert.Equal(expected, NewContext().Settings.RemoteConfigBaseUrl);
    }

    /// <summary>A value the player's settings cannot use keeps its default and is named in one warning; the file's other keys still count.</summary>
    [Theory]
    [InlineData("musicVolume", "1.5")]
    [InlineData("musicVolume", "\"loud\"")]
    [InlineData("fullScreen", "1")]
    [InlineData("fingerKey", "\"Escape\"")]
    [InlineData("fingerKey", "\"GamepadA\"")]
    [InlineData("fingerKey", "\"NoSuchKey\"")]
    [InlineData("language", "\"../../etc\"")]
    [InlineData("windowWidth", "0")]
    [InlineData("windowWidth", "99999")]
    [InlineData("windowX", "2.5")]
    [InlineData("remindersOn", "null")]
    public void An_unusable_value_keeps_its_default_with_one_warning_and_the_rest_is_read(string key, string json)
    {
        // The json argument is pasted in as raw JSON, so windowX with 2.5 gives
        // {"playerName":"Ada","effectsVolume":0.25,"windowX":2.5}. The cases cover values out of
        // range, values of the wrong type, keys that cannot be used, and null.
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, GameSettings.FileName), $"{{\"playerName\":\"Ada\",\"effectsVolume\":0.25,\"{key}\":{json}}}");

        var context = NewContext();
        var settings = context.Settings;
        // Comparing every listed setting with a fresh object lets one body serve all the cases,
        // whichever key was spoiled.
        var defaults = new GameSettings();

        Assert.Equal("Ada", settings.PlayerName);
        Assert.Equal(0.25f, settings.EffectsVolume);
        Assert.Equal(defaults.MusicVolume, settings.MusicVolume);
        Assert.Equal(defaults.FullScreen, settings.FullScreen);
        Assert.Equal(defaults.FingerKey, settings.FingerKey);
        Assert.Equal(defaults.Language, settings.Language);
        Assert.Null(settings.WindowWidth);
        Assert.Null(settings.WindowX);
        Assert.True(settings.RemindersOn);
        // Single also fails on a second warning, so one bad value may not be reported twice.
        var warning = Assert.Single(context.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($": {key} ", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_players_settings_survive_a_restart_and_a_flags_override_is_not_written()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, GameSettings.FileName), "{\"remoteConfigBaseUrl\":\"https://cdn.example.com\",\"someday\":true}");
        // The base address is changed in memory only: Save must leave the file's own value in
        // place while it writes the other changed settings.
        var first = NewContext().Settings;
        first.RemoteConfigBaseUrl = "http://localhost:9";
        first.MusicVolume = 0.3f;
        first.FingerKey = Key.F;
        first.Language = "pt-BR";
        first.WindowWidth = 800;
        first.WindowHeight = 600;
        first.WindowX = -20;
        first.WindowY = 40;
        first.Save();

        var next = NewContext().Settings;
        Assert.Equal("https://cdn.example.com", next.RemoteConfigBaseUrl);
        Assert.Equal(0.3f, next.MusicVolume, 3);
        Assert.Equal(Key.F, next.FingerKey);
        Assert.Equal("pt-BR", next.Language);
        Assert.Equal((800, 600, -20, 40), (next.WindowWidth, next.WindowHeight, next.WindowX, next.WindowY));
        // The engine has no setting of this name, yet the key must survive the rewrite. The space
        // after the colon was not in the original text, so the file really was written again.
        Assert.Contains("\"someday\": true", File.ReadAllText(Path.Combine(_root, GameSettings.FileName)));
    }

    [Fact]
    public void Log_lines_are_appended_to_the_data_folders_log_file()
    {
        // The earlier line shows that attaching appends and does not start the file over.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_root).FullName, FileLogSink.FileName), "earlier\n");
        var context = NewContext();
        FileLogSink.Attach(context);

        context.Log.Info("first line");
        context.Log.Error("second line");

        // Read straight after logging, with no flush or frame between: without background writes a
        // line has to be on disk when the call returns.
        var lines = File.ReadAllLines(Path.Combine(_root, FileLogSink.FileName));
        Assert.Equal("earlier", lines[0]);
        Assert.EndsWith("INFO first line", lines[1]);
        Assert.EndsWith("ERROR second line", lines[2]);
    }

    /// <summary>
    /// A link in place of the settings or the log, leading out of the data folder: writing through it would put
    /// the game's text into a file of the user's (or make one), so the link is set aside and a file made in the folder.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.FileName, true)]
    [InlineData(GameSettings.FileName, false)]
    [InlineData(FileLogSink.FileName, true)]
    [InlineData(FileLogSink.FileName, false)]
    public void A_link_out_of_the_folder_is_never_written_through(string name, bool targetExists)
    {
        // A sibling of _root, so Dispose does not remove it and the finally block must. Its path
        // also begins with the whole of _root's path, so a bare prefix comparison would wrongly
        // take it for a place inside the folder.
        var outside = Directory.CreateDirectory(_root + "-outside").FullName;
        try
        {
            Directory.CreateDirectory(_root);
            var target = Path.Combine(outside, "mine.txt");
            if (targetExists)
            {
                File.WriteAllText(target, "mine\n");
            }

            var path = Path.Combine(_root, name);
            // When the target does not exist the link dangles, and opening it for writing would
            // create the file outside.
            File.CreateSymbolicLink(path, target);
            var context = NewContext();
            using var scope = context.Enter();
            // Both files are used in every case, whichever one is the link, so the other has to
            // work as usual beside it.
            FileLogSink.Attach(context);
            _ = context.Settings;
            context.Log.Info("a line for the log");

            // Null on both sides means that the missing target was not created; otherwise its text
            // must be unchanged.
            Assert.Equal(targetExists ? "mine\n" : null, File.Exists(target) ? File.ReadAllText(target) : null);
            // LinkTarget is null for an ordinary file, so the link itself is gone from this path.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Single(context.Log.Entries, e => e.Message.StartsWith($"Damaged file {path} kept as ", StringComparison.Ordinal));
            var log = File.ReadAllText(Path.Combine(_root, FileLogSink.FileName));
            Assert.Contains("INFO a line for the log", log, StringComparison.Ordinal);
            // The notice has to reach the new log file even when the log was the link, that is,
            // when the problem was found while opening the very file that reports it.
            Assert.Contains($"ERROR Damaged file {path} kept as ", log, StringComparison.Ordinal);
            Assert.Contains("\"remoteConfigBaseUrl\": \"\"", File.ReadAllText(Path.Combine(_root, GameSettings.FileName)));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_link_to_another_file_of_the_folder_is_followed()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "real-settings.json"), "{\"playerName\":\"Ada\"}");
        // The relative target is resolved from the link's own folder, so it stays inside the data
        // folder. Such a link is not damage, and nothing above Info may be logged.
        File.CreateSymbolicLink(Path.Combine(_root, GameSettings.FileName), "real-settings.json");

        var context = NewContext();

        Assert.Equal("Ada", context.Settings.PlayerName);
        Assert.DoesNotContain(context.Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The limit itself already counts as too long: one byte less stays in place.
    /// </summary>
    [Theory]
    [InlineData(FileLogSink.RotateBytes - 1, false)]
    [InlineData(FileLogSink.RotateBytes, true)]
    public void A_log_grown_past_its_limit_moves_aside_at_launch_replacing_the_older_one(long size, bool moved)
    {
        Directory.CreateDirectory(_root);
        var log = Path.Combine(_root, FileLogSink.FileName);
        var old = Path.Combine(_root, FileLogSink.OldFileName);
        File.WriteAllText(old, "oldest");
        using (var file = File.Create(log))
        {
            // Gives the file its length without writing any text. No line break comes before the
            // appended line, which is why only the end of the last line is compared below.
            file.SetLength(size);
        }

        var context = NewContext();
        FileLogSink.Attach(context);
        context.Log.Info("after launch");

        // "oldest" is 6 bytes long, so 6 means the older log was left alone, and the full size
        // means that the grown log took its place.
        Assert.Equal(moved ? size : 6, new FileInfo(old).Length);
        // A log that moved starts again with little in it, while one that stayed is now longer
        // than before by the new line.
        Assert.Equal(moved, new FileInfo(log).Length < size);
        Assert.EndsWith("INFO after launch", File.ReadAllLines(log)[^1]);
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_once_and_the_settings_still_load()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        // A path that runs through an ordinary file can never be created as a folder, whatever the
        // user's permissions.
        var context = new EngineContext(new EngineOptions { DataFolder = Path.Combine(_root, "file", "data"), LogToConsole = false });
        FileLogSink.Attach(context);

        Assert.Equal("", context.Settings.RemoteConfigBaseUrl);
        Assert.False(context.DataFolder.CanSave);
        // Attaching, loading the settings and this call each need the folder, yet only one
        // complaint may appear for all of them.
        context.DataFolder.EnsureCreated();

        var complaint = Assert.Single(context.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, complaint.Level);
        Assert.Equal($"{EngineContextServices.CannotSaveLine}: {Path.Combine(_root, "file")} is a file, not a folder.", complaint.Message);
    }

    [Theory]
    [InlineData(LogLevel.Warning, false)]
    [InlineData(LogLevel.Info, true)]
    public void The_console_gets_warnings_and_errors_on_standard_error_and_the_rest_only_when_asked(LogLevel consoleLevel, bool infoShown)
    {
        var context = new EngineContext(new EngineOptions { DataFolder = _root, ConsoleLogLevel = consoleLevel });
        // The console belongs to the whole process, so text from tests running at the same time
        // may land in these writers. The tag singles out this test's lines.
        var tag = Guid.NewGuid().ToString("N");
        var (errors, output) = (new StringWriter(), new StringWriter());
        var (savedError, savedOutput) = (Console.Error, Console.Out);
        try
        {
            Console.SetError(errors);
            Console.SetOut(output);
            context.Log.Info($"info {tag}");
            context.Log.Warning($"warning {tag}");
            context.Log.Error($"error {tag}");
        }
        finally
        {
            // Restored even when logging throws, or later output of the whole run would vanish
            // into the writers.
            Console.SetError(savedError);
            Console.SetOut(savedOutput);
        }

        Assert.Equal(infoShown, errors.ToString().Contains($"info {tag}", StringComparison.Ordinal));
        Assert.Contains($"warning {tag}", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains($"error {tag}", errors.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(tag, output.ToString(), StringComparison.Ordinal);
        // The context's own entries keep all three messages; the console level filters only what
        // is printed.
        Assert.Equal(3, context.Log.Entries.Count(e => e.Message.EndsWith(tag, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Makes a context that has loaded nothing yet, so calling it twice in a test reads the folder
    /// afresh. The console is off to keep expected warnings out of the test output.
    /// </summary>
    private EngineContext NewContext() => new(new EngineOptions { DataFolder = _root, LogToConsole = false });
}
