namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// A quick-start screenshot read as the player sees it: the game's 9 : 16 column (the whole picture when the
/// window is not wider) and the side bands around it, with finders for the dive's landmarks in world 1.
/// </summary>
public sealed class GamePicture
{
    // World 1's colours as drawn: the figure's suit, the board's blue edge, the foam on the water line.
    private static readonly (int R, int G, int B) Suit = (43, 45, 66);
    private static readonly (int R, int G, int B) BoardEdge = (47, 127, 193);
    private static readonly (int R, int G, int B) Foam = (233, 255, 251);
    private const int ColourTolerance = 12;

    public GamePicture(Screenshot shot)
    {
        Shot = shot;
        ColumnWidth = Math.Min(shot.Width, (int)Math.Round(shot.Height * 9 / 16.0, MidpointRounding.AwayFromZero));
        ColumnX = (shot.Width - ColumnWidth) / 2;
    }

    public Screenshot Shot { get; }

    public int ColumnX { get; }

    public int ColumnWidth { get; }

    public bool HasSideBands => ColumnWidth < Shot.Width;

    /// <summary>
    /// Share of near-white pixels in the top bar's gap between the gem pill and the try tokens (in the 1080 × 1920
    /// layout 310 to 400 across and 20 to 120 down from the column's top left), where only sky belongs.
    /// </summary>
    public double CloudShareBesideTheGemPill()
    {
        var scale = ColumnWidth / 1080.0;
        int x0 = ColumnX + (int)(310 * scale), x1 = ColumnX + (int)(400 * scale), y0 = (int)(20 * scale), y1 = (int)(120 * scale);
        var white = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = Shot.Pixel(x, y);
                if (r > 225 && g > 225 && b > 225)
                {
                    white++;
                }
            }
        }

        return white / (double)((x1 - x0) * (y1 - y0));
    }

    /// <summary>Parts per ten thousand of the column in the figure's suit colour.</summary>
    public double FigureShare => Share(Suit);

    public double BoardShare => Share(BoardEdge);

    /// <summary>Rows of the column that are mostly foam: the water line, where the surface meets the air.</summary>
    public int WaterLineRows()
    {
        var rows = 0;
        for (var y = 0; y < Shot.Height; y++)
        {
            var foam = 0;
            for (var x = ColumnX; x < ColumnX + ColumnWidth; x++)
            {
                foam += Near(Shot.Pixel(x, y), Foam) ? 1 : 0;
            }

            rows += foam > ColumnWidth * 0.3 ? 1 : 0;
        }

        return rows;
    }

    /// <summary>
    /// The largest colour step across either column edge in the rows from the top down to a share of the
    /// height: where the column shows the backdrop, the band must carry it on without a step.
    /// </summary>
    public int LargestSeamStep(double rowsShare)
    {
        var largest = 0;
        for (var y = 0; y < (int)(Shot.Height * rowsShare); y++)
        {
            largest = Math.Max(largest, Step(Shot.Pixel(ColumnX - 1, y), Shot.Pixel(ColumnX, y)));
            largest = Math.Max(largest, Step(Shot.Pixel(ColumnX + ColumnWidth, y), Shot.Pixel(ColumnX + ColumnWidth - 1, y)));
        }

        return largest;
    }

    /// <summary>The darkest pixel of the side bands, as the sum of its channels (765 white).</summary>
    public int DarkestBandPixel()
    {
        var darkest = 765;
        for (var y = 0; y < Shot.Height; y++)
        {
            for (var x = 0; x < Shot.Width; x++)
            {
                if (x >= ColumnX && x < ColumnX + ColumnWidth)
                {
                    x = ColumnX + ColumnWidth - 1;
                    continue;
                }

                var (r, g, b) = Shot.Pixel(x, y);
                darkest = Math.Min(darkest, r + g + b);
            }
        }

        return darkest;
    }

    /// <summary>Mean colour of each cell of a grid laid over the column, so columns of any size compare.</summary>
    public (double R, double G, double B)[,] Cells(int across, int down)
    {
        var cells = new (double R, double G, double B)[across, down];
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < down; j++)
            {
                int x0 = ColumnX + i * ColumnWidth / across, x1 = ColumnX + (i + 1) * ColumnWidth / across;
                int y0 = j * Shot.Height / down, y1 = (j + 1) * Shot.Height / down;
                double r = 0, g = 0, b = 0;
                for (var y = y0; y < y1; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        var p = Shot.Pixel(x, y);
                        (r, g, b) = (r + p.R, g + p.G, b + p.B);
                    }
                }

                var n = (double)(x1 - x0) * (y1 - y0);
                cells[i, j] = (r / n, g / n, b / n);
            }
        }

        return cells;
    }

    private double Share((int R, int G, int B) colour)
    {
        var count = 0;
        for (var y = 0; y < Shot.Height; y++)
        {
            for (var x = ColumnX; x < ColumnX + ColumnWidth; x++)
            {
                count += Near(Shot.Pixel(x, y), colour) ? 1 : 0;
            }
        }

        return count * 10_000.0 / ((double)ColumnWidth * Shot.Height);
    }

    private static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) c) =>
        Math.Abs(p.R - c.R) <= ColourTolerance && Math.Abs(p.G - c.G) <= ColourTolerance && Math.Abs(p.B - c.B) <= ColourTolerance;

    private static int Step((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
