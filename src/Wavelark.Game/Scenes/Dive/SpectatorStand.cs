/*
 * Builds the two jetties and the three spectators of a map, and returns the spectators'
 * controllers for the map to keep. Planks and feet take their height from the same constant, so
 * they move together when it changes. Jetties sort in front of the spectators and the figure but
 * behind the water body.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Content;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>Three spectators on little jetties at the water line, two under the cliff and one across the water.</summary>
public static class SpectatorStand
{
    /// <summary>Height of the jetties' planks above the water line.</summary>
    private const float PlankHeight = 0.12f;

    private static readonly Color Plank = Color.FromHex("#8A5A3B");
    private static readonly Color Post = Color.FromHex("#6B4430");

    public static SpectatorController[] Build(Transform map)
    {
        var standY = GameCommon.TOP_WATER_HEIGHT + PlankHeight;
        Jetty(map, "LeftJetty", -5.5f, -2.2f);
        Jetty(map, "RightJetty", 3.0f, 5.5f);

        // Skeleton data is never changed once built, so the three onlookers share one.
        var data = SpectatorSkeleton.Create();
        // Ids run from 1 and the array from 0, so spectator 3 sits at index 2.
        var spectators = new SpectatorController[3];
        for (var id = 1; id <= 3; id++)
        {
            // All three start at x = 0; only the height is settled here.
            var person = SceneArt.Child(map, "Spectator" + id, new Vector3(0, standY, 0));
            var skeleton = person.AddComponent<SkeletonAnimation>();
            skeleton.Data = data;
            skeleton.SortingLayer = DiveLayers.Spectators;
            // A distinct order within the shared layer keeps overlapping spectators from competing
            // for the front.
            skeleton.SortingOrder = id;
            var spectator = person.AddComponent<SpectatorController>();
            spectator.id = id;
            spectator.skeletonAnimation = skeleton;
            spectators[id - 1] = spectator;
        }

        return spectators;
    }

    /// <summary>
    /// Takes the jetty's two ends as x in map coordinates, which works because its object sits at
    /// the map's origin.
    /// </summary>
    private static void Jetty(Transform map, string name, float fromX, float toX)
    {
        var jetty = SceneArt.Child(map, name, Vector3.Zero);
        var shape = jetty.AddComponent<ShapeRenderer>();
        shape.SortingLayer = DiveLayers.Jetties;
        var top = GameCommon.TOP_WATER_HEIGHT + PlankHeight;
        // Posts start 0.3 in from the left end and repeat every 1.1 while short of the right end:
        // from -5.5 to -2.2 they stand at about -5.2, -4.1 and -3.0.
        for (var x = fromX + 0.3f; x < toX; x += 1.1f)
        {
            shape.AddBand(new Vector2(x, top), new Vector2(x, GameCommon.TOP_WATER_HEIGHT - 0.6f), 0.12f, Post);
        }

        shape.AddBand(new Vector2(fromX, top - 0.06f), new Vector2(toX, top - 0.06f), 0.14f, Plank);
    }
}
