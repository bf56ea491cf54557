using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// Platform (the diving board) and Ladder. The board runs from its back end on the left to its tip on the right,
/// 1.6 units long; its pivot is the top surface at the back end, so placing the object at the cliff top
/// puts the walking surface there and the stand hangs below it.
/// </summary>
public static class PropArt
{
    private const float Ppu = 100f;
    private const float BoardBackX = 10f;  // px
    private const float BoardLength = 160f; // px: 1.6 units
    private const float BoardTopY = 14f;   // px from the top of the picture

    public static IEnumerable<ArtAsset> Create()
    {
        var platform = Platform();
        yield return new ArtAsset("Platform", AssetKind.Sprite, platform, Ppu, ArtAsset.PivotAt(platform, BoardBackX, BoardTopY));
        yield return ArtAsset.Centered("Ladder", Ladder(), Ppu);
    }

    public static Canvas Platform()
    {
        var canvas = new Canvas(180, 70);
        var steel = Rgba.Hex("#7F8C99");
        // The stand: a post on a foot plate under the back third, with a roller the board flexes over.
        canvas.Fill(new VectorPath().RoundedRect(30f, 22f, 16f, 40f, 4f), steel);
        canvas.Fill(new VectorPath().RoundedRect(18f, 58f, 42f, 10f, 4f), steel.Darken(0.2f));
        canvas.Fill(new VectorPath().Circle(86f, 29f, 7f), steel.Darken(0.1f));
        canvas.Fill(new VectorPath().Polygon(new(80f, 30f), new(92f, 30f), new(98f, 62f), new(74f, 62f)), steel);
        canvas.Fill(new VectorPath().RoundedRect(68f, 58f, 36f, 10f, 4f), steel.Darken(0.2f));
        // The board: blue edge under a white walking surface with a sandy non-slip strip.
        var x0 = BoardBackX;
        var x1 = BoardBackX + BoardLength;
        canvas.Fill(new VectorPath().RoundedRect(x0, BoardTopY, BoardLength, 13f, 6f), Rgba.Hex("#2F7FC1"));
        canvas.Fill(new VectorPath().RoundedRect(x0, BoardTopY, BoardLength, 7f, 3.5f), Rgba.Hex("#F7F5EF"));
        canvas.Fill(new VectorPath().RoundedRect(x0 + 50f, BoardTopY + 1.5f, x1 - x0 - 60f, 3f, 1.5f), Rgba.Hex("#D9CDB4"));
        return canvas;
    }

    /// <summary>A steel ladder tile, 0.6 × 1.2 units, repeating upwards every 1.2 units (four rungs).</summary>
    public static Canvas Ladder()
    {
        var canvas = new Canvas(60, 120) { WrapY = true };
        var rail = Rgba.Hex("#C8D0D8");
        const int rungs = 4;
        for (var i = 0; i < rungs; i++)
        {
            var y = 15f + i * 30f;
            canvas.Fill(new VectorPath().RoundedRect(8f, y - 3.5f, 44f, 7f, 3.5f), rail.Darken(0.15f));
        }

        canvas.Fill(new VectorPath().Rect(5f, -10f, 8f, 140f), rail);
        canvas.Fill(new VectorPath().Rect(47f, -10f, 8f, 140f), rail);
        canvas.Fill(new VectorPath().Rect(7f, -10f, 2.5f, 140f), rail.Lighten(0.5f));
        canvas.Fill(new VectorPath().Rect(49f, -10f, 2.5f, 140f), rail.Lighten(0.5f));
        return canvas;
    }
}
