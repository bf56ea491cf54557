using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class SettingsAndLogTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_settings_file_is_written_with_an_empty_base_address()
    {
        var context = NewContext();

        Assert.Equal("", context.Settings.RemoteConfigBaseUrl);
        Assert.Contains("\"remoteConfigBaseUrl\": \"\"", File.ReadAllText(Path.Combine(_root, GameSettings.FileName)));
    }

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

    [Fact]
    public void Log_lines_are_appended_to_the_data_folders_log_file()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_root).FullName, FileLogSink.FileName), "earlier\n");
        var context = NewContext();
        FileLogSink.Attach(context);

        context.Log.Info("first line");
        context.Log.Error("second line");

        var lines = File.ReadAllLines(Path.Combine(_root, FileLogSink.FileName));
        Assert.Equal("earlier", lines[0]);
        Assert.EndsWith("INFO first line", lines[1]);
        Assert.EndsWith("ERROR second line", lines[2]);
    }

    private EngineContext NewContext() => new(new EngineOptions { DataFolder = _root, LogToConsole = false });
}
