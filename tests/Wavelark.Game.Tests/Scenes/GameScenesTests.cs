/*
 * Loads each scene that GameScenes registers in an engine context of its own, runs it for a short
 * while and fails on any logged error. The names come from a separate context in Registered, so a
 * newly registered scene becomes a case without an edit here. Dispose removes the folder a case
 * may have written.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.Scenes;

namespace Wavelark.Game.Tests.Scenes;

/// <summary>Every scene the desktop offers by name builds headless and plays its first seconds cleanly.</summary>
public sealed class GameScenesTests : IDisposable
{
    private const int Frames = 120;

    /// <summary>
    /// xUnit makes a new instance for each case, so the random suffix keeps one case's saved data
    /// from another's.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "wl-scenes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    public static TheoryData<string> Registered()
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        GameScenes.RegisterAll(context);
        return new TheoryData<string>(context.Scenes.SceneNames);
    }

    [Theory]
    [MemberData(nameof(Registered))]
    public void Each_registered_scene_builds_and_runs_without_an_error_line(string scene)
    {
        var context = new EngineContext(new EngineOptions { Seed = 1, DataFolder = _data, LogToConsole = false });
        using var _ = context.Enter();
        context.Connectivity.Override = false;
        GameScenes.RegisterAll(context);

        context.Scenes.Load(scene);
        context.StepFrames(Frames);

        Assert.Equal(scene, context.Scenes.ActiveSceneName);
        Assert.Empty(context.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }
}
