using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>
/// Builds the dive level of one map with all its scenery, linking every piece into the <see cref="Map"/>.
/// Maps stand side by side along x, far enough apart that one never shows in another's view.
/// </summary>
public static class MapBuilder
{
    /// <summary>World distance between the origins of two maps.</summary>
    public const float MapSpacing = 60f;

    /// <summary>
    /// How far below the water line the slow-motion band is centred. The level sizes the band to reach
    /// 0.2 × cliff height + 6 above its centre; centred lower, it still starts well below the cliff top of the
    /// lowest cliffs, so slow motion never begins on the platform.
    /// </summary>
    private const float SlowBandDrop = 2f;

    /// <summary>Depth of the fish shoal's centre below the water line.</summary>
    private const float FishDepth = 3.2f;

    public static Map Build(EngineContext context, int mapId)
    {
        var palette = WorldPalette.For(mapId);
        var root = new GameObject(context, "Map" + mapId.ToString(CultureInfo.InvariantCulture));
        root.Transform.Position = new Vector3((mapId - 1) * MapSpacing, 0, 0);
        var map = root.AddComponent<Map>();
        var t = root.Transform;

        var parallax = new List<GameObject>();
        SkyScenery.Build(t, mapId, palette, parallax);
        map.perspectiveMoveObjects = [.. parallax];
        map.yacht = SkyScenery.BuildYacht(t);
        map.platform = CliffBuilder.Build(t, mapId, palette);
        map.waterCtrl = WaterBuilder.Build(t, mapId, palette);
        map.rightEdge = WaterBuilder.BuildRightEdge(t);
        map.stickManIdleCtrlList = SpectatorStand.Build(t);

        var figure = FigureBuilder.Build(t);
        map.stickManCtrl = figure;
        figure.rotateDisplayUI = Attach(t, RotateCountDisplay.CreateTemplate(context), Vector3.Zero, DiveLayers.Dial).GetComponent<RotateCountDisplay>();
        SceneArt.OnLayer(figure.rotateDisplayUI!.ring!, DiveLayers.DialRing);

        map.perfectFx = Attach(t, PerfectFx.CreateTemplate(context), new Vector3(0, GameCommon.TOP_WATER_HEIGHT, 0), DiveLayers.Effects).GetComponent<PerfectFx>();
        map.waterBlastCtrl = Attach(t, WaterBlastController.CreateTemplate(context), Vector3.Zero, DiveLayers.Effects).GetComponent<WaterBlastController>();
        map.slowAreaCtrl = Attach(t, SlowMotionAreaController.CreateTemplate(context), new Vector3(0, GameCommon.TOP_WATER_HEIGHT - SlowBandDrop, 0)).GetComponent<SlowMotionAreaController>();
        map.fishCtrl = Attach(t, FishGroupController.CreateTemplate(context), new Vector3(1.5f, GameCommon.TOP_WATER_HEIGHT - FishDepth, 0), DiveLayers.Fish).GetComponent<FishGroupController>();

        var pool = new GameObject(context, "GemPool", t);
        map.objectPool = pool;
        var template = context.Templates.Instantiate(DiveTemplates.Gem, pool.Transform);
        if (template is not null)
        {
            // The original stays parked and switched off; the pool hands out copies of it.
            template.SetActive(false);
            map.gemTemplate = template;
        }

        return map;
    }

    private static GameObject Attach(Transform parent, GameObject piece, Vector3 localPosition, int? layer = null)
    {
        piece.Transform.SetParent(parent, worldPositionStays: false);
        piece.Transform.LocalPosition = localPosition;
        return layer is { } onLayer ? SceneArt.OnLayer(piece, onLayer) : piece;
    }
}
