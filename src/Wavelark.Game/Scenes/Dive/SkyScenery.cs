/*
 * Hangs one map's scenery under the map's root, in coordinates local to it. Build makes the hills,
 * mountains and clouds and reports its parallax layer through the caller's list, while BuildYacht
 * makes the boat and returns its controller. Each piece gets its place, layer and settings here
 * and a controller component beside its renderer.
 */
using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Interface;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>Mountains, clouds and a far parallax layer behind the cliff.</summary>
public static class SkyScenery
{
    /// <summary>
    /// Places are local to the map; the name serves both as the object's name and as the key of its
    /// picture.
    /// </summary>
    private static readonly (float X, float Y, float Speed, string Sprite)[] CloudPlaces =
    [
        (-3.5f, 16f, 0.25f, "Cloud1"),
        (2.5f, 21f, 0.18f, "Cloud2"),
        (-0.5f, 27f, 0.32f, "Cloud3"),
    ];

    // The top bar hangs its map row's badges about 80 reference units under MapRowY; a world unit is 108 of them.
    private const float TopBarClearance = (80f - GamePlayScreenBuilder.MapRowY) / 108f;

    /// <summary>
    /// Appends to the caller's list instead of returning one; MapBuilder copies that list into the
    /// map straight after this call, so later additions would not reach it.
    /// </summary>
    public static void Build(Transform map, int mapId, WorldPalette palette, List<GameObject> parallaxLayers)
    {
        var id = mapId.ToString(CultureInfo.InvariantCulture);

        var far = SceneArt.Child(map, "FarHills", new Vector3(0, 2.2f, 0));
        if (SceneArt.Sprite(far, "Mountain" + id, DiveLayers.FarScenery) is { } farSprite)
        {
            farSprite.Color = Color.White.WithAlpha(0.45f);
            far.Transform.LocalScale = new Vector3(1.3f, 0.7f, 1);
        }

        // Attached outside the picture check, so the list holds this layer even when the picture
        // is missing and nothing is drawn.
        var perspective = far.AddComponent<PerspectiveMove>();
        perspective.camMoveScale = 0.12f;
        parallaxLayers.Add(far);

        var mountains = SceneArt.Child(map, "Mountains", new Vector3(0, 2.4f, 0));
        if (SceneArt.Sprite(mountains, "Mountain" + id, DiveLayers.Mountains) is null)
        {
            var shape = mountains.AddComponent<ShapeRenderer>();
            shape.SortingLayer = DiveLayers.Mountains;
            // Points are relative to the object at height 2.4, so the base lies at 2.4 - 1.6 = 0.8
            // and the highest peak at 2.4 + 1.8 = 4.2 in map coordinates.
            shape.AddPolygon(palette.RockEdge.WithAlpha(0.5f), new Vector2(-6, -1.6f), new Vector2(-2, 1.4f), new Vector2(1, -0.2f), new Vector2(3.5f, 1.8f), new Vector2(6, -1.6f));
        }

        mountains.AddComponent<MountainController>();

        foreach (var (x, y, speed, sprite) in CloudPlaces)
        {
            var cloud = SceneArt.Child(map, sprite, new Vector3(x, y, 0));
            if (SceneArt.Sprite(cloud, sprite, DiveLayers.Clouds) is null)
            {
                var shape = cloud.AddComponent<ShapeRenderer>();
                shape.SortingLayer = DiveLayers.Clouds;
                shape.AddDisc(new Vector2(-0.5f, 0), 0.5f, Color.White.WithAlpha(0.8f));
                shape.AddDisc(new Vector2(0.2f, 0.2f), 0.65f, Color.White.WithAlpha(0.8f));
                shape.AddDisc(new Vector2(0.9f, 0), 0.45f, Color.White.WithAlpha(0.8f));
            }

            var drift = cloud.AddComponent<CloudController>();
            drift.speed = speed;
            drift.topClearance = TopBarClearance;
        }
    }

    /// <summary>The yacht on the water line; hidden until a level asks for one.</summary>
    public static YachtController BuildYacht(Transform map)
    {
        var boat = SceneArt.Child(map, "Yacht", new Vector3(-8, GameCommon.TOP_WATER_HEIGHT, 0));
        // The renderer gets a layer but no picture here; the controller receives it through its
        // renderer field.
        var renderer = boat.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = DiveLayers.Yacht;
        boat.AddComponent<MyBezierCurve>();
        var yacht = boat.AddComponent<YachtController>();
        yacht.renderer = renderer;
        boat.SetActive(false);
        return yacht;
    }
}
