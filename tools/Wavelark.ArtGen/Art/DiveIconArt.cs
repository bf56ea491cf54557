using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The dive-type icons Face_Normal, Back_Normal, Face_Type2, Back_Type2 (140 px). A white figure on a badge:
/// facing the water (right) or with its back to it, curled in a tuck (normal style) or folded in a pike
/// (second style). The gold arrow shows the forward turn; the screen mirrors the icon for the reverse turn.
/// </summary>
public static class DiveIconArt
{
    private const int Size = 140;
    private const float Design = 100f;
    private const float Limb = 7f; // design units

    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("Face_Normal", Icon(facing: true, pike: false));
        yield return ArtAsset.Centered("Back_Normal", Icon(facing: false, pike: false));
        yield return ArtAsset.Centered("Face_Type2", Icon(facing: true, pike: true));
        yield return ArtAsset.Centered("Back_Type2", Icon(facing: false, pike: true));
    }

    public static Canvas Icon(bool facing, bool pike)
    {
        var scale = Matrix3x2.CreateScale(Size / Design);
        var c = new Canvas(Size, Size) { Transform = scale };
        var (face, lip) = facing ? (UiPalette.Blue, UiPalette.BlueLip) : (UiPalette.Purple, UiPalette.PurpleLip);
        Shapes.LippedDisc(c, 50f, 48f, 46f, 4f, face, lip);
        // Both dives turn the same way on screen: the body goes over towards the water either way.
        Shapes.ArcArrow(c, 50f, 48f, 37f, 165f, 385f, 5f, UiPalette.Gold);
        c.Transform = facing ? scale : Matrix3x2.CreateScale(-1f, 1f) * Matrix3x2.CreateTranslation(Design, 0f) * scale;
        if (pike)
        {
            Pike(c);
        }
        else
        {
            Tuck(c, Rgba.White);
        }

        return c;
    }

    /// <summary>Knees drawn up to the chest, hands on the shins, facing right.</summary>
    internal static void Tuck(Canvas c, Rgba ink)
    {
        c.Fill(new VectorPath().Circle(55f, 29f, 8.5f), ink);
        c.Stroke([new(50f, 40f), new(40f, 60f), new(65f, 53f), new(55f, 73f)], Limb * 0.9f, ink);
        c.Stroke([new(49f, 44f), new(58f, 49f), new(64f, 61f)], Limb * 0.75f, ink);
    }

    /// <summary>Legs straight out in front, body folded over them, hands reaching for the toes, facing right.</summary>
    private static void Pike(Canvas c)
    {
        var ink = Rgba.White;
        c.Fill(new VectorPath().Circle(50f, 33f, 8.5f), ink);
        c.Stroke([new(45f, 43f), new(36f, 64f), new(72f, 62f)], Limb, ink);
        c.Stroke([new(44f, 46f), new(58f, 54f), new(68f, 57f)], Limb * 0.8f, ink);
    }
}
