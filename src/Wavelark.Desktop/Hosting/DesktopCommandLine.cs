/*
 * Turns the program's command line into a checked DesktopOptions. Each flag is an option object
 * held in a field; the constructor hangs them on one root command and adds the validators. Parse
 * runs the custom parsers and validators, which report bad input as errors on the result instead
 * of throwing, and Read then copies the values out, using the same option objects as keys. Read is
 * therefore meant for a result that came from this instance's Parse and carries no errors.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Wavelark.Engine.Services;

namespace Wavelark.Desktop.Hosting;

/// <summary>The desktop program's flags and how they become <see cref="DesktopOptions"/>.</summary>
internal sealed class DesktopCommandLine
{
    private readonly Option<string?> _scene = new("--scene") { Description = "Scene to open (default: MainScene, the whole game, else the first registered).", HelpName = "NAME" };
    /// <summary>
    /// The default comes from a factory, so a missing flag still yields a size; Read tells the two
    /// cases apart by whether the result is implicit.
    /// </summary>
    private readonly Option<WindowSize> _size = new("--size")
    {
        Description = "Window size in pixels.",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = ParseSize,
    };

    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the random source.", HelpName = "N" };
    /// <summary>
    /// Has no default, so a missing flag reads as null: no frame limit. Any number given also makes
    /// DesktopOptions.Deterministic true.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Quit after N frames (each exactly 1/60 s of game time).",
        HelpName = "N",
        CustomParser = ParseFrameCount,
    };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write the last frame as a PNG on exit.", HelpName = "FILE" };
    /// <summary>
    /// The whole list arrives as one comma-separated value, which needs its own parser to become an
    /// array. The default is empty, so no frames are captured unless asked for.
    /// </summary>
    private readonly Option<int[]> _screenshotAt = new("--screenshot-at")
    {
        Description = "Frames to save as frame-F.png, e.g. \"10,110\".",
        HelpName = "F1,F2,...",
        DefaultValueFactory = _ => [],
        CustomParser = ParseFrames,
    };

    private readonly Option<string> _screenshotDir = new("--screenshot-dir") { Description = "Folder for --screenshot-at pictures.", HelpName = "DIR", DefaultValueFactory = _ => "." };
    private readonly Option<string?> _inputScript = new("--input-script") { Description = "Timed input: lines like '30 down 270 480', '45 up', '60 key Space down'.", HelpName = "FILE" };
    private readonly Option<bool> _stats = new("--stats") { Description = "At exit, print frame-time percentiles, bytes allocated per frame and garbage collections." };
    private readonly Option<string> _vsync = new("--vsync") { Description = "Wait for the display's refresh.", HelpName = "on|off", DefaultValueFactory = _ => "on" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for the player's files (default: local application data/Wavelark).", HelpName = "DIR" };
    private readonly Option<string?> _leaderboardUrl = new("--leaderboard-url") { Description = "Address of the online leaderboard server (overrides the data folder's settings file).", HelpName = "URL" };
    private readonly Option<string?> _configBaseUrl = new("--config-base-url") { Description = "Base address of the remote configuration store (overrides the data folder's settings file).", HelpName = "URL" };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Echo the whole debug log on the console, not only warnings and errors." };

    public DesktopCommandLine()
    {
        // A flag is recognised only if it is listed here. A new one needs three things: its field,
        // its place in this list and its line in Read.
        Root = new RootCommand("Wavelark: a portrait cliff-diving game.")
        {
            _scene, _size, _seed, _frames, _screenshot, _screenshotAt, _screenshotDir, _inputScript, _stats, _vsync, _dataDir, _configBaseUrl, _leaderboardUrl, _verbose,
        };
        _configBaseUrl.Validators.Add(r => CheckWebAddress(r, "--config-base-url", "https://host/path"));
        _leaderboardUrl.Validators.Add(r => CheckWebAddress(r, "--leaderboard-url", "https://host/"));
        foreach (var path in new Option[] { _screenshot, _screenshotDir, _inputScript, _dataDir })
        {
            path.Validators.Add(r =>
            {
                // The token count is checked first because a flag that was not given has no token
                // to look at, and its default must pass.
                if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                {
                    r.AddError($"{path.Name}: give a path, not an empty value.");
                }
            });
        }

        _vsync.Validators.Add(r =>
        {
            // The match is exact and case-sensitive, so 'ON' is refused. Read relies on this: it
            // only compares with "off" and would take any other word as on.
            if (r.GetValueOrDefault<string>() is not ("on" or "off") and var value)
            {
                r.AddError($"--vsync: '{value}' is neither on nor off.");
            }
        });
    }

    public RootCommand Root { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// SizeGiven depends on the flag being present, not on its value: typing the default size still
    /// counts as given.
    /// </summary>
    public DesktopOptions Read(ParseResult result) => new()
    {
        Scene = result.GetValue(_scene),
        Size = result.GetValue(_size),
        SizeGiven = result.GetResult(_size) is { Implicit: false },
        Seed = result.GetValue(_seed),
        Frames = result.GetValue(_frames),
        ScreenshotFile = result.GetValue(_screenshot),
        ScreenshotFrames = result.GetValue(_screenshotAt) ?? [],
        ScreenshotDir = result.GetValue(_screenshotDir) ?? ".",
        InputScriptFile = result.GetValue(_inputScript),
        Stats = result.GetValue(_stats),
        VSync = result.GetValue(_vsync) != "off",
        DataDir = result.GetValue(_dataDir),
        ConfigBaseUrl = result.GetValue(_configBaseUrl),
        LeaderboardUrl = result.GetValue(_leaderboardUrl),
        Verbose = result.GetValue(_verbose),
    };

    /// <summary>
    /// The store is fetched, and the leaderboard server talked to, only where downloads may come from: HTTPS
    /// anywhere, plain HTTP to this machine only. An empty value means none.
    /// </summary>
    private static void CheckWebAddress(OptionResult r, string flag, string example)
    {
        var text = r.GetValueOrDefault<string?>();
        // An empty value passes and stays distinct from null: DesktopProgram skips null but writes
        // an empty string over the settings file's address.
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        if (AddressPolicy.ParseWebAddress(text) is not { } uri)
        {
            r.AddError($"{flag}: '{text}' is not a web address; use {example}.");
        }
        else if (!AddressPolicy.IsAllowedDownload(uri))
        {
            // The suggested address keeps the host, any non-default port, the path and the query,
            // changing only the scheme.
            r.AddError($"{flag}: plain http:// is only for this machine (localhost, 127.0.0.1, ::1); use https://{uri.Authority}{uri.PathAndQuery}.");
        }
    }

    private static WindowSize ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }

        r.AddError($"--size: '{text}' is not a window size: use WxH with sides from 1 to {WindowSize.MaxSide}, e.g. 540x960.");
        // The error already fails the parse; this value only satisfies the return type.
        return WindowSize.Default;
    }

    private static int[] ParseFrames(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Blank entries are dropped and spaces trimmed, so "10, ,110" gives 10 and 110. Order and
        // duplicates are kept.
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var frames = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None accepts digits only, so "+5" and "-1" fail to parse, as does a
            // number too big for an int; "0" parses and is caught by the range test.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames[i]) || frames[i] < 1)
            {
                r.AddError($"--screenshot-at: '{parts[i]}' is not a frame number: frames count from 1.");
                // Stops at the first bad entry, so one mistake gives one message and the
                // empty-list check below adds no second.
                return [];
            }
        }

        // Reached with no entries when the value was empty or only commas, such as ",".
        if (frames.Length == 0)
        {
            r.AddError("--screenshot-at: give at least one frame number.");
        }

        return frames;
    }

    private static int? ParseFrameCount(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // A missing value becomes an empty string, which fails here like any other non-number.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1)
        {
            return frames;
        }

        r.AddError($"--frames: '{text}' is not a frame count: use a whole number, 1 or more.");
        return null;
    }
}
