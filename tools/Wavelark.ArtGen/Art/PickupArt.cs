using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// Things in the air and on the water: Gem, GemSparkle, Bubble, Droplet, PerfectStar, RuleMark and the rotation
/// dial (DialRing, DialNeedle). Effect pictures are white or pale so particle colours can tint them.
/// </summary>
public static class PickupArt
{
    private const float Ppu = 100f;
    private const float GemDesignSize = 64f;
    private const float NeedleBaseY = 52f; // where the needle turns, px from the top of its picture

    // A ruby-pink gem stands out against every sky of the set, blue or warm.
    private static readonly Rgba GemLightest = Rgba.Hex("#FFD0E1");
    private static readonly Rgba GemLight = Rgba.Hex("#FF8DB5");
    private static readonly Rgba GemMid = Rgba.Hex("#FF4F8B");
    private static readonly Rgba GemDark = Rgba.Hex("#D42F69");
    private static readonly Rgba GemDarkest = Rgba.Hex("#A31E51");

    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("Gem", Gem(64), Ppu);
        yield return ArtAsset.Centered("GemSparkle", Sparkle(), Ppu);
        yield return ArtAsset.Centered("Bubble", Bubble(), Ppu);
        yield return ArtAsset.Centered("Droplet", Droplet(), Ppu);
        yield return ArtAsset.Centered("PerfectStar", PerfectStar(), Ppu);
        yield return ArtAsset.Centered("RuleMark", RuleMark(), Ppu);
        yield return ArtAsset.Centered("DialRing", DialRing(), Ppu);
        var needle = DialNeedle();
        yield return new ArtAsset("DialNeedle", AssetKind.Sprite, needle, Ppu, ArtAsset.PivotAt(needle, needle.Width / 2f, NeedleBaseY));
    }

    /// <summary>A brilliant-cut gem seen from the side: crown facets over a pointed pavilion.</summary>
    public static Canvas Gem(int size)
    {
        var c = new Canvas(size, size) { Transform = Matrix3x2.CreateScale(size / GemDesignSize) };
        Vector2 P(float x, float y) => new(x, y);
        var (tl, tr, gl, gr, cl, cr, tip) = (P(19, 12), P(45, 12), P(5, 26), P(59, 26), P(26, 26), P(38, 26), P(32, 59));
        c.Fill(new VectorPath().Polygon(gl, tl, cl), GemLight);
        c.Fill(new VectorPath().Polygon(tl, tr, cr, cl), GemLightest);
        c.Fill(new VectorPath().Polygon(tr, gr, cr), GemMid);
        c.Fill(new VectorPath().Polygon(gl, cl, tip), GemMid);
        c.Fill(new VectorPath().Polygon(cl, cr, tip), GemLight);
        c.Fill(new VectorPath().Polygon(cr, gr, tip), GemDark);
        c.Fill(new VectorPath().Polygon(gl, P(12, 26), tip), GemDarkest.WithAlpha(0.5f));
        c.Fill(new VectorPath().Star(22, 18, 4, 6f, 1.4f), Rgba.White);
        return c;
    }

    /// <summary>A four-point sparkle with a soft core.</summary>
    public static Canvas Sparkle()
    {
        var c = new Canvas(64, 64);
        c.Fill(new VectorPath().Circle(32, 32, 12f), Rgba.White.WithAlpha(0.3f));
        c.Fill(new VectorPath().Star(32, 32, 4, 31f, 5.5f), Rgba.White);
        c.Fill(new VectorPath().Star(32, 32, 4, 14f, 3f, 45f), Rgba.White.WithAlpha(0.8f));
        return c;
    }

    public static Canvas Bubble()
    {
        var c = new Canvas(32, 32);
        c.Fill(new VectorPath().Circle(16, 16, 13f), Rgba.White.WithAlpha(0.18f));
        c.Fill(new VectorPath().Circle(16, 16, 14f).Circle(16, 16, 11.5f), Rgba.White.WithAlpha(0.85f), FillRule.EvenOdd);
        c.Stroke(Shapes.Arc(16, 16, 8f, 200f, 250f), 2.5f, Rgba.White.WithAlpha(0.9f));
        return c;
    }

    /// <summary>A falling drop: a round bottom drawn up to a point.</summary>
    public static Canvas Droplet()
    {
        var c = new Canvas(32, 48);
        var drop = new VectorPath().Circle(16, 32, 12f).Polygon(new(16, 2), new(27.2f, 27.5f), new(4.8f, 27.5f));
        c.Fill(drop, Rgba.White.WithAlpha(0.92f));
        c.Fill(new VectorPath().Ellipse(11.5f, 31f, 3f, 5f, 20f), Rgba.White);
        return c;
    }

    /// <summary>A golden star inside a ring of long and short rays.</summary>
    public static Canvas PerfectStar()
    {
        const float c0 = 80f;
        var c = new Canvas(160, 160);
        const int rays = 12;
        var rayPath = new VectorPath();
        for (var i = 0; i < rays; i++)
        {
            var angle = i * MathF.Tau / rays;
            var length = i % 2 == 0 ? 78f : 58f;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var side = new Vector2(-dir.Y, dir.X) * 6f;
            var root = new Vector2(c0, c0) + dir * 34f;
            rayPath.Polygon(root + side, new Vector2(c0, c0) + dir * length, root - side);
        }

        c.Fill(rayPath, Rgba.Hex("#FFE9A3").WithAlpha(0.9f));
        c.Fill(new VectorPath().Circle(c0, c0, 40f), Rgba.Hex("#FFF4CC").WithAlpha(0.35f));
        c.Fill(new VectorPath().Star(c0, c0 + 2f, 5, 40f, 18f), Rgba.Hex("#FFC93C"));
        c.Fill(new VectorPath().Star(c0, c0 + 2f, 5, 26f, 11.5f), Rgba.Hex("#FFE27A"));
        c.Fill(new VectorPath().Circle(c0 - 7f, c0 - 6f, 4f), Rgba.White);
        return c;
    }

    /// <summary>The height mark: a pennant on a short pole over a tick bar that marks the height.</summary>
    public static Canvas RuleMark()
    {
        var c = new Canvas(64, 64);
        var shadow = Rgba.Hex("#1B2433").WithAlpha(0.35f);
        c.Line(16f, 10f, 16f, 55f, 7f, shadow);
        c.Line(6f, 56f, 44f, 56f, 8f, shadow);
        c.Line(15f, 9f, 15f, 54f, 5f, Rgba.White);
        c.Fill(new VectorPath().Polygon(new(17f, 9f), new(54f, 19f), new(17f, 30f)), Rgba.Hex("#FF5A5F"));
        c.Line(5f, 55f, 43f, 55f, 6f, Rgba.White);
        return c;
    }

    /// <summary>A white ring with ticks every 45° around a dim disc for the count, the top tick marked.</summary>
    public static Canvas DialRing()
    {
        const float c0 = 60f;
        var c = new Canvas(120, 120);
        c.Fill(new VectorPath().Circle(c0, c0, 54f), Rgba.Hex("#0B1B2B").WithAlpha(0.35f));
        c.Fill(new VectorPath().Circle(c0, c0, 56f).Circle(c0, c0, 49f), Rgba.White.WithAlpha(0.95f), FillRule.EvenOdd);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var inner = i == 0 ? 36f : 41f;
            var color = i == 0 ? Rgba.Hex("#FF7A3D") : Rgba.White.WithAlpha(0.7f);
            var from = new Vector2(c0, c0) + dir * inner;
            var to = new Vector2(c0, c0) + dir * 46f;
            c.Line(from.X, from.Y, to.X, to.Y, i == 0 ? 5f : 3f, color);
        }

        return c;
    }

    /// <summary>The needle, tip up, turning about the round hub at its base.</summary>
    public static Canvas DialNeedle()
    {
        var c = new Canvas(16, 60);
        c.Fill(new VectorPath().Polygon(new(8f, 2f), new(12.5f, NeedleBaseY), new(3.5f, NeedleBaseY)), Rgba.Hex("#FF7A3D"));
        c.Fill(new VectorPath().Circle(8f, NeedleBaseY, 7f), Rgba.Hex("#FF7A3D"));
        c.Fill(new VectorPath().Circle(8f, NeedleBaseY, 3f), Rgba.White);
        return c;
    }
}
