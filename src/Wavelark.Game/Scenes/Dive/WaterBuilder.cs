using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;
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
        var water = SceneArt.Child(map, "Water", new Vector3(0, Map.TOP_WATER_HEIGHT - Depth / 2f, 0));
        water.Tag = WaterController.Tag;
        var area = water.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(Width, Depth);
        area.IsTrigger = true;
        var buoyancy = water.AddComponent<BuoyancyEffector2D>();
        buoyancy.SurfaceLevel = Depth / 2f;
        buoyancy.FlowAngle = 0f;

        var body = SceneArt.Child(water.Transform, "WaterBody", Vector3.Zero);
        if (SceneArt.Tiled(body, "WaterBody" + id, new Vector2(VisibleWidth, Depth), DiveLayers.WaterBody) is { } bodySprite)
        {
            // Slightly see-through, so a swimmer under the surface still shows.
            bodySprite.Color = Engine.Rendering.Color.White.WithAlpha(0.85f);
        }
        else
        {
            SceneArt.Rectangle(body, new Vector2(-VisibleWidth / 2f, -Depth / 2f), new Vector2(VisibleWidth / 2f, Depth / 2f), palette.Water, DiveLayers.WaterBody);
        }

        var surface = SceneArt.Child(water.Transform, "Surface", new Vector3(0, Depth / 2f - SurfaceStripHeight / 2f + 0.1f, 0));
        if (SceneArt.Tiled(surface, "WaterSurface" + id, new Vector2(VisibleWidth, SurfaceStripHeight), DiveLayers.WaterSurface) is null)
        {
            SceneArt.Rectangle(surface, new Vector2(-VisibleWidth / 2f, -0.06f), new Vector2(VisibleWidth / 2f, 0.06f), palette.Foam, DiveLayers.WaterSurface);
        }

        return water.AddComponent<WaterController>();
    }

    /// <summary>The trigger at the right edge of the screen that ends the swim (placed by the level at set-up).</summary>
    public static GameObject BuildRightEdge(Transform map)
    {
        // Only as high as a swimmer floats, so a figure flying past the screen's edge does not end the swim.
        var edge = SceneArt.Child(map, "RightEdge", new Vector3(6, 0, 0));
        edge.Tag = RightEdgeController.Tag;
        var box = edge.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, RightEdgeDepth);
        box.Offset = new Vector2(0, Map.TOP_WATER_HEIGHT + RightEdgeAboveWater - RightEdgeDepth / 2f);
        box.IsTrigger = true;
        edge.AddComponent<RightEdgeController>();
        return edge;
    }
}
