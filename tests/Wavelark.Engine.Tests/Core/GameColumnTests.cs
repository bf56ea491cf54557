using System.Numerics;
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Tests.Core;

public class GameColumnTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)]     // exactly 9 : 16: the whole window
    [InlineData(1080, 2400, 0, 1080)]  // taller: the whole window, the view grows taller
    [InlineData(300, 960, 0, 300)]     // narrower: the whole window
    [InlineData(800, 800, 175, 450)]
    [InlineData(1280, 720, 437, 405)]
    [InlineData(1920, 1080, 656, 608)] // 607.5 rounds up; the odd pixel goes to the right band
    [InlineData(541, 960, 0, 540)]     // one pixel too wide: a band of one pixel on the right
    public void A_wider_window_shows_a_centred_9_by_16_column_at_full_height(int width, int height, int x, int columnWidth)
    {
        var column = GameColumn.Fit(width, height);

        Assert.Equal((x, 0, columnWidth, height), (column.X, column.Y, column.Width, column.Height));
        Assert.Equal((width, height), (column.WindowWidth, column.WindowHeight));
        Assert.Equal(columnWidth < width, column.HasSideBands);
        Assert.True(column.X + column.Width <= width && width - (column.X + column.Width) - column.X is 0 or 1);
    }

    [Fact]
    public void A_window_pixel_is_seen_in_the_column_s_own_pixels()
    {
        var column = GameColumn.Fit(1280, 720);

        Assert.Equal(new Vector2(0, 10), column.FromWindow(new Vector2(437, 10)));
        Assert.Equal(new Vector2(-437, 719), column.FromWindow(new Vector2(0, 719)));
    }

    [Fact]
    public void The_screen_is_the_column_and_changes_version_only_when_the_column_changes_size()
    {
        var screen = new Screen(540, 960);
        var version = screen.Version;

        screen.FitToWindow(1280, 960);
        Assert.Equal((540, 960, 370), (screen.Width, screen.Height, screen.Column.X));
        Assert.Equal(version, screen.Version);

        screen.FitToWindow(1280, 720);
        Assert.Equal((405, 720), (screen.Width, screen.Height));
        Assert.Equal(version + 1, screen.Version);

        // A phone's screen, or a test's, is all game whatever its shape.
        screen.Resize(1536, 2048);
        Assert.Equal((1536, 2048, 0), (screen.Width, screen.Height, screen.Column.X));
    }
}
