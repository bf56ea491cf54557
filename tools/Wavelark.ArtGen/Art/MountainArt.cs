using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// Mountain1…5: a band of distant land per world, 10 × 3.5 units, two ridges (far and lighter, near and darker),
/// transparent above. Pivot at the bottom centre so the layer sits on its base line.
/// </summary>
public static class MountainArt
{
    public const int Width = 1000;
    public const int Height = 350;
    private const float Ppu = 100f;

    public static IEnumerable<ArtAsset> Create() =>
        Palettes.All.Select(p => new ArtAsset($"Mountain{p.World}", AssetKind.Sprite, Draw(p), Ppu, new Vector2(0.5f, 0f)));

    public static Canvas Draw(WorldPalette p)
    {
        var canvas = new Canvas(Width, Height);
        var random = new SeededRandom(0x3A_0000UL + (ulong)p.World);
        var (far, near) = Styles(p.World);
        // Rounded hills spread wider and stand lower than peaks, or they turn into fingers.
        var farPeaks = far == RidgeStyle.Round ? Peaks(random, 5, 150f, 250f, 190f, 280f) : Peaks(random, 6, 190f, 320f, 110f, 190f);
        DrawRidge(canvas, far, farPeaks, 0f, p.MountainFar, p, p.World is 3 or 5);
        var nearPeaks = Peaks(random, 5, 80f, 150f, 150f, 240f);
        DrawRidge(canvas, near, nearPeaks, 46f, p.MountainNear, p, p.World == 5);
        return canvas;
    }

    private static (RidgeStyle Far, RidgeStyle Near) Styles(int world) => world switch
    {
        2 => (RidgeStyle.Mesa, RidgeStyle.Mesa),
        3 => (RidgeStyle.Peak, RidgeStyle.Round),
        5 => (RidgeStyle.Peak, RidgeStyle.Peak),
        _ => (RidgeStyle.Round, RidgeStyle.Round),
    };

    /// <summary>Peaks spread evenly over the width with a little jitter: (centre x, half width, height) in px.</summary>
    private static List<(float X, float HalfWidth, float Height)> Peaks(SeededRandom random, int count, float minH, float maxH, float minW, float maxW)
    {
        var peaks = new List<(float, float, float)>();
        var spacing = Width / (float)(count - 1);
        for (var i = 0; i < count; i++)
        {
            var x = i * spacing + random.Range(-0.25f, 0.25f) * spacing;
            peaks.Add((x, random.Range(minW, maxW), random.Range(minH, maxH)));
        }

        return peaks;
    }

    private static float Shape(RidgeStyle style, float d, float halfWidth, float height)
    {
        var u = MathF.Abs(d) / halfWidth;
        if (u >= 1f)
        {
            return 0f;
        }

        return style switch
        {
            RidgeStyle.Round => height * (0.5f + 0.5f * MathF.Cos(MathF.PI * u)),
            RidgeStyle.Mesa => height * Math.Clamp((1f - u) / 0.22f, 0f, 1f),
            _ => height * (1f - u),
        };
    }

    private static void DrawRidge(Canvas canvas, RidgeStyle style, List<(float X, float HalfWidth, float Height)> peaks, float baseHeight, Rgba color, WorldPalette p, bool caps)
    {
        float Profile(float x) => Height - Math.Max(baseHeight, peaks.Max(k => Shape(style, x - k.X, k.HalfWidth, k.Height)));
        var silhouette = Shapes.Below(Profile, 0, Width, Height, 2f);
        canvas.Fill(silhouette, color);
        canvas.PushClip(silhouette);
        foreach (var k in peaks)
        {
            var apex = new Vector2(k.X, Height - k.Height);
            if (style == RidgeStyle.Peak)
            {
                // The face away from the light, a shade darker.
                canvas.Fill(new VectorPath().Polygon(apex, new Vector2(k.X + k.HalfWidth, Height), new Vector2(k.X + k.HalfWidth * 0.15f, Height)), color.Darken(0.1f));
                if (caps)
                {
                    canvas.Fill(SnowCap(k.X, k.HalfWidth, k.Height), p.MountainCap);
                }
            }
            else if (style == RidgeStyle.Mesa)
            {
                // A darker stratum a little under each mesa's flat top.
                var top = Height - k.Height;
                canvas.Fill(new VectorPath().Rect(k.X - k.HalfWidth, top + k.Height * 0.22f, k.HalfWidth * 2f, 10f), color.Darken(0.12f));
            }
        }

        canvas.PopClip();
    }

    /// <summary>Snow from the apex down to about a third of the peak, with a zigzag lower edge.</summary>
    private static VectorPath SnowCap(float x, float halfWidth, float height)
    {
        const float depth = 0.32f;
        var top = Height - height;
        var lowY = top + height * depth;
        var half = halfWidth * depth;
        var points = new List<Vector2> { new(x, top), new(x + half, lowY) };
        const int teeth = 4;
        for (var i = 1; i < teeth * 2; i++)
        {
            var px = x + half - i * half / teeth;
            var py = lowY + (i % 2 == 1 ? -height * 0.07f : height * 0.02f);
            points.Add(new Vector2(px, py));
        }

        points.Add(new Vector2(x - half, lowY));
        return new VectorPath().Polygon(points);
    }
}
