namespace Wavelark.Desktop.Hosting;

/// <summary>How the desktop program was asked to run (see <see cref="DesktopCommandLine"/>).</summary>
internal sealed record DesktopOptions
{
    /// <summary>Scene to open; null for the game's default.</summary>
    public string? Scene { get; init; }

    public WindowSize Size { get; init; } = WindowSize.Default;

    /// <summary>The size was asked for on the command line; otherwise the window opens as it was last closed.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Seed of the engine's random source; null for a fresh one (or 1 in a scripted run).</summary>
    public int? Seed { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as a PNG at exit.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Frames (counted from 1) saved as <c>frame-F.png</c> in <see cref="ScreenshotDir"/>.</summary>
    public IReadOnlyList<int> ScreenshotFrames { get; init; } = [];

    public string ScreenshotDir { get; init; } = ".";

    public string? InputScriptFile { get; init; }

    /// <summary>Print frame-time and allocation figures at exit.</summary>
    public bool Stats { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Folder for the player's files; null for the platform's default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Base address of the remote configuration store; null keeps the settings file's value.</summary>
    public string? ConfigBaseUrl { get; init; }

    /// <summary>Online leaderboard server for this run, instead of the settings file's; null keeps the file's.</summary>
    public string? LeaderboardUrl { get; init; }

    /// <summary>Echo every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// A run with a frame limit or scripted input steps the engine by exactly one 60th of a second a frame,
    /// whatever the wall clock does, so it plays the same every time.
    /// </summary>
    public bool Deterministic => Frames is not null || InputScriptFile is not null;

    /// <summary>Frames must be drawn off screen so they can be read back.</summary>
    public bool CapturesFrames => ScreenshotFile is not null || ScreenshotFrames.Count > 0;
}
