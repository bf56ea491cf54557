using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Level;

/// <summary>
/// What an outfit puts on the figure's own skeleton: a cap and goggles are bones of the head, so they spin and tuck
/// with it, and the suit recolours the body's bones. The parts are in every figure's skeleton from the start,
/// hidden (no width): a figure nobody dresses — the coach's, a ghost's — stays plain.
/// </summary>
public static class OutfitParts
{
    public const string CapCrown = "capCrown";
    public const string CapBrim = "capBrim";
    public const string GoggleStrap = "goggleStrap";
    public const string GoggleLens = "goggleLens";

    /// <summary>The figure's own charcoal, worn when an outfit names no suit.</summary>
    public static readonly Color PlainSuit = Color.FromHex("#2B2D42");

    /// <summary>The goggles' glass: a pale sky blue that reads on the suit and the head alike.</summary>
    public static readonly Color LensColor = Color.FromHex("#BDEBFF");

    /// <summary>A part's colour when the outfit names no accent.</summary>
    public static readonly Color PlainAccent = Color.FromHex("#E63946");

    /// <summary>Far-side limbs are lifted toward white by this share: a hint of depth in a flat style.</summary>
    public const float FarLimbTint = 0.22f;

    // Each part's worn width as a share of its length, so the parts keep their look at any figure size.
    private static readonly (string Bone, float WidthPerLength)[] Widths =
    [
        (CapCrown, 2f),
        (CapBrim, 0.34f),
        (GoggleStrap, 0.18f),
        (GoggleLens, 1.7f),
    ];

    /// <summary>
    /// Adds the hidden parts on <paramref name="head"/>, a bone of <paramref name="neckLength"/> whose end carries
    /// the head disc of <paramref name="headRadius"/>. The head's frame has x up the neck and y toward the back of
    /// the head (the figure faces +x), so −90° points a part forward.
    /// </summary>
    public static void AddTo(SkeletonData data, string head, float neckLength, float headRadius)
    {
        var r = headRadius;
        var top = neckLength;

        // The crown is a fat round line across the top of the head, a little proud of it; the brim juts forward.
        Part(data.AddBone(CapCrown, head, 0.6f * r, -90f, new Vector2(top + 0.45f * r, 0.38f * r)));
        Part(data.AddBone(CapBrim, head, 0.95f * r, -98f, new Vector2(top + 0.22f * r, -0.3f * r)));

        // The strap runs round the head at the eyes; the lens sits over the face and stands out of it.
        Part(data.AddBone(GoggleStrap, head, 1.55f * r, -90f, new Vector2(top + 0.12f * r, 0.95f * r)));
        Part(data.AddBone(GoggleLens, head, 0.35f * r, -90f, new Vector2(top + 0.12f * r, -0.55f * r)));
    }

    /// <summary>
    /// Dresses <paramref name="data"/> in <paramref name="outfit"/> (null: the plain figure): the suit's colour on the
    /// body and the limbs, the far ones a shade lighter, and the parts it wears shown at their width.
    /// </summary>
    public static void Dress(SkeletonData data, OutfitInfo? outfit)
    {
        var suit = ParseColour(outfit?.suit, PlainSuit);
        var accent = ParseColour(outfit?.accent, PlainAccent);
        var far = Color.Lerp(suit, Color.White, FarLimbTint);
        Paint(data, FigureBones.Body, suit);
        Paint(data, FigureBones.NearLimbs, suit);
        Paint(data, FigureBones.FarLimbs, far);
        foreach (var (name, widthPerLength) in Widths)
        {
            if (data.IndexOf(name) is var i and >= 0)
            {
                var bone = data.Bones[i];
                var worn = name is CapCrown or CapBrim ? outfit?.cap == true : outfit?.goggles == true;
                bone.Thickness = worn ? bone.Length * widthPerLength : 0f;
                bone.Color = name == GoggleLens ? LensColor : accent;
            }
        }
    }

    /// <summary>The colour "#RRGGBB" of <paramref name="hex"/>, or <paramref name="fallback"/> when it is absent or not one.</summary>
    public static Color ParseColour(string? hex, Color fallback)
    {
        if (hex is not { Length: 7 } || hex[0] != '#')
        {
            return fallback;
        }

        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            return fallback;
        }
    }

    private static void Part(BoneData bone)
    {
        bone.Thickness = 0f;
        bone.IsAdornment = true;
    }

    private static void Paint(SkeletonData data, string[] bones, Color color)
    {
        foreach (var name in bones)
        {
            if (data.IndexOf(name) is var i and >= 0)
            {
                data.Bones[i].Color = color;
            }
        }
    }
}
