using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Level;

/// <summary>
/// Dresses the player's figure: the outfit's colours and parts on its own skeleton, and its cape. Only what is
/// drawn changes; the body, its shapes and its mass never hear of it. A figure without this component, or one
/// never told to wear anything, is drawn plain.
/// </summary>
public sealed class FigureOutfit : Component
{
    /// <summary>The cape drawn from the figure's shoulders, on while the outfit has one.</summary>
    public CapeTrail? cape;

    /// <summary>The outfit worn; null for the plain figure.</summary>
    public OutfitInfo? Worn { get; private set; }

    /// <summary>Puts <paramref name="outfit"/> on (null: the plain figure).</summary>
    public void Wear(OutfitInfo? outfit)
    {
        Worn = outfit;
        if (GetComponent<SkeletonAnimation>() is { Data: { } data } skeleton)
        {
            OutfitParts.Dress(data, outfit);
            if (cape is not null)
            {
                cape.SortingLayer = skeleton.SortingLayer;
                cape.SortingOrder = skeleton.SortingOrder - 1;
            }
        }

        if (cape is not null)
        {
            cape.Cloth = OutfitParts.ParseColour(outfit?.accent, OutfitParts.PlainAccent);
            cape.Enabled = outfit?.cape == true;
        }
    }
}
