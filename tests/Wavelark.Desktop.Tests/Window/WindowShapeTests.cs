namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// Every window shape shows the whole game: the quick-start dive is run opened at each size, resized while it
/// runs and switched to full screen, and its pictures are read back.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowShapeTests
{
    /// <summary>The sky above the cliff top and the far hills at both column edges, as a share of the height.</summary>
    private const double SkyRows = 0.3;

    /// <summary>Largest colour step allowed across a column edge in the sky: a gradient's step, not a seam.</summary>
    private const int SeamTolerance = 6;

    /// <summary>Largest difference of a cell's mean colour between two columns showing the same picture.</summary>
    private const double SamePictureTolerance = 10;

    private readonly WindowSession _session;

    public WindowShapeTests(WindowSession session) => _session = session;

    public static TheoryData<string> AllShapes => ["540x960", "1080x2400", "800x800", "1280x720", "540x960-resized-1280x720", "540x960-F11"];

    public static TheoryData<string> WideShapes => ["800x800", "1280x720", "540x960-resized-1280x720", "540x960-F11"];

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void TheFigureTheBoardAndTheWaterLineAreInThePictureThroughoutTheDive(string name)
    {
        var shape = WindowShape.Named(name);
        var run = _session.Shape(shape);

        for (var i = 0; i < run.Pictures.Count; i++)
        {
            var picture = new GamePicture(run.Pictures[i]);
            var at = $"{name}, frame {WindowShapeRun.Frames[i]}";
            Assert.Equal(shape.PictureSize(_session.ScreenSize), (picture.Shot.Width, picture.Shot.Height));
            Assert.True(picture.FigureShare > 3, $"{at}: the figure covers {picture.FigureShare:0.0} ‱ of the game");
            Assert.True(picture.BoardShare > 2, $"{at}: the board covers {picture.BoardShare:0.0} ‱ of the game");
            Assert.True(picture.WaterLineRows() >= 1, $"{at}: no water line");
        }
    }

    [Theory]
    [MemberData(nameof(WideShapes))]
    public void AWideWindowShowsThePortraitPictureInAColumnWhoseBandsCarryTheSkyOnWithoutASeam(string name)
    {
        var shape = WindowShape.Named(name);
        var run = _session.Shape(shape);
        var portrait = _session.Shape(WindowShape.Portrait);

        for (var i = 0; i < run.Pictures.Count; i++)
        {
            var picture = new GamePicture(run.Pictures[i]);
            var at = $"{name}, frame {WindowShapeRun.Frames[i]}";
            Assert.True(picture.HasSideBands, $"{at}: {picture.Shot.Width} × {picture.Shot.Height} has no side bands");
            Assert.InRange(picture.LargestSeamStep(SkyRows), 0, SeamTolerance);
            Assert.True(picture.DarkestBandPixel() > 300, $"{at}: a band pixel as dark as {picture.DarkestBandPixel()} (a bar, not the sky)");
            AssertSamePicture(new GamePicture(portrait.Pictures[i]), picture, at);
        }
    }

    [Fact]
    public void AWindowResizedWhileTheGameRunsShowsWhatItShowsWhenOpenedAtThatSize()
    {
        var resized = _session.Shape(WindowShape.ResizedToLandscape);
        var opened = _session.Shape(WindowShape.Landscape);

        for (var i = 0; i < resized.Pictures.Count; i++)
        {
            Assert.Equal((opened.Pictures[i].Width, opened.Pictures[i].Height), (resized.Pictures[i].Width, resized.Pictures[i].Height));
            var largest = 0;
            for (var k = 0; k < opened.Pictures[i].Rgba.Length; k++)
            {
                largest = Math.Max(largest, Math.Abs(opened.Pictures[i].Rgba[k] - resized.Pictures[i].Rgba[k]));
            }

            Assert.True(largest <= 2, $"frame {WindowShapeRun.Frames[i]}: a channel differs by {largest}");
        }
    }

    private static void AssertSamePicture(GamePicture expected, GamePicture actual, string at)
    {
        const int across = 18, down = 32;
        var a = expected.Cells(across, down);
        var b = actual.Cells(across, down);
        var largest = 0.0;
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < down; j++)
            {
                largest = Math.Max(largest, Math.Max(Math.Abs(a[i, j].R - b[i, j].R), Math.Max(Math.Abs(a[i, j].G - b[i, j].G), Math.Abs(a[i, j].B - b[i, j].B))));
            }
        }

        Assert.True(largest <= SamePictureTolerance, $"{at}: the column differs from the 540 × 960 picture by {largest:0.0} in a cell");
    }
}
