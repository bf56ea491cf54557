using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>Cloud1…3: white puffs with a cool shade under them, slightly see-through as a whole. Shared by every world.</summary>
public static class CloudArt
{
    private const float Ppu = 100f;
    private const float Opacity = 0.9f;
    private static readonly Rgba Shade = Rgba.Hex("#D9E6F1");

    /// <summary>Each cloud: size in px and its puffs as (centre x, centre y, radius) in 0..1 of the width/height.</summary>
    private static readonly (int W, int H, (float X, float Y, float R)[] Puffs)[] Clouds =
    [
        (300, 140, [(0.25f, 0.6f, 0.28f), (0.45f, 0.47f, 0.33f), (0.68f, 0.52f, 0.3f), (0.84f, 0.66f, 0.2f)]),
        (240, 110, [(0.3f, 0.58f, 0.3f), (0.56f, 0.5f, 0.36f), (0.8f, 0.64f, 0.24f)]),
        (380, 160, [(0.16f, 0.68f, 0.2f), (0.32f, 0.5f, 0.3f), (0.52f, 0.47f, 0.36f), (0.72f, 0.5f, 0.3f), (0.88f, 0.68f, 0.18f)]),
    ];

    public static IEnumerable<ArtAsset> Create()
    {
        for (var i = 0; i < Clouds.Length; i++)
        {
            yield return ArtAsset.Centered($"Cloud{i + 1}", Draw(i), Ppu);
        }
    }

    public static Canvas Draw(int index)
    {
        var (w, h, puffs) = Clouds[index];
        var canvas = new Canvas(w, h);
        var lift = h * 0.08f; // how far the white body sits above its shade, px
        canvas.Fill(Body(w, h, puffs, 0f), Shade);
        canvas.Fill(Body(w, h, puffs, -lift), Rgba.White);
        canvas.MultiplyAlpha(Opacity);
        return canvas;
    }

    private static VectorPath Body(int w, int h, (float X, float Y, float R)[] puffs, float dy)
    {
        var baseHeight = h * 0.3f;
        var path = new VectorPath().RoundedRect(w * 0.08f, h * 0.92f - baseHeight + dy, w * 0.84f, baseHeight, baseHeight / 2f);
        foreach (var (x, y, r) in puffs)
        {
            path.Circle(x * w, y * h + dy, r * h);
        }

        return path;
    }
}
