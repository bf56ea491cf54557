/*
 * Checks how canvas elements get their place on the screen from anchors, pivot, size, scale, turn
 * and local position. Each test builds a canvas with UIScene, changes the layout or the screen and
 * reads back rectangles, corners or hits. Two spaces meet here: GetScreenRect and
 * ContainsScreenPoint use touch space with y down, while GetWorldCorners uses drawing space with y
 * up.
 */
using System.Numerics;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// The scale follows the width alone: 540 / 1080 = 0.5 and 1440 / 1080 = 4/3. A taller screen
    /// leaves the scale and gives the canvas more units, as 1200 / 0.5 = 2400.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.0f)]
    [InlineData(1080, 2400, 1.0f)]
    [InlineData(540, 1200, 0.5f)]
    [InlineData(1440, 2560, 4f / 3f)]
    public void Anchors_keep_a_top_bar_at_the_top_and_a_centred_box_centred_when_the_screen_changes(int width, int height, float scale)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        var bar = UIScene.Element<UIRect>(canvas, new Vector2(0, 150), new Vector2(0, -40), "TopBar");
        // Anchors at both ends of the top edge make the width the parent's plus the size delta of
        // 0. With the pivot on the bar's own top edge, -40 is the gap above it.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        var box = UIScene.Element<UIRect>(canvas, new Vector2(300, 200), name: "Box");

        // Resized after the elements are built, so their rectangles must follow the new size.
        context.Screen.Resize(width, height);

        // Touch space: origin top left. The bar spans the width, 40 reference units below the top, 150 high.
        var barRect = bar.GetScreenRect();
        AssertNear(new Vector2(0, 40 * scale), barRect.Min);
        AssertNear(new Vector2(width, 150 * scale), barRect.Size);
        AssertNear(new Vector2(width / 2f, height / 2f), box.GetScreenRect().Center);
        AssertNear(new Vector2(300 * scale, 200 * scale), box.GetScreenRect().Size);
        Assert.Equal(height / scale, canvas.Size.Y, 2);
    }

    /// <summary>
    /// A match of 0 takes the width ratio, 540 / 1080 = 0.5, and 1 takes the height ratio, 1200 /
    /// 1920 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 540f / 1080f)]
    [InlineData(1f, 1200f / 1920f)]
    public void Matching_height_scales_by_the_screen_height(float match, float expected)
    {
        var context = UIScene.Context(540, 1200);
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);

        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 5);
    }

    [Fact]
    public void Scale_and_turn_apply_about_the_pivot_and_the_hit_follows_the_drawn_shape()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var bar = UIScene.Element<UIRect>(UIScene.Canvas(context), new Vector2(400, 40));
        // The pivot on the left edge's middle stays at the screen's centre, so scaling and turning
        // move the far end only.
        bar.Pivot = new Vector2(0, 0.5f);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        bar.Transform.LocalScale = new Vector3(0.5f, 1, 1);

        var corners = bar.GetWorldCorners();

        // The bar now points up from the screen's centre (drawing space, y up), 200 long.
        AssertNear(new Vector2(540, 1160), (corners.BottomRight + corners.TopRight) / 2);
        // Touch space has y down, so 150 less is 150 above the centre, within the bar's 200. The
        // second point would lie on the bar if the hit ignored the turn.
        Assert.True(bar.ContainsScreenPoint(new Vector2(540, 960 - 150)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(540 + 150, 960)));
    }

    [Fact]
    public void Local_position_adds_to_the_anchored_position_so_position_animations_slide_elements()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var panel = UIScene.Element<UIRect>(UIScene.Canvas(context), new Vector2(100, 100), new Vector2(10, 0));

        panel.Transform.LocalPosition = new Vector3(0, -300, 0);

        // Across, 540 + 10 = 550. Moving down by 300 in y-up units adds 300 in touch space.
        Assert.Equal(new Vector2(550, 960 + 300), panel.GetScreenRect().Center);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
