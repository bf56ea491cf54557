using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// Every popup in turn over a dive of map 1, for looking and for the window tests: pause, privacy, a completed
/// world with its world change, the tutorial's prompts and the completed game (whose reset reloads the scene).
/// Each popup is closed the way a player closes it; then the next one opens. See <see cref="UiPreviewDirector"/>.
/// </summary>
public static class UiPreviewScene
{
    public const string Name = "UiPreview";

    public const int MapId = 1;

    public static void Build(EngineContext context)
    {
        var world = DiveWorld.BuildOnShippedConfig(context, [MapId]);
        var managers = world.Managers;
        managers.AddComponent<LocalizationManager>().Init();
        managers.AddComponent<ScreenSaveAreaDectector>();
        managers.AddComponent<UIManager>().Init();

        var director = managers.AddComponent<UiPreviewDirector>();
        director.World = world;
        director.Pause = PausePopupBuilder.Build();
        director.Privacy = PrivacyPopupBuilder.Build();
        director.Congratulation = CongratulationPopupBuilder.Build();
        director.WorldChange = LoadMapFullPopupBuilder.Build();
        director.Tutorial = TutorialPopupBuilder.Build();
    }
}
