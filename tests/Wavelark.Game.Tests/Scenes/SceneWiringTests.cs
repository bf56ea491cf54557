using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.Core;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Demo;
using Wavelark.Game.Scenes.Previews;
using Wavelark.Game.Services;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Scenes;

/// <summary>Every reference a scene's builders must set is set once the scene is built, and a gap is named.</summary>
public sealed class SceneWiringTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "wl-wiring-" + Guid.NewGuid().ToString("N"));

    private EngineContext.ContextScope? _scope;

    /// <summary>
    /// What each registered scene leaves out by design, beyond the members marked optional everywhere. A scene
    /// missing here fails, so a new scene is checked from its first build.
    /// </summary>
    public static TheoryData<string, string[]> Scenes => new()
    {
        { MainScene.Name, [] },
        { QuickStartScene.Name, [] },
        { UiPreviewScene.Name, [] },
        { PlayScreenPreviewScene.Name, [] },
        { ServicesPreviewScene.Name, [] },
        { CoachReplayScene.Name, [] },
        { PhysicsDemoScene.Name, [] },

        // The launch on its own: its load sequence starts the services, and nothing in it asks for a video or
        // opens the leaderboard.
        { SplashPreviewScene.Name, ["AdsManager.client", "PlayServiceManager.leaderboardView"] },
    };

    /// <summary>How a builder's line can go missing, and the gap the check must name for it.</summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "pause button", "PausePopup.btRate is not set on PausePopup" },
        { "count-down skip", "CountDownPanel.skipBt is not set on GamePlayScreen/Safe/CountDown" },
        { "leaderboard row label", "LeaderboardPopup.rows[3].name is not set on LeaderboardPopup" },
        { "leaderboard rows", "LeaderboardPopup.rows is empty on LeaderboardPopup" },
        { "controller maps", "GameController.listMap is empty on GameController" },
        { "map list entry", "GameController.listMap[2] is not set on GameController" },
        { "leaderboard view", "PlayServiceManager.leaderboardView is not set on Managers" },
        { "replay stage", "CoachReplayClient.Stage is not set on Managers" },
    };

    public void Dispose()
    {
        _scope?.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_built_scene_leaves_no_reference_unset_but_those_it_lacks_by_design(string scene, string[] byDesign)
    {
        var graph = Build(scene);

        var gaps = SceneWiring.FindUnset(graph).Where(gap => !byDesign.Any(member => gap.StartsWith(member + " ", StringComparison.Ordinal))).ToList();

        Assert.True(gaps.Count == 0, $"{scene} leaves unset:\n  " + string.Join("\n  ", gaps));
    }

    [Fact]
    public void Every_registered_scene_is_checked()
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        GameScenes.RegisterAll(context);

        Assert.Equal(context.Scenes.SceneNames.Order(), Scenes.Select(row => (string)row[0]).Order());
    }

    /// <summary>A screen or popup left out of the main scene's builders is named, not found later as a dead button.</summary>
    [Fact]
    public void The_main_scene_builds_each_screen_and_popup_of_the_game_once()
    {
        var views = typeof(AnimatedCanvasView).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(AnimatedCanvasView)) && !type.IsAbstract)
            .Select(type => type.Name)
            .Order();

        var built = Build(MainScene.Name).Components.OfType<AnimatedCanvasView>().Select(view => view.GetType().Name).Order();

        Assert.Equal(views, built);
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_reference_left_unset_is_named_with_its_component_member_and_object(string missing, string gap)
    {
        var graph = Build(MainScene.Name);
        var leaderboard = LeaderboardPopup.Required;
        var controller = GameController.Required;
        Action @break = missing switch
        {
            "pause button" => () => PausePopup.Required.btRate = null,
            "count-down skip" => () => GamePlayScreen.Required.countDownPanel!.skipBt = null,
            "leaderboard row label" => () => leaderboard.rows[3].name = null!,
            "leaderboard rows" => leaderboard.rows.Clear,
            "controller maps" => () => controller.listMap = [],
            "map list entry" => () => controller.listMap[2] = null!,
            "leaderboard view" => () => PlayServiceManager.Required.leaderboardView = null,
            "replay stage" => () => graph.Components.OfType<CoachReplayClient>().Single().Stage = null,
            _ => throw new ArgumentOutOfRangeException(nameof(missing)),
        };

        @break();

        Assert.Equal([gap], SceneWiring.FindUnset(graph));
    }

    private SceneGraph Build(string scene)
    {
        var context = new EngineContext(new EngineOptions { Seed = 1, DataFolder = _data, LogToConsole = false });
        _scope = context.Enter();
        context.Connectivity.Override = false;
        GameScenes.RegisterAll(context);
        context.Scenes.Load(scene);
        return context.Scene;
    }
}
