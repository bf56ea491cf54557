using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// Things in the air and on the water: Gem, GemSparkle, Bubble, Droplet, PerfectStar, RuleMark and the rotation
/// dial (DialRing, DialNeedle, DialBadge). Effect pictures are white or pale so particle colours can tint them.
/// </summary>
public static class PickupArt
{
    private const float Ppu = 100f;
    private const float GemDesignSize = 64f;

    // The dial, pixels at 100 a unit: a ring of 1.2 units' radius clear of the figure at full stretch.
    private const int DialRingCanvas = 256;
    private const float DialRingRadius = 120f;
    private const int DialBadgeCanvas = 72;
    private const int NeedleCanvasWidth = 28;
    private const float NeedleBaseY = DialRingRadius + 14f; // where the marker turns (the ring's centre), px from the top

    private static readonly Rgba DialEdge = Rgba.Hex("#0B1B2B").WithAlpha(0.35f);
    private static readonly Rgba DialAccent = Rgba.Hex("#FF7A3D");
    private static readonly Rgba DialInk = Rgba.Hex("#24324A");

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
        yield return ArtAsset.Centered("DialBadge", DialBadge(), Ppu);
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

    /// <summary>
    /// A thin white ring, edged dark so it shows on pale skies too, with ticks every 45° and the top one marked.
    /// Its middle is empty: it is drawn around and behind the figure, never over it.
    /// </summary>
    public static Canvas DialRing()
    {
        const float c0 = DialRingCanvas / 2f;
        var c = new Canvas(DialRingCanvas, DialRingCanvas);
        c.Fill(new VectorPath().Circle(c0, c0, DialRingRadius + 6f).Circle(c0, c0, DialRingRadius - 6f), DialEdge, FillRule.EvenOdd);
        c.Fill(new VectorPath().Circle(c0, c0, DialRingRadius + 4f).Circle(c0, c0, DialRingRadius - 4f), Rgba.White.WithAlpha(0.95f), FillRule.EvenOdd);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var top = i == 0;
            var from = new Vector2(c0, c0) + dir * (DialRingRadius - (top ? 22f : 16f));
            var to = new Vector2(c0, c0) + dir * (DialRingRadius - 4f);
            c.Line(from.X, from.Y, to.X, to.Y, top ? 8f : 6f, DialEdge);
            c.Line(from.X, from.Y, to.X, to.Y, top ? 5f : 3f, top ? DialAccent : Rgba.White.WithAlpha(0.85f));
        }

        return c;
    }

    /// <summary>The marker that runs round the ring with the body: a disc on the rim, turning about the ring's centre.</summary>
    public static Canvas DialNeedle()
    {
        var c = new Canvas(NeedleCanvasWidth, (int)NeedleBaseY);
        const float x = NeedleCanvasWidth / 2f;
        const float y = NeedleBaseY - DialRingRadius;
        c.Fill(new VectorPath().Circle(x, y, 13f), DialEdge);
        c.Fill(new VectorPath().Circle(x, y, 11f), Rgba.White);
        c.Fill(new VectorPath().Circle(x, y, 8f), DialAccent);
        return c;
    }

    /// <summary>The disc the count is written on, white with a dark rim, so the number reads on every sky.</summary>
    public static Canvas DialBadge()
    {
        const float c0 = DialBadgeCanvas / 2f;
        var c = new Canvas(DialBadgeCanvas, DialBadgeCanvas);
        c.Fill(new VectorPath().Circle(c0, c0 + 2f, c0 - 1f), Rgba.Hex("#0B1B2B").WithAlpha(0.3f));
        c.Fill(new VectorPath().Circle(c0, c0, c0 - 3f), DialInk);
        c.Fill(new VectorPath().Circle(c0, c0, c0 - 7f), Rgba.White);
        return c;
    }
}
