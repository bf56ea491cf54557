/*
 * Checks how a screen's safe area follows resizing and when setting it raises the version number.
 * Each test keeps the values read between calls and compares them at the end.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.Core;

public class ScreenTests
{
    [Fact]
    public void The_safe_area_is_the_whole_screen_until_set_follows_a_resize_and_stays_inside_a_smaller_screen()
    {
        var screen = new Screen(1080, 1920);
        var whole = screen.SafeArea;
        screen.Resize(1200, 2000);
        var resized = screen.SafeArea;

        screen.SetSafeArea(new Rect(100, 0, 1000, 2000));
        var set = screen.SafeArea;
        screen.Resize(800, 1500);

        Assert.Equal(new Rect(0, 0, 1080, 1920), whole);
        Assert.Equal(new Rect(0, 0, 1200, 2000), resized);
        Assert.Equal(new Rect(100, 0, 1000, 2000), set);
        // The set area survives the resize but is cut to the new screen: from x = 100 only 800 -
        // 100 = 700 of width remains, and the height drops to 1500.
        Assert.Equal(new Rect(100, 0, 700, 1500), screen.SafeArea);
    }

    [Fact]
    public void Setting_the_safe_area_bumps_the_version_only_when_the_area_changes()
    {
        var screen = new Screen(1080, 1920);
        var v0 = screen.Version;

        screen.SetSafeArea(new Rect(0, 0, 1080, 1920));
        var v1 = screen.Version;
        screen.SetSafeArea(new Rect(0, 100, 1080, 1700));
        var v2 = screen.Version;
        // Null drops the set area and goes back to the whole screen, which is a change here and so
        // raises the version again.
        screen.SetSafeArea(null);

        Assert.Equal(v0, v1);
        Assert.Equal(v0 + 1, v2);
        Assert.Equal(v0 + 2, screen.Version);
    }
}
