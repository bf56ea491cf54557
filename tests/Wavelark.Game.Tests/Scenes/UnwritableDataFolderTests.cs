using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Scenes;

/// <summary>A player whose data folder cannot be written still plays; the log says so once and no save complains.</summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-unwritable-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Nothing can be saved, so every launch is a first one: the privacy notice is accepted and the tutorial's
    /// dive played as its prompts ask — tap, then hold when the game stops, then let go when it stops again.
    /// </summary>
    [Fact]
    public void A_dive_is_played_graded_and_kept_in_memory_with_one_line_saying_progress_is_not_saved()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        var context = new EngineContext(new EngineOptions { DataFolder = Path.Combine(_root, "file", "Wavelark"), LogToConsole = false });
        using var scope = context.Enter();
        context.Connectivity.Override = false;
        GameScenes.RegisterAll(context);
        context.Scenes.Load(MainScene.Name);
        Assert.True(StepUntil(context, () => PrivacyPopup.Instance is { IsShow: true }));
        PrivacyPopup.Required.okBt!.OnClick.Invoke();
        var map = (Map)GameController.Required.map!;
        var events = new List<MapEventType>();
        map.MapEvent += e => events.Add(e.type);

        Assert.True(StepUntil(context, () => map.stickManCtrl!.State == STICKMAN_STATE.IDLE));
        context.Input.SetFinger(0, new Vector2(540, 960));
        context.StepFrames(2);
        context.Input.ReleaseFinger(0);
        Assert.True(StepUntil(context, () => context.Clock.TimeScale == 0));
        context.Input.SetFinger(0, new Vector2(540, 960));
        context.StepFrames(2);
        Assert.True(StepUntil(context, () => context.Clock.TimeScale == 0));
        context.Input.ReleaseFinger(0);
        Assert.True(StepUntil(context, () => events.Contains(MapEventType.SWIM_END)));

        DataManager.SaveUserData();
        DataManager.SaveGameData();

        Assert.True(events.Contains(MapEventType.JUMP_SUCCESS) || events.Contains(MapEventType.JUMP_FAIL), string.Join(", ", events));
        Assert.True(DataManager.userData!.AcceptPrivacy);
        var complaint = Assert.Single(context.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.StartsWith(EngineContextServices.CannotSaveLine + ": ", complaint.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_root, "file", "Wavelark")));
    }

    private static bool StepUntil(EngineContext context, Func<bool> done)
    {
        for (var i = 0; i < 30 * 60 && !done(); i++)
        {
            context.StepFrames(1);
        }

        return done();
    }
}
