/*
 * Checks where spectators stand and which animation they play for a given id. The Spectator helper
 * builds one from a tiny two-animation skeleton, and Init then places it. The position test also
 * needs Screen to run before Init, since the expected X is a fraction of half the screen width.
 * The animation test calls SetState after Init and runs time on to see the loop.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class SpectatorControllerTests
{
    // A 1000 × 2000 screen with an orthographic size of 8 is 8 world units wide: half the width is 4.
    private const float HalfScreenWidth = 4f;

    /// <summary>
    /// X is the fraction times 4: spectator 1 stands at -0.8 * 4 = -3.2. Only the third differs
    /// between low and other levels here, at 3.2 turned by 180° against 0 unturned. Id 4 stands in
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData(1, true, -0.8f, 0f)]
    [InlineData(1, false, -0.8f, 0f)]
    [InlineData(2, true, -0.6f, 0f)]
    [InlineData(2, false, -0.6f, 0f)]
    [InlineData(3, true, 0.8f, 180f)]
    [InlineData(3, false, 0f, 0f)]
    [InlineData(4, true, 0f, 0f)]
    public void Spectators_stand_relative_to_the_screen_width_and_the_third_faces_back_on_low_levels(int id, bool isLowLevel, float relativeX, float yTurn)
    {
        using var game = new TestGame();
        Screen(game);
        var spectator = Spectator(game, id);
        // X starts at 9 so that a missing placement would show, while Y and Z must come through
        // Init unchanged.
        spectator.Transform.LocalPosition = new Vector3(9, 1.5f, 2);

        spectator.Init(isLowLevel);

        Assert.Equal(HalfScreenWidth * relativeX, spectator.Transform.LocalPosition.X, 4);
        Assert.Equal((1.5f, 2f), (spectator.Transform.LocalPosition.Y, spectator.Transform.LocalPosition.Z));
        Assert.Equal(yTurn, spectator.Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// Id 7 has no speed of its own among these cases and plays at 1.
    /// </summary>
    [Theory]
    [InlineData(1, true, "win2", 0.8f)]
    [InlineData(2, false, "win", 0.65f)]
    [InlineData(3, true, "win2", 0.5f)]
    [InlineData(7, false, "win", 1f)]
    public void Happy_spectators_cheer_and_calm_ones_sway_looping_at_their_own_speed(int id, bool isHappy, string animation, float speed)
    {
        using var game = new TestGame();
        var spectator = Spectator(game, id);
        spectator.Init(true);

        spectator.SetState(isHappy);
        // Three seconds outlast the one-second animation even at the slowest speed: 3 * 0.5 = 1.5.
        // Playing once would have completed by then, whereas a loop brings the track time back
        // into 0 to 1.
        game.Context.StepSeconds(3);

        var skeleton = spectator.skeletonAnimation!;
        Assert.Equal(animation, skeleton.AnimationName);
        Assert.Equal(speed, skeleton.TimeScale);
        Assert.False(skeleton.IsComplete, "a looping animation never completes");
        Assert.InRange(skeleton.TrackTime, 0f, 1f);
    }

    private static void Screen(TestGame game)
    {
        game.Context.Screen.Resize(1000, 2000);
        new GameObject("camera").AddComponent<Camera>().OrthographicSize = 8f;
    }

    private static SpectatorController Spectator(TestGame game, int id) =>
        SpectatorController.CreateTemplate(game.Context, id, TinySkeleton()).GetComponent<SpectatorController>()!;

    /// <summary>One arm that waves: "win" slowly, "win2" wildly, each one second long.</summary>
    private static SkeletonData TinySkeleton()
    {
        // The controller picks animations by name, so both "win" and "win2" have to exist here.
        var data = new SkeletonData("spectator");
        data.AddBone("body", null, 1f, 90f);
        data.AddBoneAtTip("arm", "body", 0.5f, -30f);
        data.AddAnimation(new SkeletonAnimationData("win").Rotate("arm", new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, 20f)));
        data.AddAnimation(new SkeletonAnimationData("win2").Rotate("arm", new Keyframe<float>(0f, 0f), new Keyframe<float>(1f, 120f)));
        return data;
    }
}
