using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// The diver: a flat stick figure about 1.78 units tall, feet at its object's origin, facing +x, with every
/// animation the figure plays on the platform, in the air and in the water. Its curled and stretched poses are
/// drawn over the collision shapes the figure takes in those states; a half turn of its object about y mirrors it.
/// </summary>
public static class StickFigureSkeleton
{
    /// <summary>Charcoal: reads on both the pale sky and the blue water.</summary>
    public static readonly Color DefaultBody = Color.FromHex("#2B2D42");

    /// <summary>The same charcoal; the far arm and leg are drawn a shade lighter for depth.</summary>
    public static readonly Color DefaultLimbs = Color.FromHex("#2B2D42");

    /// <summary>A warm skin tone.</summary>
    public static readonly Color DefaultHead = Color.FromHex("#F2B38B");

    /// <summary>The skeleton's name.</summary>
    public const string Name = "StickMan";

    /// <summary>The figure in its default colours.</summary>
    public static SkeletonData Create() => Create(DefaultBody, DefaultLimbs, DefaultHead);

    /// <summary>A new figure: torso and neck in <paramref name="body"/>, arms and legs in <paramref name="limbs"/>.</summary>
    public static SkeletonData Create(Color body, Color limbs, Color head)
    {
        var data = new SkeletonData(Name);
        StickRig.AddBones(data, 1f, body, limbs, head);
        StickFigureWalks.AddTo(data);
        StickFigureIdles.AddTo(data);
        StickFigureJumps.AddTo(data);
        StickFigureFlight.AddTo(data);
        StickFigureSwims.AddTo(data);
        return data;
    }
}
