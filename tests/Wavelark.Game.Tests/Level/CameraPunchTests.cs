/*
 * Flies the same scripted dive twice, with CameraPunch on and off, and compares the two camera
 * recordings frame by frame. Fly builds its own DiveFixture, drives it until the camera starts
 * following, then starts the zoom and the effect and samples 40 frames. The comparison relies on
 * both runs being stepped identically, so that the switch is their only difference.
 */
using System.Numerics;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class CameraPunchTests
{
    [Fact]
    public void A_punch_over_a_follow_and_a_zoom_never_moves_the_camera_keeps_its_focus_still_and_ends_on_the_plain_view()
    {
        var punched = Fly(withPunch: true, out var focus);
        var plain = Fly(withPunch: false, out _);
        // Seconds turned into frames at 60 a second, rounded up so that a partly covered last
        // frame still counts as punched: 0.31 s would give 19.
        var punchFrames = (int)MathF.Ceiling(CameraPunch.DefaultDuration * 60f);

        for (var i = 0; i < plain.Count; i++)
        {
            Assert.Equal(plain[i].Position, punched[i].Position);
            Assert.Equal(plain[i].Size, punched[i].Size);
            if (i >= punchFrames)
            {
                Assert.Equal(plain[i].View, punched[i].View);
            }
            else
            {
                // The views may differ while the punch runs, but the focus has to land on the same
                // spot in both, so its projected X and Y are compared instead of the matrices.
                Assert.Equal(Vector4.Transform(new Vector4(focus, 0, 1), plain[i].View).X, Vector4.Transform(new Vector4(focus, 0, 1), punched[i].View).X, 1e-4f);
                Assert.Equal(Vector4.Transform(new Vector4(focus, 0, 1), plain[i].View).Y, Vector4.Transform(new Vector4(focus, 0, 1), punched[i].View).Y, 1e-4f);
            }
        }

        // The follow and the zoom were both at work under the punch.
        Assert.NotEqual(plain[0].Position, plain[^1].Position);
        Assert.NotEqual(plain[0].Size, plain[^1].Size);
        // Guards against a punch that did nothing: some frame must pass half the default depth.
        Assert.Contains(punched.Take(punchFrames), f => f.Zoom < 1f - CameraPunch.DefaultZoom * 0.5f);
        Assert.All(plain, f => Assert.Equal(1f, f.Zoom));
    }

    /// <summary>A jump; once the camera follows the fall, the slow-motion zoom and the perfect effect start together.</summary>
    private static List<(Vector3 Position, float Size, Matrix4x4 View, float Zoom)> Fly(bool withPunch, out Vector2 focus)
    {
        using var dive = new DiveFixture();
        CameraPunch.IsEnabled = withPunch;

        // A high cliff: the camera follows the fall down to the water.
        dive.StandReady(level: 10);
        dive.Touch(true);
        var controller = dive.World.Camera;
        Assert.True(dive.StepUntil(() => controller.isMoving), "the camera never followed the fall");
        var camera = controller.camera!;
        controller.ZoomIn();
        dive.Map.perfectFx!.SetSow(true);
        var at = dive.Map.perfectFx.Transform.Position;
        focus = new Vector2(at.X, at.Y);

        var frames = new List<(Vector3, float, Matrix4x4, float)>();
        for (var i = 0; i < 40; i++)
        {
            dive.Frames(1);
            frames.Add((camera.Transform.Position, camera.OrthographicSize, camera.ViewProjection, camera.ViewZoom));
        }

        return frames;
    }
}
