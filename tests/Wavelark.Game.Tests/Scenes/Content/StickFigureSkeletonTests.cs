/*
 * Checks that the diver's skeleton has the animations listed here and that its poses fit the
 * collision shapes and moments the game uses. Most tests let SkeletonStage pose a fresh figure at
 * an exact time, then measure its drawn bounds, a bone's position or a bone's angle. The loop and
 * colour tests read the skeleton data directly. The expected centres, sizes and times are written
 * out here, so a change to the shapes or the push-off time has to be repeated in these numbers.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Scenes.Content;

namespace Wavelark.Game.Tests.Scenes.Content;

public class StickFigureSkeletonTests
{
    // Seconds: long past the 0.2-s fold, so the pose is held.
    private const float Held = 1f;
    /// <summary>
    /// The greatest distance in world units between the drawn centre and the expected one, used by
    /// AssertNear.
    /// </summary>
    private const float CentreTolerance = 0.15f;

    /// <summary>
    /// The names are plain strings, so a renamed animation shows up here and not in the compiler.
    /// </summary>
    public static TheoryData<string> FigureAnimations { get; } = new(
        "walk", "walk1", "walk2", "walk3", "walk3_1", "idle", "idle2", "jump", "jump2", "jump3", "f_jump", "f_jump2",
        "f_jump3", "co", "duoi", "co2", "duoi2", "f_co", "f_duoi", "f_co2", "f_duoi2", "swimming", "swimming2");

    /// <summary>
    /// Leaves out the jumps, curls and stretches, which end in a held pose, and "walk3_1", so their
    /// first and last keys need not match.
    /// </summary>
    public static TheoryData<string> LoopingAnimations { get; } = new(
        "walk", "walk1", "walk2", "walk3", "idle", "idle2", "swimming", "swimming2");

    [Theory]
    [MemberData(nameof(FigureAnimations))]
    public void Every_animation_the_game_plays_exists(string name) =>
        Assert.True(StickFigureSkeleton.Create().HasAnimation(name), name);

    [Theory]
    [InlineData("")]
    [InlineData("idle")]
    [InlineData("idle2")]
    public void The_standing_figure_is_about_one_and_three_quarter_units_tall_with_its_feet_at_the_origin(string name)
    {
        using var stage = new SkeletonStage();

        var bounds = stage.Pose(StickFigureSkeleton.Create(), name, 0.5f, loop: true).GetDrawnBounds();

        Assert.InRange(bounds.Size.Y, 1.6f, 1.9f);
        Assert.Equal(0f, bounds.Min.Y, 0.02f);
    }

    /// <summary>
    /// The "f_" curls lie on the other side of the origin, at -0.39 instead of 0.46, but at the
    /// same height of 1.2. Limiting both width and height to 1.3 rules out a half-folded figure.
    /// </summary>
    [Theory]
    [InlineData("co", 0.46f)]
    [InlineData("co2", 0.46f)]
    [InlineData("f_co", -0.39f)]
    [InlineData("f_co2", -0.39f)]
    public void A_held_curl_is_a_ball_on_the_curled_collision_circle(string name, float centreX)
    {
        using var stage = new SkeletonStage();

        var bounds = stage.Pose(StickFigureSkeleton.Create(), name, Held).GetDrawnBounds();

        Assert.InRange(bounds.Size.X, 0.3f, 1.3f);
        Assert.InRange(bounds.Size.Y, 0.3f, 1.3f);
        AssertNear(new Vector2(centreX, 1.2f), bounds.Center);
    }

    [Theory]
    [InlineData("duoi", 0.07f)]
    [InlineData("duoi2", 0.07f)]
    [InlineData("f_duoi", -0.05f)]
    [InlineData("f_duoi2", -0.05f)]
    public void A_held_stretch_is_a_thin_line_along_the_stretched_capsule(string name, float centreX)
    {
        using var stage = new SkeletonStage();

        var bounds = stage.Pose(StickFigureSkeleton.Create(), name, Held).GetDrawnBounds();

        // The opposite of the curl test: at least 2.2 tall and at most 0.6 wide, around the same
        // height of 1.2.
        Assert.True(bounds.Size.Y >= 2.2f, $"{name} is {bounds.Size.Y} tall");
        Assert.True(bounds.Size.X <= 0.6f, $"{name} is {bounds.Size.X} wide");
        AssertNear(new Vector2(centreX, 1.2f), bounds.Center);
    }

    // On the board at the push-off moment, then straight in the air on the stretched capsule, where the game
    // switches the shape when the finger is up.
    [Theory]
    [InlineData("jump", 0.07f)]
    [InlineData("jump2", 0.07f)]
    [InlineData("jump3", 0.07f)]
    [InlineData("f_jump", -0.05f)]
    [InlineData("f_jump2", -0.05f)]
    [InlineData("f_jump3", -0.05f)]
    public void A_jump_leaves_the_board_at_the_push_off_time_and_flies_stretched(string name, float stretchX)
    {
        using var stage = new SkeletonStage();
        var data = StickFigureSkeleton.Create();

        // Three moments of one jump: crouching at 0.2 s, pushing off at 0.4 s, and long in flight.
        // The feet must stay at height 0 through the first two, since the figure is still on the
        // board then.
        var crouch = stage.Pose(data, name, 0.2f).GetDrawnBounds();
        var pushOff = stage.Pose(data, name, 0.4f).GetDrawnBounds();
        var flight = stage.Pose(data, name, Held).GetDrawnBounds();

        Assert.Equal(0f, crouch.Min.Y, 0.02f);
        Assert.Equal(0f, pushOff.Min.Y, 0.02f);
        Assert.True(pushOff.Max.Y > 2f, "the arms reach up at the push-off");
        Assert.True(flight.Size.Y >= 2.2f);
        // The same centre as the held stretch, so switching from the jump to that animation does
        // not shift the figure.
        AssertNear(new Vector2(stretchX, 1.2f), flight.Center);
    }

    // The near foot shows which way the figure faces: a backward dive turns round to face the cliff.
    [Theory]
    [InlineData("jump", 0f, 0f)]
    [InlineData("jump", 0.16f, 0f)]
    [InlineData("f_jump", 0f, 0f)]
    [InlineData("f_jump", 0.19f, 180f)]
    [InlineData("f_jump3", 0.3f, 180f)]
    public void A_backward_dive_turns_to_face_away_from_the_water(string name, float seconds, float footAngle)
    {
        using var stage = new SkeletonStage();

        var foot = stage.Pose(StickFigureSkeleton.Create(), name, seconds).GetBoneWorldAngle("footF");

        // The 35° margin allows for the foot tilting during the jump, yet still tells facing 0°
        // from facing 180°. The "f_jump" cases show the turn done by 0.19 s.
        Assert.True(MathF.Abs(DeltaAngle(foot, footAngle)) < 35f, $"{name} at {seconds} s: foot at {foot}°");
    }

    [Theory]
    [MemberData(nameof(LoopingAnimations))]
    public void A_looping_animation_ends_in_the_pose_it_starts_with(string name)
    {
        var animation = StickFigureSkeleton.Create().FindAnimation(name)!;

        foreach (var (bone, keys) in animation.Rotations)
        {
            // Compared as directions, so a bone that goes from 0° to 360° still counts as closed.
            // A larger gap would be seen as a jerk each time the loop restarts.
            Assert.True(MathF.Abs(DeltaAngle(keys[0].Value, keys[^1].Value)) < 0.5f, $"{name}: {bone}");
        }

        var root = animation.RootOffset!;
        Assert.True(Vector2.Distance(root[0].Value, root[^1].Value) < 0.005f, $"{name}: root");
        // The last root key has to sit at the very end, otherwise matching first and last keys
        // would not prove that the whole loop closes.
        Assert.Equal(animation.Duration, root[^1].Time, 0.0001f);
    }

    // Drawn upright in its own frame, the swimmer lies along the surface once the game turns it to −78°.
    [Theory]
    [InlineData("swimming", 0f)]
    [InlineData("swimming", 0.5f)]
    [InlineData("swimming2", 0.3f)]
    public void The_swimmer_lies_along_the_swimming_capsule(string name, float seconds)
    {
        using var stage = new SkeletonStage();

        var figure = stage.Pose(StickFigureSkeleton.Create(), name, seconds, loop: true);
        var hips = figure.GetBoneWorldPosition("spine");
        var neck = figure.GetBoneWorldPosition("neck");

        // Hips and neck must both lie near the vertical axis with the neck at least 0.3 higher,
        // which makes the trunk upright before the game turns it.
        Assert.InRange(hips.X, -0.15f, 0.15f);
        Assert.InRange(neck.X, -0.15f, 0.15f);
        Assert.InRange(hips.Y, 0.2f, 1.5f);
        Assert.InRange(neck.Y, hips.Y + 0.3f, 1.6f);
    }

    [Fact]
    public void Colours_are_those_asked_for()
    {
        // Three different colours, so that parts given each other's colour would be noticed.
        var body = new Color(0.1f, 0.2f, 0.3f);
        var limbs = new Color(0.4f, 0.5f, 0.6f);
        var head = new Color(0.9f, 0.7f, 0.5f);

        var data = StickFigureSkeleton.Create(body, limbs, head);

        Assert.Equal(head, data.HeadColor);
        Assert.Equal(body, Bone(data, "spine").Color);
        Assert.Equal(limbs, Bone(data, "thighF").Color);
    }

    /// <summary>
    /// The name must be that of an existing bone, as the index found is used without a check.
    /// </summary>
    private static BoneData Bone(SkeletonData data, string name) => data.Bones[data.IndexOf(name)];

    /// <summary>
    /// The signed difference the short way round, between -180 and 180. The remainder keeps the
    /// sign of a - b, so both sides need a correction: 350 and 10 give 340, then -20, while 10 and
    /// 350 give -340, then 20.
    /// </summary>
    private static float DeltaAngle(float a, float b)
    {
        var d = (a - b) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= CentreTolerance, $"centre {actual}, expected about {expected}");
}
