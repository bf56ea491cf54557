/*
 * Tests how GamePlayCameraController sizes the view, follows a target, keeps a framed target
 * inside the playfield and picks the sky objects, and that the backdrop pictures are opaque. The
 * camera tests open a TestGame and get their controller from MakeCamera; FramingCamera adds a
 * playfield, a Boxes target and a start at height 20. Init leaves the camera at the lowest height,
 * so a test that needs another start calls SetPosition after it, then steps frames or seconds
 * before reading the height.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class GamePlayCameraControllerTests
{
    [Theory]
    [InlineData(1080, 1920, 8.8888889f)]
    [InlineData(1080, 2400, 11.111111f)]
    public void The_screen_is_always_ten_units_wide(int width, int height, float orthographicSize)
    {
        // The orthographic size is half the view's height, so ten units of width give 5 × height /
        // width: 5 × 1920 / 1080 = 8.889 and 5 × 2400 / 1080 = 11.111.
        using var game = new TestGame();
        game.Context.Screen.Resize(width, height);
        var camera = MakeCamera();

        camera.Init(null);

        Assert.Equal(orthographicSize, camera.camera!.OrthographicSize, 4);
        Assert.Equal(10f, MapUtil.GetScreenWidthInUnit(), 4);
        Assert.Equal(new GameConfig().CAMERA_POS_Y_LOWEST, camera.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_screen_resized_mid_level_refits_the_camera_and_its_backdrop_as_if_it_had_opened_so_keeping_a_zoom()
    {
        using var game = new TestGame();
        game.Context.Screen.Resize(1080, 1920);
        var camera = MakeCamera();
        var backdrop = new GameObject("backdrop");
        backdrop.Transform.SetParent(camera.Transform);
        backdrop.AddComponent<SpriteRenderer>().Sprite = new Sprite("sky", Texture.Solid("sky", 720, 1280, Color.White), 72f);
        var fit = backdrop.AddComponent<ScreenFitSprite>();
        fit.isFitWidth = true;
        fit.isFitHeigh = true;
        camera.Init(null);
        game.Frames(1);
        camera.camera!.OrthographicSize = camera.origenSize * 0.8f; // zoomed in for slow motion

        game.Context.Screen.Resize(1080, 2400);
        game.Frames(1);

        Assert.Equal(11.111111f, camera.origenSize, 4);
        // The zoom survives as a ratio to origenSize: 8.889 × 0.8 = 7.111 before the resize
        // becomes 11.111 × 0.8 = 8.889 after it.
        Assert.Equal(11.111111f * 0.8f, camera.camera.OrthographicSize, 4);

        // The backdrop covers the new, unzoomed view: 10 units wide and 22.2 high, from a 10 × 17.8 picture.
        Assert.Equal(1f, backdrop.Transform.LocalScale.X, 4);
        Assert.Equal(2400f / 1920f, backdrop.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void The_follow_tracks_a_falling_target_from_the_trigger_line_down_and_never_below_the_lowest_height()
    {
        using var game = new TestGame();
        var camera = MakeCamera();
        camera.Init(null);
        var lowest = new GameConfig().CAMERA_POS_Y_LOWEST;
        var target = new GameObject("figure").Transform;
        camera.followTarget = target;
        camera.followVectorMask = new Vector3(0, 1, 0);
        camera.followTriggerDistance = 2;
        camera.moveZoneA = new Vector3(-20, 1000, 0);
        camera.moveZoneB = new Vector3(20, lowest, 0);
        camera.isEnableFollow = true;
        camera.SetPosition(new Vector3(0, 20, 0));

        // The trigger line is 2 units above the camera, at 22. A target at 22.5 is still over it,
        // so nothing moves.
        target.Position = new Vector3(3, 22.5f, 0);
        game.Context.StepSeconds(0.5);
        Assert.Equal(20f, camera.Transform.LocalPosition.Y);
        Assert.False(camera.isMoving);

        // Below the line the camera settles 2 units under the target, 15 - 2 = 13; the mask lets
        // only Y through, so the target's X of 3 is ignored.
        target.Position = new Vector3(3, 15f, 0);
        game.Context.StepSeconds(1);
        Assert.Equal(13f, camera.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, camera.Transform.LocalPosition.X);

        // Following would ask for -12, but moveZoneB's Y stops the camera at the lowest height.
        target.Position = new Vector3(3, -10f, 0);
        game.Context.StepSeconds(1);
        Assert.Equal(lowest, camera.Transform.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(3, true, false)]
    [InlineData(4, false, true)]
    [InlineData(1, false, false)]
    public void The_sun_shows_on_map_3_and_the_moon_on_map_4(int map, bool sun, bool moon)
    {
        using var game = new TestGame();
        var camera = MakeCamera();
        camera.sun = new GameObject("sun");
        camera.moon = new GameObject("moon");

        camera.SetBgMap(map);

        Assert.Equal(sun, camera.sun.ActiveSelf);
        Assert.Equal(moon, camera.moon.ActiveSelf);
    }

    // The backdrop is drawn without blending: a see-through pixel would not let the sky colour under it show but
    // stamp its own darkened colour over it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_maps_backdrop_has_no_see_through_pixel(int map)
    {
        var picture = Texture.LoadPng(Path.Combine(AppContext.BaseDirectory, "Content", "Sprites", "LoadSprites", MapUtil.GetMapSpriteName(map) + ".png"));

        var pixels = picture.Pixels;
        // Each pixel takes four bytes with alpha last, so the walk starts at 3 and i / 4 gives the
        // pixel: byte 7 belongs to pixel 1.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            Assert.True(pixels[i] == 255, $"pixel {i / 4} of map {map}'s backdrop has alpha {pixels[i]}");
        }
    }

    /// <summary>
    /// A camera at height 20 on a 1080 × 1920 screen whose playfield keeps 0.8 of the half-height above and below
    /// the centre (±7.11 units): a target drawn inside leaves it where the follow put it, one drawn past an edge
    /// moves it that same frame just far enough, the top winning over the bottom, and never below the lowest height.
    /// </summary>
    [Theory]
    [InlineData(15f, 25f, 20f)]
    [InlineData(24f, 28f, 20.889f)]
    [InlineData(10f, 12f, 17.111f)]
    [InlineData(10f, 30f, 22.889f)]
    [InlineData(-5f, -3f, 6f)]
    public void A_followed_target_drawn_past_the_playfield_moves_the_camera_just_enough_to_hold_it(float bottom, float top, float cameraY)
    {
        using var game = new TestGame();
        // The playfield spans 20 ± 7.111, that is 12.889 to 27.111. A top at 28 asks for 28 -
        // 7.111 = 20.889 and a bottom at 10 for 10 + 7.111 = 17.111; with 10 to 30 both edges are
        // passed and the top decides, 30 - 7.111 = 22.889. For -5 to -3 the answer would be 2.111,
        // which the move zone raises to 6.
        var camera = FramingCamera(game, new Boxes(Box(bottom, top), Box(bottom, top)));

        game.Frames(1);

        Assert.Equal(cameraY, camera.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Room_the_target_will_need_is_made_by_a_glide_and_only_while_following()
    {
        using var game = new TestGame();
        // The drawn top of 25 fits under 27.111, so there is no jump; the room's top of 28 sets
        // the glide's goal, 28 - 7.111 = 20.889.
        var camera = FramingCamera(game, new Boxes(Room: Box(18f, 28f), Drawn: Box(18f, 25f)));

        game.Frames(1);
        // One frame in, the camera must have left 20 without having arrived, which tells a glide
        // from a jump.
        Assert.InRange(camera.Transform.LocalPosition.Y, 20.05f, 20.85f);
        game.Context.StepSeconds(0.5);
        Assert.Equal(20.889f, camera.Transform.LocalPosition.Y, 3);

        // With the follow off, even a target far above the view leaves the camera alone.
        camera.isEnableFollow = false;
        camera.framedTarget = new Boxes(Box(40f, 50f), Box(40f, 50f));
        game.Frames(1);
        Assert.Equal(20.889f, camera.Transform.LocalPosition.Y, 3);
    }

    private static GamePlayCameraController FramingCamera(TestGame game, Boxes target)
    {
        game.Context.Screen.Resize(1080, 1920);
        var camera = MakeCamera();
        camera.Init(null);
        camera.moveZoneA = new Vector3(-20, 1000, 0);
        camera.moveZoneB = new Vector3(20, new GameConfig().CAMERA_POS_Y_LOWEST, 0);
        // Edges in screen pixels: 192 and 1728 lie 768 from the middle at 960, which is 0.8 of the
        // half-height, so 0.8 × 8.889 = 7.111 units.
        camera.playfield = new Band(0.1f * 1920, 0.9f * 1920);
        camera.framedTarget = target;
        camera.isEnableFollow = true;
        camera.SetPosition(new Vector3(0, 20, 0));
        return camera;
    }

    private static DrawnBounds Box(float bottom, float top) => new(new Vector2(-1, bottom), new Vector2(1, top));

    private sealed record Band(float Bottom, float Top) : IPlayfield
    {
        public (float Bottom, float Top) GetPlayfieldEdges() => (Bottom, Top);
    }

    private sealed record Boxes(DrawnBounds Room, DrawnBounds Drawn) : IFramedTarget
    {
        public DrawnBounds GetFramedRoom() => Room;

        public DrawnBounds GetDrawnBounds() => Drawn;
    }

    private static GamePlayCameraController MakeCamera()
    {
        var o = new GameObject("Main Camera");
        o.AddComponent<Camera>();
        return o.AddComponent<GamePlayCameraController>();
    }
}
