namespace Wavelark.Desktop.Tests.Window;

/// <summary>How a run of the desktop program differs from a plain one.</summary>
public sealed record DesktopRunSettings
{
    /// <summary>Variables set (or, with a null value, removed) for the run only.</summary>
    public IReadOnlyList<(string Name, string? Value)> Environment { get; init; } = [];

    /// <summary>Start the program so that read-only files and folders stop it even when the tests run as root.</summary>
    public bool ObeyFilePermissions { get; init; }

    /// <summary>Folder of the program to run (a copy of the build with something broken); the build's own when null.</summary>
    public string? ProgramFolder { get; init; }
}
