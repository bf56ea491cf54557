using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// The interface's pictures at half their reference size (as a 540 × 960 window shows them), twice: on a mid
/// grey and on the first world's sky, to judge legibility and edges where they will be seen.
/// </summary>
public static class InterfaceSheet
{
    private const int Cell = 200;
    private const int Gap = 8;
    private const int Columns = 10;
    private const float Shown = 0.5f; // a 540 × 960 window is half the 1080 × 1920 reference

    private static readonly string[] Prefixes = ["UI_", "GP_", "PP_", "Icon_", "Face_", "Back_"];

    public static bool IsInterface(string name) => Prefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal));

    public static Canvas Draw(IEnumerable<ArtAsset> assets)
    {
        var chosen = assets.Where(a => IsInterface(a.Name)).ToList();
        var rows = (chosen.Count + Columns - 1) / Columns;
        var blockHeight = rows * (Cell + Gap) + Gap;
        var sheet = new Canvas(Columns * (Cell + Gap) + Gap, blockHeight * 2);
        sheet.Fill(new VectorPath().Rect(0, 0, sheet.Width, blockHeight), Rgba.Hex("#808080"));
        var sky = Palettes.TropicalMorning;
        sheet.Fill(new VectorPath().Rect(0, blockHeight, sheet.Width, blockHeight), new VerticalGradient((blockHeight, sky.SkyTop), (blockHeight * 2f, sky.SkyMid)));
        for (var block = 0; block < 2; block++)
        {
            for (var i = 0; i < chosen.Count; i++)
            {
                var image = chosen[i].Image;
                var scale = Math.Min(Shown, Math.Min(Cell / (float)image.Width, Cell / (float)image.Height));
                var (w, h) = (image.Width * scale, image.Height * scale);
                var x = Gap + i % Columns * (Cell + Gap) + (Cell - w) / 2f;
                var y = block * blockHeight + Gap + i / Columns * (Cell + Gap) + (Cell - h) / 2f;
                Resampler.Draw(sheet, image, x, y, w, h);
            }
        }

        return sheet;
    }
}
