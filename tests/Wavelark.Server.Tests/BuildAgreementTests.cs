using System.Diagnostics;
using System.Runtime.CompilerServices;
using Wavelark.LoadGen;

namespace Wavelark.Server.Tests;

public class BuildAgreementTests
{
#if DEBUG
    private const string OtherConfiguration = "Release";
#else
    private const string OtherConfiguration = "Debug";
#endif

    // The JIT optimises a Release build differently (and a server may run one while the game runs the other):
    // every level's sample dives must grade alike, the entry angle to the bit.
    [Fact]
    public async Task The_other_build_configuration_replays_every_level_as_this_one_does()
    {
        var root = Path.GetFullPath(Path.Combine(Here(), "..", ".."));
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "run", "-c", OtherConfiguration, "--project", Path.Combine("tools", "Wavelark.LoadGen"), "--", "replay" })
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        // The build's own lines (warnings) come first on the same output; the sample's start with their level.
        var output = (await process.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var other = output.Where(l => l.Length > 0 && char.IsAsciiDigit(l[0])).ToArray();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(5));
        Assert.True(process.ExitCode == 0, await errors + string.Join('\n', output.TakeLast(20)));

        var here = ReplaySample.Lines().ToArray();

        Assert.Equal(here, other);
        Assert.Contains(here, l => l.Contains("stars 3", StringComparison.Ordinal) || l.Contains("stars 2", StringComparison.Ordinal));
    }

    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
