using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.Flow;

/// <summary>
/// Switches play from one dive level to another: the gameplay camera rides over on the controller's root, the
/// level left behind goes quiet and inactive, and the new one is set up, heard once and started on its record.
/// </summary>
public sealed class MapSwitch(GameController controller, MapDelegate onMapEvent)
{
    public const string MapNotFoundLog = "map not found";

    /// <summary>
    /// Switches play to the dive level of <paramref name="mapId"/>; <paramref name="onActiveDone"/> runs at the end
    /// of the frame, once the camera hangs under the new level. A map without a dive level stops here.
    /// </summary>
    public void ActiveMapMap(int mapId, Action? onActiveDone)
    {
        var camera = GamePlayCameraController.Required;
        camera.Transform.SetParent(controller.Transform, worldPositionStays: true);
        if (controller.map is { } left)
        {
            // A level left behind may still have delayed events to publish; they must not play on the new one.
            left.MapEvent -= onMapEvent;
            left.GameObject.SetActive(false);
        }

        var listMap = controller.listMap;
        if (mapId < 1 || mapId - 1 >= listMap.Length)
        {
            controller.Context.Log.Info(MapNotFoundLog);
            return;
        }

        var activated = controller.map = listMap[mapId - 1];
        camera.SetBgMap(mapId);
        activated.GameObject.SetActive(true);
        TaskUtil.Required.CallOnNextFrame(() =>
        {
            camera.Transform.SetParent(activated.Transform, worldPositionStays: true);
            onActiveDone?.Invoke();
        });
    }

    /// <summary>The newly active dive level: set up, heard (once), and its level started on <paramref name="record"/>.</summary>
    public MapBase SetUpActiveMap(GamePlayData record)
    {
        var active = controller.map!;
        active.Init();
        active.MapEvent -= onMapEvent;
        active.MapEvent += onMapEvent;
        active.StartMap(ConfigManager.gameConfig!, record);
        return active;
    }
}
