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
    private const float SlabLength = 1.6f;
    private const float SlabThickness = 0.18f;
    /// <summary>Where the board's back end rests, left of the edge; the figure waits 0.4 left of the edge, on it.</summary>
    private const float BoardBackX = -1.0f;

    public static PlatformController Build(Transform map, int mapId, WorldPalette palette)
    {
        var id = mapId.ToString(CultureInfo.InvariantCulture);
        var platform = SceneArt.Child(map, "Platform", new Vector3(0, 14.98f, 0));

        var solid = SceneArt.Child(platform.Transform, "CliffTop", Vector3.Zero);
        var top = solid.AddComponent<BoxCollider2D>();
        top.Size = new Vector2(CliffReach, 1f);
        top.Offset = new Vector2(-CliffReach / 2f, -0.5f);
        top.Friction = 0.8f;

        SceneArt.TiledArea(platform.Transform, "Rock", "Cliff" + id, new Vector2(-CliffReach, -RockDepth), new Vector2(0, 0), palette.Rock, DiveLayers.Cliff);

        // The grass strip's walking line (80% up the picture) sits on the cliff top.
        SceneArt.TiledArea(platform.Transform, "Grass", "CliffTop" + id, new Vector2(-CliffReach, -TopStripHeight * 0.8f), new Vector2(0, TopStripHeight * 0.2f), palette.RockEdge, DiveLayers.Cliff, 1);

        // A short diving slab over the edge: the figure stands on the rock behind it and leaps past its tip.
        var board = SceneArt.Child(platform.Transform, "Board", new Vector3(BoardBackX, 0, 0));
        if (SceneArt.Sprite(board, "Platform", DiveLayers.Cliff, 2) is null)
        {
            SceneArt.Rectangle(board, new Vector2(0, -SlabThickness), new Vector2(SlabLength, 0.02f), palette.Board, DiveLayers.Cliff, 2);
        }

        return platform.AddComponent<PlatformController>();
    }
}
