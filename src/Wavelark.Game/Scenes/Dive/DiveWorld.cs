using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>
/// What every scene with a dive needs: the managers, the shipped configuration, the pictures and templates,
/// the game camera and one dive level per map asked for.
/// </summary>
public sealed class DiveWorld
{
    private DiveWorld(GameObject managers, GamePlayCameraController camera, IReadOnlyDictionary<int, Map> maps)
    {
        Managers = managers;
        Camera = camera;
        Maps = maps;
    }

    public GameObject Managers { get; }

    public GamePlayCameraController Camera { get; }

    public IReadOnlyDictionary<int, Map> Maps { get; }

    /// <summary>
    /// Builds the managers, camera and maps (every map of the shipped configuration when none are named). The maps start switched on, so every piece runs its own start in
    /// the first frame; <see cref="Activate"/> then keeps only the one played.
    /// </summary>
    public static DiveWorld Build(EngineContext context, IEnumerable<int>? mapIds, bool withAudio = true)
    {
        var managers = new GameObject(context, "Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<ResourceManager>();
        managers.AddComponent<ConfigManager>();
        managers.AddComponent<InputManager>();
        if (withAudio)
        {
            SoundMusicObject.Build(managers.Transform).Init();
        }

        ConfigManager.LoadAssetConfig();
        DiveTemplates.Register(context);
        ResourceManager.Init();

        var camera = DiveCameraRig.Build(context);
        var maps = new Dictionary<int, Map>();
        foreach (var id in mapIds ?? Enumerable.Range(1, ConfigHelper.GetMapCount()))
        {
            var map = maps[id] = MapBuilder.Build(context, id);
            if (map.perfectFx is { } perfect)
            {
                perfect.cameraPunch = camera.GetComponent<CameraPunch>();
            }
        }

        return new DiveWorld(managers, camera, maps);
    }

    /// <summary>Makes one map the active one and sets it up for play (the others are switched off).</summary>
    public Map Activate(int mapId)
    {
        foreach (var (id, other) in Maps)
        {
            other.GameObject.SetActive(id == mapId);
        }

        var map = Maps[mapId];
        map.Init();
        Camera.SetBgMap(mapId);
        return map;
    }

    /// <summary>
    /// A dive on one map and nothing else, silent, past its first frame and set up: what the level solver and
    /// the replay search play on.
    /// </summary>
    public static Map BuildStage(EngineContext context, int mapId)
    {
        var world = Build(context, [mapId], withAudio: false);
        context.StepFrames(1);
        return world.Activate(mapId);
    }

    /// <summary>A fresh level record for a map and level, with the level's share of gems.</summary>
    public static GamePlayData NewLevel(int map, int level) => new(map, level) { remainGemOnMap = level == 0 ? 0 : ConfigHelper.GetGemOnMap() };
}
