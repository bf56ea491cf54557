using System.Runtime.CompilerServices;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Tests.ConfigData;

/// <summary>A fresh engine context on a temporary data folder, current on the test's thread until disposed.</summary>
internal sealed class TempGame : IDisposable
{
    private readonly EngineContext.ContextScope _scope;

    /// <param name="writesInBackground">Files are written by the folder's own thread, as in the window.</param>
    public TempGame(string? folder = null, string? contentRoot = null, bool writesInBackground = false)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "wl-game-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = Folder, LogToConsole = false, WritesInBackground = writesInBackground };
        Context = new EngineContext(contentRoot is null ? options : options with { ContentRoot = contentRoot });
        _scope = Context.Enter();
        Context.DataFolder.EnsureCreated();
    }

    /// <summary>The smallest map list a configuration can be played with, to splice into a GameConfig text.</summary>
    public const string OneMap = "\"MapsConfig\":{\"1\":{\"levelsConfig\":{\"1\":{\"cliffHight\":5,\"angleRequire\":30}}}}";

    public string Folder { get; }

    public EngineContext Context { get; }

    /// <summary>Full path of a file in the data folder ("/userData.dat" or "userData.dat").</summary>
    public string PathOf(string name) => Path.Combine(Folder, name.TrimStart('/'));

    /// <summary>Adds the configuration loader and its download handler to the scene.</summary>
    public ConfigManager AddConfigManagers(CONFIG_SOURCE source, CONFIG_TYPE type)
    {
        var managers = new GameObject("Managers");
        var manager = managers.AddComponent<ConfigManager>();
        managers.AddComponent<DownLoadFileHandler>();
        ConfigManager.SetConfigOption(source, type);
        return manager;
    }

    public void Dispose()
    {
        // A write still on its way would bring files back into the folder being removed.
        Context.DataFolder.Flush();
        _scope.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>Full path of a file copied from the shared save-envelope fixtures.</summary>
    public static string Fixture(string name, [CallerFilePath] string caller = "")
    {
        var testsRoot = caller[..caller.LastIndexOf("Wavelark.Game.Tests", StringComparison.Ordinal)];
        return Path.Combine(testsRoot, "Wavelark.Game.Tests", "Fixtures", "save-envelopes", name);
    }
}
