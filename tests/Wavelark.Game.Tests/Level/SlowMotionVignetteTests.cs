/*
 * Covers the dark overlay shown during slow motion, in two parts. One test flies a dive into slow
 * motion and out again and checks the overlay's opacity, layer and size against the zoomed camera.
 * The other reads the raw pixels of the overlay's texture to check its shape: faint in the middle,
 * darker outside, with no visible step.
 */
using Wavelark.Engine.Rendering;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Tests.Level;

public class SlowMotionVignetteTests
{
    [Fact]
    public void Slow_motion_lays_a_soft_vignette_over_the_world_that_covers_the_zoomed_view_and_fades_away_after()
    {
        using var dive = new DiveFixture();
        var controller = dive.World.Camera;
        var camera = controller.camera!;
        var vignette = controller.slowMotionBg!.GetComponent<SpriteRenderer>()!;
        dive.FlyIntoSlowMotion();

        // The fade and the zoom run on real time: a second and a bit has both done.
        dive.Frames(70);

        Assert.True(camera.OrthographicSize < controller.origenSize, "the camera did not zoom in");
        Assert.Equal(1f, vignette.Color.A, 3);
        Assert.True(vignette.SortingLayer > DiveLayers.Figure && vignette.SortingLayer > DiveLayers.WaterSurface && vignette.SortingLayer > DiveLayers.Effects,
            "the vignette is under the world");
        // The zoom shrinks the view, so the overlay has to be resized with it: its bounds must
        // match the view's on all four sides to within 0.001.
        var (min, max) = vignette.Bounds;
        var (viewMin, viewMax) = camera.ViewBounds;
        Assert.Equal(viewMin.X, min.X, 1e-3f);
        Assert.Equal(viewMin.Y, min.Y, 1e-3f);
        Assert.Equal(viewMax.X, max.X, 1e-3f);
        Assert.Equal(viewMax.Y, max.Y, 1e-3f);

        // The fade-out starts only when slow motion ends, so wait for that event before giving the
        // fade its 70 frames.
        Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.SLOW_DEACTIVE)));
        dive.Frames(70);
        Assert.Equal(0f, vignette.Color.A, 3);
    }

    [Fact]
    public void The_vignette_is_nearly_clear_in_the_middle_darkest_in_the_corners_and_has_no_edge()
    {
        using var dive = new DiveFixture();
        var texture = dive.World.Camera.slowMotionBg!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var pixels = texture.Pixels;
        // Pixels are stored row by row, four bytes each with alpha last: in a texture 100 wide,
        // (3, 1) is at (100 + 3) * 4 + 3 = 415.
        int Alpha(int x, int y) => pixels[(y * texture.Width + x) * 4 + 3];

        var middle = Alpha(texture.Width / 2, texture.Height / 2);
        // The lower bound of 1 means the middle is faint but not fully clear.
        Assert.InRange(middle, 1, 60);
        Assert.True(Alpha(0, 0) > 2 * middle && Alpha(texture.Width / 2, 0) > middle, "the edges are not darker than the middle");

        // Neighbouring pixels never differ by more than a few steps of 255: a ramp, not a border.
        for (var y = 0; y < texture.Height; y++)
        {
            // Starts at 1 because each pixel is compared with the one on its left.
            for (var x = 1; x < texture.Width; x++)
            {
                Assert.InRange(Math.Abs(Alpha(x, y) - Alpha(x - 1, y)), 0, 12);
            }
        }
    }
}
