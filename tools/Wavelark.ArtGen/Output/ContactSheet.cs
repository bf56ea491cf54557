using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Output;

/// <summary>Every picture shrunk into a grid of cells over a checkerboard, to judge the set at a glance.</summary>
public static class ContactSheet
{
    private const int Gap = 6;

    /// <summary>
    /// Lays the pictures out in cells of <paramref name="cell"/> px, shrinking any that do not fit and, when
    /// <paramref name="enlarge"/> is set, blowing small ones up to fill their cell (to inspect edges).
    /// </summary>
    public static Canvas Draw(IReadOnlyList<ArtAsset> assets, int cell = 150, int columns = 12, bool enlarge = false)
    {
        var columnCount = Math.Min(columns, Math.Max(1, assets.Count));
        var rows = (assets.Count + columnCount - 1) / columnCount;
        var sheet = new Canvas(columnCount * (cell + Gap) + Gap, rows * (cell + Gap) + Gap);
        sheet.Clear(Rgba.Hex("#3C4350"));
        for (var i = 0; i < assets.Count; i++)
        {
            var x = Gap + i % columnCount * (cell + Gap);
            var y = Gap + i / columnCount * (cell + Gap);
            Checker(sheet, x, y, cell);
            var image = assets[i].Image;
            var fit = Math.Min(cell / (float)image.Width, cell / (float)image.Height);
            var scale = enlarge ? fit : Math.Min(1f, fit);
            var w = image.Width * scale;
            var h = image.Height * scale;
            Resampler.Draw(sheet, image, x + (cell - w) / 2f, y + (cell - h) / 2f, w, h);
        }

        return sheet;
    }

    private static void Checker(Canvas sheet, int x, int y, int cell)
    {
        const int square = 15;
        var path = new VectorPath();
        for (var j = 0; j < cell / square; j++)
        {
            for (var i = 0; i < cell / square; i++)
            {
                if ((i + j) % 2 == 0)
                {
                    path.Rect(x + i * square, y + j * square, square, square);
                }
            }
        }

        sheet.Fill(new VectorPath().Rect(x, y, cell, cell), Rgba.Hex("#9AA3AF"));
        sheet.Fill(path, Rgba.Hex("#B7BEC8"));
    }
}
