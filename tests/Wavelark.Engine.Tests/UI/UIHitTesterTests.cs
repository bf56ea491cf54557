using System.Numerics;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIHitTesterTests
{
    private static readonly Vector2 OnPanel = new(540, 960);

    // Asked directly, not through the input module: a disabled canvas leaves the module's list, so only its own
    // hit tester can show whether it still answers.
    [Theory]
    [InlineData("all on", "Panel")]
    [InlineData("canvas off", null)]
    [InlineData("hit tester off", null)]
    public void A_canvas_is_hit_only_while_it_and_its_hit_tester_are_on(string setup, string? expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        UIScene.Element<UIImage>(canvas, new Vector2(200, 200), name: "Panel");
        var hitTester = canvas.HitTester!;
        context.StepFrames(1);
        switch (setup)
        {
            case "canvas off": canvas.Enabled = false; break;
            case "hit tester off": hitTester.Enabled = false; break;
        }

        context.StepFrames(1);

        Assert.Equal(expected, hitTester.Raycast(OnPanel)?.Name);
    }

    // A 2160 × 1920 window shows the 1080 × 1920 column between bands of 540 px: touches at x < 0 or x > 1080.
    [Theory]
    [InlineData(-300f, "Cover")]   // the left band lands on the full-screen cover, not on the panel beside it
    [InlineData(1400f, "Cover")]   // and so does the right one
    [InlineData(540f, "Panel")]    // in the column the panel on top still takes it
    [InlineData(60f, "Cover")]
    public void A_touch_in_a_side_band_lands_on_the_top_most_full_screen_element(float x, string expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        context.Screen.FitToWindow(2160, 1920);
        var canvas = UIScene.Canvas(context);
        UIScene.Element<UIImage>(canvas, canvas.Size, name: "Cover");
        UIScene.Element<UIImage>(canvas, new Vector2(200, 200), name: "Panel");
        context.StepFrames(1);

        Assert.Equal(expected, canvas.HitTester!.Raycast(new Vector2(x, 960))?.Name);
    }

    [Fact]
    public void A_touch_in_a_side_band_misses_a_screen_with_no_full_screen_element()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        context.Screen.FitToWindow(2160, 1920);
        var canvas = UIScene.Canvas(context);
        UIScene.Element<UIImage>(canvas, new Vector2(1080, 1700), name: "AlmostAll");
        context.StepFrames(1);

        Assert.Null(canvas.HitTester!.Raycast(new Vector2(-10, 960)));
        Assert.Equal("AlmostAll", canvas.HitTester.Raycast(new Vector2(10, 960))?.Name);
    }
}
