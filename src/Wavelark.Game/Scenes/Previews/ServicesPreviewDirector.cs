using Wavelark.Engine.Input;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// Walks the figure in on map 1, starts the services as the load sequence does, then opens the leaderboard.
/// While it is closed, Enter opens it again; its own buttons and the back key close it.
/// </summary>
public sealed class ServicesPreviewDirector : Component
{
    /// <summary>Game seconds before the leaderboard opens, so the scene has drawn once under it.</summary>
    public const float OpenDelay = 0.5f;

    private bool _begun;

    public DiveWorld? World { get; set; }

    protected override void Update()
    {
        if (!_begun && World is not null)
        {
            _begun = true;
            var map = World.Activate(ServicesPreviewScene.MapId);
            map.StartMap(ConfigManager.gameConfig!, DiveWorld.NewLevel(ServicesPreviewScene.MapId, 1));
            map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            ServiceManagers.Start();
            TaskUtil.Required.ExecuteDelay(OpenDelay, GameUtil.OpenLeaderBoard);
            return;
        }

        if (Context.Input.GetKeyDown(Key.Enter) && LeaderboardPopup.Instance is { IsShow: false })
        {
            GameUtil.OpenLeaderBoard();
        }
    }
}
