namespace Wavelark.Bench;

/// <summary>Where benchmark runs keep player files, so they never touch the real data folder.</summary>
internal static class BenchFolders
{
    public static string Data { get; } = Path.Combine(Path.GetTempPath(), "wavelark-bench");
}
