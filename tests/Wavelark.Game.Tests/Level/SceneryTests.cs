/*
 * Covers the things around the dive: platform, clouds, mountains and height marks. Each test
 * builds a bare object with one controller in a fresh TestGame, steps the clock or frames, and
 * reads the resulting transform, colour or active flags. The cloud fade and mountain tests also
 * need a camera controller, since those results depend on the view and on whether the camera is
 * moving.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class SceneryTests
{
    [Theory]
    [InlineData(1536, 2048, 1.1666667f)]
    [InlineData(1080, 1920, 1f)]
    public void The_platform_is_stretched_only_on_screens_wider_than_9_by_14(int width, int height, float xScale)
    {
        using var game = new TestGame();
        game.Context.Screen.Resize(width, height);
        var platform = new GameObject("platform").AddComponent<PlatformController>();

        platform.Init(-0.5f);
        platform.SetHight(14.98f);

        // 1536/2048 is 0.75, and 0.75 / (9/14) gives 1.1667. The 1080x1920 screen is 0.5625 wide
        // per unit of height, below 9/14 (about 0.643), so its scale stays 1.
        Assert.Equal(xScale, platform.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector3(-0.5f, 14.98f, 0), platform.Transform.LocalPosition);
    }

    [Fact]
    public void A_cloud_drifting_right_reappears_at_the_left_once_past_9_5()
    {
        using var game = new TestGame();
        var cloud = new GameObject("cloud");
        cloud.Transform.Position = new Vector3(9.4f, 12, 0);
        cloud.AddComponent<CloudController>().speed = 1f;

        game.Context.StepSeconds(0.2);

        // 0.2 s at speed 1 would take the cloud from 9.4 to 9.6, past the limit, so it must be
        // back near -9.5. The range leaves room for the drift after the jump.
        Assert.InRange(cloud.Transform.Position.X, -9.5f, -9.3f);
        Assert.Equal(12f, cloud.Transform.Position.Y);
    }

    [Theory]
    [InlineData(1920, 11f, 2.3f, 1f)]
    [InlineData(1920, 11.99f, 2.3f, 0.5f)]
    [InlineData(1920, 13f, 2.3f, 0f)]
    [InlineData(2400, 15f, 2.3f, 0f)]
    [InlineData(2400, 13f, 2.3f, 1f)]
    [InlineData(1920, 13f, 0f, 1f)]
    public void A_cloud_fades_out_as_its_top_rises_into_the_band_under_the_top_of_the_view(int height, float cloudY, float clearance, float alpha)
    {
        // A 1080-wide screen at the lowest camera (6): the view's top is at 14.89 (1920 high) or 17.11 (2400).
        using var game = new TestGame();
        game.Context.Screen.Resize(1080, height);
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<GamePlayCameraController>().Init(null);
        var cloud = new GameObject("cloud");
        cloud.Transform.Position = new Vector3(0, cloudY, 0);
        var shape = cloud.AddComponent<ShapeRenderer>();
        // Centre -0.5 and radius 0.5 put the disc's top exactly at the cloud's own Y, so cloudY is
        // the height of the top.
        shape.AddDisc(new Vector2(0, -0.5f), 0.5f, Color.White);
        // A starting alpha other than 1 shows that the fade multiplies the cloud's own alpha
        // instead of replacing it: half faded is 0.4.
        shape.Color = Color.White.WithAlpha(0.8f);
        cloud.AddComponent<CloudController>().topClearance = clearance;

        game.Frames(2);

        // With the view's top at 14.89 and a clearance of 2.3 the cloud must be gone at 12.59: a
        // top at 13 is invisible, one at 11.99 is half faded and one at 11 is untouched. Without
        // clearance the top at 13 still shows in full.
        Assert.Equal(0.8f * alpha, shape.Color.A, 1);
    }

    [Fact]
    public void A_cloud_drifts_again_once_its_map_is_switched_back_on()
    {
        using var game = new TestGame();
        var map = new GameObject("map");
        var cloud = new GameObject("cloud", map.Transform);
        cloud.AddComponent<CloudController>().speed = 1f;
        // Switched off and on before any step, so the drift has to survive a deactivation that
        // comes ahead of the first frame.
        map.SetActive(false);
        map.SetActive(true);

        game.Context.StepSeconds(1);

        Assert.InRange(cloud.Transform.Position.X, 0.95f, 1.05f);
    }

    [Fact]
    public void Mountains_hold_still_while_the_camera_is_still_even_after_it_has_moved()
    {
        using var game = new TestGame();
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<GamePlayCameraController>();
        camera.Init(null);
        var mountain = new GameObject("mountain");
        mountain.Transform.LocalPosition = new Vector3(0, 3, 0);
        mountain.AddComponent<MountainController>();

        // The mountain follows only while isMoving is set: the camera at 16 is 10 above its lowest
        // height of 6, which lowers the mountain by 0.7 to 2.3. The later jump to 30 happens with
        // the flag off and must change nothing.
        camera.isMoving = true;
        camera.SetPosition(new Vector3(0, 16, 0));
        game.Frames(1);
        var moved = mountain.Transform.LocalPosition.Y;
        camera.isMoving = false;
        camera.SetPosition(new Vector3(0, 30, 0));
        game.Frames(5);

        Assert.Equal(3f - (16f - 6f) * 0.07f, moved, 4);
        Assert.Equal(moved, mountain.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_height_mark_shows_its_number_with_a_small_m_and_hides_icon_and_label_together()
    {
        using var game = new TestGame();
        var mark = new GameObject("mark").AddComponent<RuleMarkController>();
        mark.icon = new GameObject("icon", mark.Transform);
        mark.textTx = new GameObject("text", mark.Transform).AddComponent<TextRenderer>();

        mark.SetNumber(20);
        // Hiding must switch off the icon and label objects themselves, which is why ActiveSelf is
        // read on both.
        mark.SetShow(false);

        Assert.Equal("20<size=55>m</size>", mark.textTx.Text);
        Assert.False(mark.icon.ActiveSelf);
        Assert.False(mark.textTx.GameObject.ActiveSelf);
    }
}
