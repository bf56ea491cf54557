/*
 * Checks what full-screen images send to the draw sink: backdrop blurs, tints, and the parts that
 * reach into the bands beside the column. Each test builds one image on a canvas, has
 * UIRecordingSink.DrawOverlays draw the context's overlays once, and then compares the recorded
 * calls. The sink's Reach list holds blurs and quads in call order, with "+" on those made while
 * drawing was opened to the whole window.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIMaterialTests
{
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(2.5f, 1f, 1)]
    [InlineData(5f, 1f, 1)]
    [InlineData(5f, 0f, 0)]
    public void A_backdrop_blur_asks_the_sink_to_blur_under_its_rectangle_before_its_tint_and_only_while_its_size_is_above_zero(float size, float groupAlpha, int blurs)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        // The group sits on the canvas's own object, so its alpha fades the image below it. At 0
        // the blur is dropped even though its size is 5.
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        var image = UIScene.Element<UIImage>(canvas, new Vector2(1080, 1920));
        image.Color = Color.Black.WithAlpha(0.3f);
        image.Material = UIMaterial.CreateBackdropBlur();
        image.Material.SetFloat(UIMaterial.BlurSizeProperty, size);

        var sink = UIRecordingSink.DrawOverlays(context);

        Assert.Equal(blurs, sink.Blurs.Count);
        if (blurs > 0)
        {
            var (corners, drawnSize) = sink.Blurs[0];
            Assert.Equal(size, drawnSize);
            Assert.Equal(new Quad(Vector2.Zero, new Vector2(1080, 0), new Vector2(1080, 1920), new Vector2(0, 1920)), corners);
            // The image has no sprite, so its tint arrives as filled triangles and not as a
            // textured quad.
            Assert.Single(sink.Fills);
        }
    }

    [Theory]
    [InlineData(2160, 1920, 540, true)]    // wider than 9 : 16: bands of 540 px beside the column
    [InlineData(1080, 1920, 0, false)]     // the column is the window: no bands to reach
    public void A_full_screen_backdrop_spans_the_window_blurring_and_tinting_the_side_bands(int windowWidth, int windowHeight, int band, bool reaches)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        context.Screen.FitToWindow(windowWidth, windowHeight);
        var canvas = UIScene.Canvas(context);
        var picture = new Texture("backdrop", 4, 4, new byte[4 * 4 * 4]);
        var image = UIScene.Element<UIImage>(canvas, canvas.Size);
        image.Sprite = new Sprite("UI_Backdrop", picture);
        image.Material = UIMaterial.CreateBackdropBlur();
        image.Material.SetFloat(UIMaterial.BlurSizeProperty, 5f);

        var sink = UIRecordingSink.DrawOverlays(context);

        var (corners, _) = Assert.Single(sink.Blurs);
        Assert.Equal(new Vector2(-band, 0), corners.BottomLeft);
        // Screen.Width is the column's 1080, not the window's 2160, so with bands of 540 the blur
        // runs from x -540 to 1620. In these coordinates y grows upwards from the bottom.
        Assert.Equal(new Vector2(context.Screen.Width + band, 1920), corners.TopRight);
        // The order counts: the blur first, then the two bands, then the column's own quad without
        // "+", so the reach must be closed again before that last call.
        Assert.Equal(reaches ? ["+blur", "+quad", "+quad", "quad"] : ["blur", "quad"], sink.Reach);
        if (reaches)
        {
            // Each band takes the picture's edge column, stretched from the column's edge to the window's.
            Assert.Equal(new RectInt(0, 0, 1, 4), sink.Quads[0].Region);
            // The picture is 4 pixels wide, so its last column starts at x 3.
            Assert.Equal(new RectInt(3, 0, 1, 4), sink.Quads[1].Region);
        }
    }

    [Theory]
    [InlineData(true, 1f, new[] { "+quad", "+quad", "quad" })]   // the cover's own quad, its colour carried over both bands
    [InlineData(false, 1f, new[] { "quad" })]                     // a plain picture stays in the column
    [InlineData(true, 0f, new string[0])]                         // a faded-out cover draws nothing anywhere
    public void A_full_screen_cover_that_fills_the_side_bands_carries_its_colour_across_them_without_a_blur(bool fills, float groupAlpha, string[] expected)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        context.Screen.FitToWindow(2160, 1920);
        var canvas = UIScene.Canvas(context);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        var image = UIScene.Element<UIImage>(canvas, canvas.Size);
        image.Sprite = new Sprite("Sky", new Texture("sky", 4, 4, new byte[4 * 4 * 4]));
        // With no blur material on the image, this flag alone decides whether the bands are
        // filled.
        image.FillsSideBands = fills;

        var sink = UIRecordingSink.DrawOverlays(context);

        Assert.Empty(sink.Blurs);
        Assert.Equal(expected, sink.Reach);
    }
}
