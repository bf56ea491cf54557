using System.Text.Json;

namespace Wavelark.Desktop.Tests.Hosting;

/// <summary>The runtime settings the desktop program ships with.</summary>
public class RuntimeConfigTests
{
    [Fact]
    public void Frame_code_is_not_run_through_an_instrumented_tier()
    {
        // The instrumented tier is where the early frames of a session went slow; its optimised code paid nothing back.
        var file = Path.Combine(AppContext.BaseDirectory, "Wavelark.Desktop.runtimeconfig.json");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var properties = json.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.True(properties.TryGetProperty("System.Runtime.TieredPGO", out var pgo), "the program's runtime configuration names no dynamic PGO setting");
        Assert.False(pgo.GetBoolean());
    }
}
