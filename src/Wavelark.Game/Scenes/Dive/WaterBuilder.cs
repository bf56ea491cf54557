using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>
/// The water: one object carries the "Water" trigger and the buoyancy area below the water line, with a
/// flow to the right (towards the right edge, where the swim ends). Its picture is drawn over the figure.
/// </summary>
public static class WaterBuilder
{
    /// <summary>Depth of the buoyant area below the surface, world units.</summary>
    private const float Depth = 30f;

    private const float Width = 200f;
    private const float VisibleWidth = 60f;
    private const float SurfaceStripHeight = 0.5f;
    private const float RightEdgeDepth = 14f;
    private const float RightEdgeAboveWater = 1.5f;

    public static WaterController Build(Transform map, int mapId, WorldPalette palette)
    {
        var id = mapId.ToString(CultureInfo.InvariantCulture);
        var water = SceneArt.Child(map, "Water", new Vector3(0, GameCommon.TOP_WATER_HEIGHT - Depth / 2f, 0));
        water.Tag = WaterController.TriggerTag;
        var area = water.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(Width, Depth);
        area.IsTrigger = true;
        var buoyancy = water.AddComponent<BuoyancyEffector2D>();
        buoyancy.SurfaceLevel = Depth / 2f;
        buoyancy.FlowAngle = 0f;

        var body = SceneArt.TiledArea(water.Transform, "WaterBody", "WaterBody" + id, new Vector2(-VisibleWidth / 2f, -Depth / 2f), new Vector2(VisibleWidth / 2f, Depth / 2f), palette.Water, DiveLayers.WaterBody);
        if (body.GetComponent<SpriteRenderer>() is { } bodySprite)
        {
            // Slightly see-through, so a swimmer under the surface still shows.
            bodySprite.Color = Color.White.WithAlpha(0.85f);
        }

        // The surface strip's wave line sits on the water line.
        var top = Depth / 2f;
        SceneArt.TiledArea(water.Transform, "Surface", "WaterSurface" + id, new Vector2(-VisibleWidth / 2f, top - SurfaceStripHeight * 0.68f), new Vector2(VisibleWidth / 2f, top + SurfaceStripHeight * 0.32f), palette.Foam, DiveLayers.WaterSurface);

        return water.AddComponent<WaterController>();
    }

    /// <summary>The trigger at the right edge of the screen that ends the swim (placed by the level at set-up).</summary>
    public static GameObject BuildRightEdge(Transform map)
    {
        // Only as high as a swimmer floats, so a figure flying past the screen's edge does not end the swim.
        var edge = SceneArt.Child(map, "RightEdge", new Vector3(6, 0, 0));
        edge.Tag = RightEdgeController.TriggerTag;
        var box = edge.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, RightEdgeDepth);
        box.Offset = new Vector2(0, GameCommon.TOP_WATER_HEIGHT + RightEdgeAboveWater - RightEdgeDepth / 2f);
        box.IsTrigger = true;
        edge.AddComponent<RightEdgeController>();
        return edge;
    }
}
