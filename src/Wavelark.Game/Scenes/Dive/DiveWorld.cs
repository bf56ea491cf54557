using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>
/// What every scene with a dive needs: the managers, the pictures and templates, the game camera and one dive
/// level per map asked for. Nothing here reads the configuration: the game's load sequence brings it later, and
/// each level is set up from it only when it is activated. A scene without that sequence builds with
/// <see cref="BuildOnShippedConfig"/>.
/// </summary>
public sealed class DiveWorld
{
    /// <summary>
    /// The worlds the game's scene carries, one dive level each: the shipped configuration's maps. A
    /// configuration naming more maps ends play after the last of these ("map not found").
    /// </summary>
    public const int MapCount = 5;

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
    /// Builds the managers, camera and maps (all <see cref="MapCount"/> when none are named), before any
    /// configuration exists. The maps start switched on, so every piece runs its own start in the first frame;
    /// <see cref="Activate"/> then keeps only the one played.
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

        DiveTemplates.Register(context);
        ResourceManager.Init();

        var camera = DiveCameraRig.Build(context);
        var maps = new Dictionary<int, Map>();
        foreach (var id in mapIds ?? Enumerable.Range(1, MapCount))
        {
            var map = maps[id] = MapBuilder.Build(context, id);
            if (map.perfectFx is { } perfect)
            {
                perfect.cameraPunch = camera.GetComponent<CameraPunch>();
            }
        }

        return new DiveWorld(managers, camera, maps);
    }

    /// <summary>
    /// <see cref="Build"/> for a scene that has no load sequence (the previews, the solver's stage): the shipped
    /// configuration is made current first, so the maps can be set up and started at once.
    /// </summary>
    public static DiveWorld BuildOnShippedConfig(EngineContext context, IEnumerable<int> mapIds, bool withAudio = true)
    {
        ConfigManager.LoadAssetConfig();
        return Build(context, mapIds, withAudio);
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
        var world = BuildOnShippedConfig(context, [mapId], withAudio: false);
        context.StepFrames(1);
        return world.Activate(mapId);
    }

    /// <summary>A fresh level record for a map and level, with the level's share of gems.</summary>
    public static GamePlayData NewLevel(int map, int level) => new(map, level) { remainGemOnMap = level == 0 ? 0 : ConfigHelper.GetGemOnMap() };
}
