using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.Services;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.Services.Share;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes;

/// <summary>
/// The whole game: the managers, the camera rig, one dive level per map, every screen and popup, and the game
/// controller, which runs the splash and the load sequence and then plays map after map from the saved progress.
/// </summary>
public static class MainScene
{
    public const string Name = GameController.MainSceneName;

    /// <summary>
    /// The game's popups, each built by its own builder; a popup opened later draws over one opened earlier,
    /// whatever their order here. A new popup is one more line.
    /// </summary>
    private static readonly Func<BasePopup>[] Popups =
    [
        PausePopupBuilder.Build,
        PrivacyPopupBuilder.Build,
        CongratulationPopupBuilder.Build,
        LoadMapFullPopupBuilder.Build,
        TutorialPopupBuilder.Build,
        LeaderboardPopupBuilder.Build,
        LevelSelectPopupBuilder.Build,
        OutfitPopupBuilder.Build,
        SettingsPopupBuilder.Build,
    ];

    /// <summary>
    /// Builds the game. Under any other scene name the same scene starts at once, without the splash and the
    /// remote steps (see <see cref="QuickStartScene"/>).
    /// </summary>
    public static void Build(EngineContext context)
    {
        // First, so a start that fails anywhere from here to the first frame of play is told at the next one.
        new GameObject(context, "LaunchGuard").AddComponent<LaunchGuard>();
        var world = DiveWorld.Build(context, null);
        var managers = world.Managers;
        managers.AddComponent<DataManager>();
        managers.AddComponent<DownLoadFileHandler>();
        managers.AddComponent<LocalizationManager>();
        managers.AddComponent<ScreenSaveAreaDectector>();
        managers.AddComponent<UIManager>();
        managers.AddComponent<TutorialManager>();
        var coach = managers.AddComponent<CoachReplayClient>();
        coach.Stage = DiveWorld.BuildStage;
        managers.AddComponent<AdsManager>().client = coach;
        var share = managers.AddComponent<DiveShare>();
        share.Stage = DiveWorld.BuildStage;
        // The player's own dive: the one just made on that level, else the level's best kept in the records.
        share.DiveFor = static (map, level) =>
            DiveRecording.Instance?.LastDive is { } last && last.Map == map && last.Level == level ? last.Touches : RecordBook.BestDiveOf(map, level);
        var services = ServiceManagers.Add(managers);
        managers.AddComponent<GameLoadManager>();

        // The camera keeps the figure in the part of the screen the play screen leaves free.
        world.Camera.playfield = GamePlayScreenBuilder.Build(context);
        SplashScreenBuilder.Build(context);
        var popups = Popups.Select(build => build()).ToArray();

        // What the managers and the levels show through the popups.
        services.leaderboardView = popups.OfType<LeaderboardPopup>().Single();
        var tutorial = popups.OfType<TutorialPopup>().Single();
        var maps = world.Maps.OrderBy(m => m.Key).Select(m => (MapBase)m.Value).ToArray();
        foreach (var map in world.Maps.Values)
        {
            map.tutorialPrompt = tutorial;
        }

        // Built last, so every dive level has run its own start before the controller switches them off.
        var controller = new GameObject(context, "GameController").AddComponent<GameController>();
        controller.configSource = context.Settings.RemoteConfigBaseUrl.Length > 0 ? CONFIG_SOURCE.CDN : CONFIG_SOURCE.LOCAL;
        controller.configType = CONFIG_TYPE.CURRENT;
        controller.listMap = maps;
        controller.stage = DiveWorld.BuildStage;
    }
}
