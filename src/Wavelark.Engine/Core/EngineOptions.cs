namespace Wavelark.Engine.Core;

/// <summary>How an engine context is set up.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the context's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Screen size in pixels (the window's client area, or the simulated screen of a test).</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Folder of the game's content (Configs/, Sprites/, Sounds/ …).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Folder where the game keeps the player's files; null means the platform's default.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Write log lines to the console as well as keeping them.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>The least severe log lines echoed on the console (the log's sinks get every line).</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>
    /// Files of the data folder are written by a thread of their own, so a frame never waits on the disk; the
    /// desktop host turns it on. Off, each write is done at once by the thread asking for it, so a headless run
    /// reads on the next line what a frame saved.
    /// </summary>
    public bool WritesInBackground { get; init; }

    /// <summary>
    /// The host steps fixed frames (a script or a frame count): work the game hands to another thread is waited for
    /// where the game reads its outcome, so a run plays the same frames every time, as a headless run does.
    /// </summary>
    public bool WaitsForWorkers { get; init; }
}
