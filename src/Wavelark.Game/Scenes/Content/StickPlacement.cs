using System.Numerics;
using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Scenes.Content;

/// <summary>How a key pose is set in the figure's local frame: where its hips go, from what the pose draws.</summary>
internal sealed class StickPlacement
{
    private readonly Func<SkeletonData, StickPose, Vector2> _root;

    private StickPlacement(Func<SkeletonData, StickPose, Vector2> root, bool followsGround = false)
    {
        _root = root;
        FollowsGround = followsGround;
    }

    /// <summary>
    /// Keeps the feet on the ground. Between two such keys the clip keys in-between poses too, since a straight
    /// line between two grounded hip positions would let the feet sink or float on the way.
    /// </summary>
    public bool FollowsGround { get; }

    /// <summary>The lowest drawn point on the ground (y = 0), the hips straight above the origin: walking on the spot.</summary>
    public static StickPlacement Grounded { get; } = new((data, pose) => new Vector2(0f, -Lowest(data, pose)), followsGround: true);

    /// <summary>On the ground with the ankles' midpoint kept where it stands at rest, so the feet stay put while the body moves.</summary>
    public static StickPlacement Planted { get; } = new((data, pose) =>
    {
        var g = new StickGeometry(data, pose with { Root = Vector2.Zero });
        var ankles = (g.End(StickRig.ShinF) + g.End(StickRig.ShinB)) * 0.5f;
        return new Vector2(-ankles.X, -g.Bounds.Min.Y);
    }, followsGround: true);

    /// <summary>The drawn box centred on a point, as a collision shape's centre.</summary>
    public static StickPlacement CentredOn(Vector2 centre) => new((data, pose) =>
        centre - new StickGeometry(data, pose with { Root = Vector2.Zero }).Bounds.Center);

    /// <summary>The hips where they would centre <paramref name="reference"/> on a point, whatever the pose: a body held still while its limbs move.</summary>
    public static StickPlacement CentredLike(StickPose reference, Vector2 centre) => new((data, _) =>
        centre - new StickGeometry(data, reference with { Root = Vector2.Zero }).Bounds.Center);

    /// <summary>Planted, then lifted off the ground by a height, local units: the top of a hop.</summary>
    public static StickPlacement Lifted(float height) =>
        new((data, pose) => Planted.RootFor(data, pose) + new Vector2(0f, height));

    /// <summary>The hips' offset that sets this pose as asked.</summary>
    public Vector2 RootFor(SkeletonData data, StickPose pose) => _root(data, pose);

    private static float Lowest(SkeletonData data, StickPose pose) =>
        new StickGeometry(data, pose with { Root = Vector2.Zero }).Bounds.Min.Y;
}
