using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// The outside services on their own over a dive of map 1: they start as in the load sequence (the outside ones
/// only with connectivity) and the leaderboard opens. See <see cref="ServicesPreviewDirector"/>.
/// </summary>
public static class ServicesPreviewScene
{
    public const string Name = "ServicesPreview";

    public const int MapId = 1;

    public static void Build(EngineContext context)
    {
        var world = DiveWorld.BuildOnShippedConfig(context, [MapId]);
        world.Managers.AddComponent<ScreenSaveAreaDectector>();
        world.Managers.AddComponent<UIManager>().Init();
        world.Managers.AddComponent<LocalizationManager>().Init();
        ServiceManagers.Add(world.Managers).leaderboardView = LeaderboardPopupBuilder.Build();
        world.Managers.AddComponent<ServicesPreviewDirector>().World = world;
    }
}
