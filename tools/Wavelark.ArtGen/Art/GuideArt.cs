using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The splash emblem (a dive from a sunny cliff, in the first world's colours; the game's name is set in the
/// font beside it) and the tutorial's pointing hand with the ripple it taps.
/// </summary>
public static class GuideArt
{
    private const int HandSize = 200;
    private const float HandTilt = -32f;                         // degrees: the finger points up and to the left
    private static readonly Vector2 Fingertip = new(40f, 7f);    // design units, before the tilt: on the outline

    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("UI_Splash_Logo", SplashLogo());
        var hand = Hand(out var tip);
        // The pivot is the fingertip, so placing the hand on a point makes it touch that point.
        yield return new ArtAsset("UI_Tut_Hand", AssetKind.Sprite, hand, 100f, ArtAsset.PivotAt(hand, tip.X, tip.Y));
        yield return ArtAsset.Centered("UI_Tut_Tap", Tap());
    }

    public static Canvas SplashLogo()
    {
        const int size = 640;
        const float px = size / 100f;
        var p = Palettes.TropicalMorning;
        var c = UiArt.Icon(size);
        var disc = new VectorPath().Circle(50f, 48f, 44f);
        Shapes.SoftShadow(c, g => new VectorPath().Circle(50f, 50.5f, 46f + g), 2.5f, Rgba.Hex("#0B1A2E").WithAlpha(0.3f));
        c.Fill(new VectorPath().Circle(50f, 48f, 47f), Rgba.White);
        c.PushClip(disc);
        c.Fill(new VectorPath().Rect(0, 0, 100, 100), new VerticalGradient((6f * px, p.SkyTop), (50f * px, p.SkyMid), (70f * px, p.SkyHorizon)));
        c.Fill(new VectorPath().Circle(77f, 32f, 12f), new RadialGradient(77f * px, 32f * px, 12f * px, (0.55f, Rgba.Hex("#FFE27A").WithAlpha(0.5f)), (1f, Rgba.Hex("#FFE27A").WithAlpha(0f))));
        c.Fill(new VectorPath().Circle(77f, 32f, 7f), Rgba.Hex("#FFE27A"));
        c.Fill(Shapes.Below(x => 66f - 8f * MathF.Max(0f, 1f - MathF.Abs(x - 58f) / 18f) - 5f * MathF.Max(0f, 1f - MathF.Abs(x - 86f) / 12f), 0f, 100f, 76f, 1f), p.MountainFar);
        c.Fill(Shapes.Below(x => 71f - 5f * MathF.Max(0f, 1f - MathF.Abs(x - 76f) / 14f), 0f, 100f, 76f, 1f), p.MountainNear);
        c.Fill(new VectorPath().Rect(0f, 73f, 100f, 30f), new VerticalGradient((73f * px, p.WaterTop), (94f * px, p.WaterMid)));
        c.Stroke(Shapes.Curve(x => 73.5f + 0.9f * MathF.Sin(x * 0.45f), 0f, 100f, 1f), 1.4f, p.Foam);
        Cliff(c, p);
        Flight(c);
        Diver(c);
        c.PopClip();
        return c;
    }

    private static void Cliff(Canvas c, WorldPalette p)
    {
        c.Fill(new VectorPath().Polygon(new(0f, 40f), new(27f, 40f), new(29f, 60f), new(27f, 100f), new(0f, 100f)), p.RockBase);
        c.Fill(new VectorPath().Polygon(new(22f, 40f), new(27f, 40f), new(29f, 60f), new(27f, 100f), new(23f, 100f), new(25f, 60f)), p.RockDark);
        c.Line(6f, 55f, 18f, 55f, 1.4f, p.RockLight);
        c.Line(10f, 68f, 22f, 68f, 1.4f, p.RockLight);
        c.Fill(new VectorPath().RoundedRect(-2f, 37f, 30f, 5f, 2f), p.Top);
        c.Fill(new VectorPath().Rect(25f, 37f, 14f, 1.6f), Rgba.White);
    }

    /// <summary>The path of the dive: a dotted arc from the board's end to the water, broken where the figure turns.</summary>
    private static void Flight(Canvas c)
    {
        Vector2 from = new(38f, 35f), control = new(58f, 4f), to = new(72f, 73f);
        var dots = new VectorPath();
        for (var i = 1; i < 12; i++)
        {
            var t = i / 12f;
            if (t is > 0.3f and < 0.62f)
            {
                continue;
            }

            var u = 1f - t;
            var q = u * u * from + 2f * u * t * control + t * t * to;
            dots.Circle(q.X, q.Y, 1.1f);
        }

        c.Fill(dots, Rgba.White.WithAlpha(0.9f));
        c.Fill(new VectorPath().Ellipse(71.5f, 74.5f, 5.5f, 1.3f), Rgba.White.WithAlpha(0.85f));
    }

    /// <summary>The figure tucked and turning at the top of its flight, in the dive icons' pose.</summary>
    private static void Diver(Canvas c)
    {
        var logo = c.Transform;
        c.Transform = Matrix3x2.CreateRotation(35f * MathF.PI / 180f, new Vector2(52f, 50f)) * Matrix3x2.CreateScale(0.42f, new Vector2(52f, 50f))
            * Matrix3x2.CreateTranslation(2f, -26f) * logo;
        DiveIconArt.Tuck(c, UiPalette.Ink);
        c.Transform = logo;
    }

    /// <summary>A white hand with a dark outline and a teal cuff, the index finger pointing.</summary>
    public static Canvas Hand(out Vector2 tipPixels)
    {
        var c = new Canvas(HandSize, HandSize);
        var design = Matrix3x2.CreateRotation(HandTilt * MathF.PI / 180f, new Vector2(50f, 50f)) * Matrix3x2.CreateTranslation(6f, 4f) * Matrix3x2.CreateScale(HandSize / 100f);
        c.Transform = design;
        var parts = new[]
        {
            new VectorPath().Capsule(40f, 15f, 40f, 50f, 13f),
            new VectorPath().Capsule(51f, 42f, 51f, 52f, 12f),
            new VectorPath().Capsule(61f, 45f, 61f, 55f, 12f),
            new VectorPath().Capsule(70f, 49f, 70f, 58f, 11f),
            new VectorPath().Capsule(33f, 64f, 25f, 52f, 12f),
            new VectorPath().RoundedRect(33f, 44f, 43f, 36f, 12f),
        };
        foreach (var part in parts)
        {
            c.Stroke(part.Contours[0], 6f, UiPalette.Ink, closed: true);
        }

        foreach (var part in parts)
        {
            c.Fill(part, Rgba.White);
        }

        c.Line(47f, 55f, 47f, 61f, 1.6f, UiPalette.Grey);
        c.Line(58f, 58f, 58f, 63f, 1.6f, UiPalette.Grey);
        c.Fill(new VectorPath().RoundedRect(35f, 79f, 39f, 15f, 4f), UiPalette.Ink);
        c.Fill(new VectorPath().RoundedRect(37.5f, 81f, 34f, 10f, 3f), UiPalette.Teal);
        tipPixels = Vector2.Transform(Fingertip, design);
        return c;
    }

    /// <summary>Rings spreading from a touch.</summary>
    public static Canvas Tap()
    {
        var c = new Canvas(160, 160);
        c.Stroke(new VectorPath().Circle(80f, 80f, 72f).Contours[0], 5f, Rgba.White.WithAlpha(0.45f), closed: true);
        c.Stroke(new VectorPath().Circle(80f, 80f, 50f).Contours[0], 8f, Rgba.White.WithAlpha(0.8f), closed: true);
        c.Fill(new VectorPath().Circle(80f, 80f, 24f), Rgba.White.WithAlpha(0.55f));
        return c;
    }
}
