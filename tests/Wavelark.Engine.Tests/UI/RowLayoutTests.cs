/*
 * Checks where RowLayout puts its children by stepping one frame and reading their screen
 * rectangles.
 */
using System.Numerics;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class RowLayoutTests
{
    /// <summary>
    /// The children need 100 + 200 + 80 + 2 × 10 = 400 of the 570 inside the padding. Centred, they
    /// start at 20 + 170 / 2 = 105; right-aligned, at 600 - 10 - 400 = 190.
    /// </summary>
    [Theory]
    [InlineData(UIAlignment.MiddleLeft, new[] { 20f, 130f, 340f }, 20f)]
    [InlineData(UIAlignment.MiddleCenter, new[] { 105f, 215f, 425f }, 20f)]
    [InlineData(UIAlignment.LowerRight, new[] { 190f, 300f, 510f }, -30f)]
    public void Children_line_up_left_to_right_with_spacing_inside_the_padding(UIAlignment alignment, float[] lefts, float aboveCentre)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();

        // A 600 × 200 row at the screen's centre: its left edge at x 240 in screen pixels.
        var row = UIScene.Element<RowLayout>(UIScene.Canvas(context), new Vector2(600, 200));
        row.Spacing = 10;
        row.PaddingLeft = 20;
        row.PaddingRight = 10;
        row.PaddingBottom = 40;
        row.ChildAlignment = alignment;
        var widths = new[] { 100f, 200f, 80f };
        var children = widths.Select(w => UIScene.Element<UIRect>(row, new Vector2(w, 60))).ToList();
        // An inactive child must take neither width nor spacing.
        UIScene.Element<UIRect>(row, new Vector2(500, 60)).GameObject.SetActive(false);
        children[1].Transform.LocalScale = new Vector3(1.5f, 1.5f, 1); // a pulse must not push the neighbours

        context.StepFrames(1);

        // Works from the centre and the unscaled width, because the scaled child's screen
        // rectangle is wider than its slot.
        Assert.Equal(lefts, children.Select((c, i) => c.GetScreenRect().Center.X - widths[i] / 2 - 240));
        Assert.All(children, c => Assert.Equal(960 - aboveCentre, c.GetScreenRect().Center.Y, 3));
    }
}
