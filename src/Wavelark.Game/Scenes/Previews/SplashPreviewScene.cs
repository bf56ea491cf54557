using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// The launch on its own, over a dive of map 1: the splash appears, the load sequence runs with every manager
/// it starts (the outside services only with connectivity; the remote configuration when a base address is set)
/// and the bar follows it; a moment after <c>LOAD_DONE</c> the splash fades out. See <see cref="SplashPreviewDirector"/>.
/// </summary>
public static class SplashPreviewScene
{
    public const string Name = "SplashPreview";

    public const int MapId = 1;

    public static void Build(EngineContext context)
    {
        var world = DiveWorld.Build(context, [MapId]);
        var managers = world.Managers;
        managers.AddComponent<DataManager>();
        managers.AddComponent<DownLoadFileHandler>();
        ConfigManager.SetConfigOption(
            context.Settings.RemoteConfigBaseUrl.Length > 0 ? CONFIG_SOURCE.CDN : CONFIG_SOURCE.LOCAL,
            CONFIG_TYPE.CURRENT);
        managers.AddComponent<LocalizationManager>();
        managers.AddComponent<ScreenSaveAreaDectector>();
        managers.AddComponent<UIManager>();
        managers.AddComponent<TutorialManager>();
        managers.AddComponent<AdsManager>();
        ServiceManagers.Add(managers);
        managers.AddComponent<GameLoadManager>();
        SplashScreenBuilder.Build(context);
        managers.AddComponent<SplashPreviewDirector>().World = world;
    }
}
