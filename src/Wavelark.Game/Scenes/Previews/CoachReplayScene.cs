using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// The rewarded video on its own: the first level of map 1 behind it and the coach's replay of that level
/// shown straight away. Unlike the game, the scene waits for the search while it is built, so the replay opens
/// on the first frame and every run shows the same frames at the same times.
/// </summary>
public static class CoachReplayScene
{
    public const string Name = "CoachReplay";

    public const int MapId = 1;

    public const int LevelId = 1;

    /// <summary>Longest wait for the search while the scene is built.</summary>
    private static readonly TimeSpan SearchWait = TimeSpan.FromSeconds(60);

    public static void Build(EngineContext context)
    {
        var world = DiveWorld.BuildOnShippedConfig(context, [MapId]);
        world.Activate(MapId);
        DataManager.gamePlayData = DiveWorld.NewLevel(MapId, LevelId);

        world.Managers.AddComponent<LocalizationManager>().Init();
        var client = world.Managers.AddComponent<CoachReplayClient>();
        client.Stage = DiveWorld.BuildStage;
        var ads = world.Managers.AddComponent<AdsManager>();
        ads.client = client;
        ads.Init();
        client.Worker?.Wait(SearchWait);
        world.Managers.AddComponent<ShowWhenReady>();
    }

    /// <summary>Shows the video on the first frame it is ready, once.</summary>
    private sealed class ShowWhenReady : Component
    {
        protected override void Update()
        {
            if (AdsManager.Required.IsRewardVideoReady())
            {
                AdsManager.Required.ShowRewardVideo(null, null, "");
                Enabled = false;
            }
        }
    }
}
