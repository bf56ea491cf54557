using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.QuickStart;

namespace Wavelark.Game.Tests.Scenes;

/// <summary>A player whose data folder cannot be written still plays; the log says so once and no save complains.</summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-unwritable-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_dive_is_played_graded_and_kept_in_memory_with_one_line_saying_progress_is_not_saved()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        var context = new EngineContext(new EngineOptions { DataFolder = Path.Combine(_root, "file", "Wavelark"), LogToConsole = false });
        using var scope = context.Enter();
        GameScenes.RegisterAll(context);
        context.Scenes.Load(QuickStartScene.Name);
        DataManager.Init();
        context.StepFrames(1);
        var map = context.Scene.FindFirst<QuickStartHarness>()!.ActiveMap!;
        var events = new List<MapEventType>();
        map.MapEvent += e => events.Add(e.type);

        context.StepSeconds(4);
        context.Input.SetFinger(0, new Vector2(540, 960));
        context.StepSeconds(1.2);
        context.Input.ReleaseFinger(0);
        for (var i = 0; i < 20 * 60 && !events.Contains(MapEventType.SWIM_END); i++)
        {
            context.StepFrames(1);
        }

        DataManager.SaveUserData();
        DataManager.SaveGameData();

        Assert.True(events.Contains(MapEventType.JUMP_SUCCESS) || events.Contains(MapEventType.JUMP_FAIL), string.Join(", ", events));
        Assert.Contains(MapEventType.SWIM_END, events);
        Assert.NotNull(DataManager.userData);
        var complaint = Assert.Single(context.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.StartsWith(EngineContextServices.CannotSaveLine + ": ", complaint.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_root, "file", "Wavelark")));
    }
}
