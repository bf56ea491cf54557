using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>
/// The platform on the cliff top and the cliff under it. The platform's origin is the top of the cliff's edge:
/// the solid top reaches far to the left (the figure lands beyond the screen's edge and walks in) and the rock
/// hangs down well below the water line, so any level's height is covered.
/// </summary>
public static class CliffBuilder
{
    /// <summary>How far left of the edge the solid top and the rock reach, world units.</summary>
    private const float CliffReach = 16f;

    /// <summary>How far below the top the rock is drawn, world units (more than the highest cliff).</summary>
    private const float RockDepth = 70f;

    private const float TopStripHeight = 0.5f;
    private const float SlabLength = 1.3f;
    private const float SlabThickness = 0.18f;
    private const float SlabOverhang = 0.25f;

    public static PlatformController Build(Transform map, int mapId, WorldPalette palette)
    {
        var id = mapId.ToString(CultureInfo.InvariantCulture);
        var platform = SceneArt.Child(map, "Platform", new Vector3(0, 14.98f, 0));

        var solid = SceneArt.Child(platform.Transform, "CliffTop", Vector3.Zero);
        var top = solid.AddComponent<BoxCollider2D>();
        top.Size = new Vector2(CliffReach, 1f);
        top.Offset = new Vector2(-CliffReach / 2f, -0.5f);
        top.Friction = 0.8f;

        var rock = SceneArt.Child(platform.Transform, "Rock", new Vector3(-CliffReach / 2f, -RockDepth / 2f, 0));
        if (SceneArt.Tiled(rock, "Cliff" + id, new Vector2(CliffReach, RockDepth), DiveLayers.Cliff) is null)
        {
            SceneArt.Rectangle(rock, new Vector2(-CliffReach / 2f, -RockDepth / 2f), new Vector2(CliffReach / 2f, RockDepth / 2f), palette.Rock, DiveLayers.Cliff);
        }

        var strip = SceneArt.Child(platform.Transform, "Grass", new Vector3(-CliffReach / 2f, -TopStripHeight / 2f, 0));
        if (SceneArt.Tiled(strip, "CliffTop" + id, new Vector2(CliffReach, TopStripHeight), DiveLayers.Cliff, 1) is null)
        {
            SceneArt.Rectangle(strip, new Vector2(-CliffReach / 2f, -TopStripHeight / 2f), new Vector2(CliffReach / 2f, TopStripHeight / 2f), palette.RockEdge, DiveLayers.Cliff, 1);
        }

        // A short diving slab over the edge: the figure stands on the rock behind it and leaps past its tip.
        var slab = SceneArt.Child(platform.Transform, "Slab", Vector3.Zero);
        SceneArt.Rectangle(slab, new Vector2(-SlabLength + SlabOverhang, -SlabThickness), new Vector2(SlabOverhang, 0.02f), palette.Board, DiveLayers.Cliff, 2);

        return platform.AddComponent<PlatformController>();
    }
}
