using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// Stands in for the game controller at launch: shows the splash with the load sequence as its completion
/// callback and, once the load is done, lets the dive of map 1 show through as the splash fades out.
/// </summary>
public sealed class SplashPreviewDirector : Component
{
    /// <summary>Seconds the finished splash stays before it hides, so its full bar can be seen.</summary>
    public const float HoldSeconds = 1.5f;

    public DiveWorld? World { get; set; }

    /// <summary>How many times the load sequence reported <c>LOAD_DONE</c>.</summary>
    public int LoadDoneCount { get; private set; }

    protected override void Start()
    {
        var loader = GameLoadManager.Required;
        loader.LoadEvent += OnLoadEvent;
        SplashScreen.Required.Show(loader.LoadGame);
    }

    private void OnLoadEvent(LoadEventArgs e)
    {
        if (e.type != LoadEventType.LOAD_DONE)
        {
            return;
        }

        LoadDoneCount++;
        TaskUtil.Required.ExecuteDelay(HoldSeconds, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            // As the controller would: the level starts under the splash's fade-out.
            if (World is not null)
            {
                var map = World.Activate(SplashPreviewScene.MapId);
                map.StartMap(ConfigManager.gameConfig!, DiveWorld.NewLevel(SplashPreviewScene.MapId, 1));
                map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            }

            SplashScreen.Required.Hide();
        });
    }
}
