/*
 * Compares pixels of the session's render-check picture with the colours and places the scene
 * should give. World samples go through RenderCheckRun.ToPixel, while overlay samples are already
 * pixels. The text test instead finds the bounds of the bright ink and holds them against a
 * baseline worked out from the font file's own metrics.
 */
using System.Numerics;
using Wavelark.Desktop.Diagnostics;
using Wavelark.Desktop.Hosting;
using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>Reads the render-check scene's picture back and checks each primitive landed where and how it should.</summary>
[Collection(WindowCollection.Name)]
public class DrawingBackendTests
{
    /// <summary>Channel difference allowed for blending and rounding, out of 255.</summary>
    private const int Tolerance = 4;

    private readonly WindowSession _session;

    public DrawingBackendTests(WindowSession session) => _session = session;

    /// <summary>
    /// Each row is a label for the failure message, a world position with y upwards, and the
    /// expected red, green and blue. For the disc, blue is half of the navy's 128, hence 64.
    /// </summary>
    public static TheoryData<string, float, float, int, int, int> Samples => new()
    {
        // Quadrant centres of the plain sprite keep the texture's layout; the mirrored one swaps left and right.
        { "plain top left", -1.9f, 3.0f, 255, 0, 0 },
        { "plain top right", -0.9f, 3.0f, 0, 255, 0 },
        { "plain bottom left", -1.9f, 2.0f, 0, 0, 255 },
        { "plain bottom right", -0.9f, 2.0f, 255, 255, 255 },
        { "mirrored top left", 0.9f, 3.0f, 0, 255, 0 },
        { "mirrored top right", 1.9f, 3.0f, 255, 0, 0 },
        { "mirrored bottom left", 0.9f, 2.0f, 255, 255, 255 },
        { "mirrored bottom right", 1.9f, 2.0f, 0, 0, 255 },

        // Half-transparent yellow over navy: straight alpha blending, not doubled or lost by premultiplying.
        { "disc", 0f, -0.5f, 128, 128, 64 },
        { "background", 0f, 1.0f, 0, 0, 128 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void WorldPrimitivesHaveTheirColourAtTheirPlace(string what, float x, float y, int r, int g, int b)
    {
        // The world origin falls at about column 270, row 480, the middle of the window, whatever
        // the scene's orthographic size.
        var (px, py) = RenderCheckRun.ToPixel(new Vector2(x, y));

        var actual = _session.RenderCheck.Picture.Pixel(px, py);

        Assert.True(Near(actual, (r, g, b)), $"{what} at ({px}, {py}) is {actual}, expected ({r}, {g}, {b})");
    }

    /// <summary>
    /// Rows count from the top, so 959 - 40 is 40 pixels above the bottom row. At 120 above it the
    /// navy background must show again, which bounds the overlay's height.
    /// </summary>
    [Theory]
    [InlineData(40, 959 - 40, 255, 0, 255)]
    [InlineData(40, 959 - 120, 0, 0, 128)]
    public void OverlaysAreInScreenPixelsFromTheBottomLeft(int x, int y, int r, int g, int b)
    {
        var actual = _session.RenderCheck.Picture.Pixel(x, y);

        Assert.True(Near(actual, (r, g, b)), $"({x}, {y}) is {actual}");
    }

    [Fact]
    public void WorldTextIsUprightCentredAndStandsOnItsBaseline()
    {
        var metrics = FontFaceMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", WavelarkGame.FontPath)));
        var em = RenderCheckScene.TextEmHeight * RenderCheckRun.PixelsPerUnit;
        var anchor = RenderCheckRun.ToPixel(RenderCheckScene.TextAnchor);

        // The line box is centred on the anchor, so the baseline sits half of (ascent − descent) below it.
        var baseline = anchor.Y + (metrics.AscentPerEm - metrics.DescentPerEm) / 2f * em;
        // The search covers the full width but only one em either side of the anchor, so nothing
        // else bright may share those rows.
        var (minX, minY, maxX, maxY) = InkBounds(_session.RenderCheck.Picture, anchor.Y - (int)em, anchor.Y + (int)em);

        Assert.InRange((minX + maxX) / 2f, anchor.X - 5, anchor.X + 5);
        // The lowest ink row can stand for the baseline only while the text has no letters that
        // reach below it.
        Assert.InRange(maxY, baseline - 3, baseline + 3);
        // Smaller rows are higher up: the tallest letter must rise between 0.6 and 1 em above the
        // baseline.
        Assert.InRange(minY, baseline - em, baseline - 0.6f * em);
    }

    private static (int MinX, int MinY, int MaxX, int MaxY) InkBounds(Screenshot picture, int fromRow, int toRow)
    {
        // The bounds start inside out, so the first bright pixel sets all four; maxX stays at -1
        // if none is found, which the check after the loops relies on.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = fromRow; y <= toRow; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture.Pixel(x, y);
                // All three channels must be bright, so navy and pure yellow do not count as ink.
                if (r > 160 && g > 160 && b > 160)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        Assert.True(maxX >= 0, "no text was drawn");
        return (minX, minY, maxX, maxY);
    }

    /// <summary>
    /// The limit is inclusive: for an expected 128, values from 124 to 132 pass.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) actual, (int R, int G, int B) expected) =>
        Math.Abs(actual.R - expected.R) <= Tolerance && Math.Abs(actual.G - expected.G) <= Tolerance && Math.Abs(actual.B - expected.B) <= Tolerance;
}
