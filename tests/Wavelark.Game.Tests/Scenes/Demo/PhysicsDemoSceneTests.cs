/*
 * Plays the physics demo headless and checks how its diver, spectator, splash, tap button and
 * camera answer a finger on the screen. Each test builds its own TestGame, opens the scene through
 * Load and lets it settle for some frames before the first touch. The two touch points split the
 * behaviour: a press beginning on the button concerns the count, one beginning in the open sky
 * launches the diver. The last test uses the same launch to reach a steady float and then measures
 * what a frame allocates.
 */
using System.Numerics;
using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;
using Wavelark.Engine.Physics;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Demo;

namespace Wavelark.Game.Tests.Scenes.Demo;

public class PhysicsDemoSceneTests
{
    /// <summary>Middle of the tap button on the test's 1080 × 1920 screen (one reference unit per pixel), from the top.</summary>
    private static readonly Vector2 OnButton = new(540, 1920 - DemoTapButton.BottomMargin - DemoTapButton.ButtonSize.Y / 2);

    /// <summary>Open sky, away from every screen element.</summary>
    private static readonly Vector2 OffButton = new(270, 480);

    [Fact]
    public void The_capsule_lands_is_launched_by_a_click_falls_into_the_water_and_the_camera_follows()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        Load(ctx);
        var diver = ctx.Scene.FindFirst<DemoDiver>()!;
        var spectator = ctx.Scene.FindFirst<DemoSpectator>()!;
        var splash = ctx.Scene.FindFirst<DemoSplash>()!;
        var camera = ctx.MainCamera!;
        var cameraStart = camera.Transform.Position.Y;

        // One second at 60 frames a second lets the capsule drop and come to rest, so the height
        // read next is a standing height.
        game.Frames(60);
        var standingY = diver.Transform.Position.Y;
        Assert.InRange(standingY, 13.9f, 14.1f);
        Assert.Equal(DemoSpectator.CalmCheer, spectator.Skeleton!.AnimationName);

        Click(ctx, OffButton);
        Assert.True(diver.Launched);
        Assert.True(diver.GetComponent<Rigidbody2D>()!.AngularVelocity < 0, "the launch spins the figure clockwise");

        // The frames of the fall are counted because both waits share one budget of 480. A diver
        // that reaches the water after 150 frames leaves 330 for the later step, so the final
        // checks come at the same moment however long the fall took.
        var frames = 0;
        for (; frames < 8 * 60 && !diver.InWater; frames++)
        {
            game.Frames(1);
        }

        // The loop also ends when the budget runs out, and this is what fails then. Stepping
        // singly matters for the checks that follow: they look at the cheer, droplets and splash
        // position on the frame of entry.
        Assert.True(diver.InWater);
        Assert.Equal(DemoSpectator.HappyCheer, spectator.Skeleton.AnimationName);
        Assert.True(splash.Droplets!.ParticleCount > 0, "the splash went off at the entry");
        Assert.Equal(diver.Transform.Position.X, splash.Transform.Position.X, 0.5f);

        ctx.StepFrames(8 * 60 - frames);
        Assert.True(camera.Transform.Position.Y < cameraStart - 5, "the camera followed the fall");
        Assert.InRange(diver.Transform.Position.Y, -2f, 1.5f);
    }

    /// <summary>
    /// Each row gives a name for the failure message, where the finger goes down, where it is
    /// lifted, the expected count and whether the diver launches.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, int, bool> Gestures => new()
    {
        { "down and up on the button", OnButton, OnButton, 1, false },
        { "down on the button, up off it", OnButton, OffButton, 0, false },
        { "down off the button, up on it", OffButton, OnButton, 0, true },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Only_a_press_that_begins_off_the_button_launches_and_only_a_release_on_it_counts(string what, Vector2 down, Vector2 up, int count, bool launched)
    {
        using var game = new TestGame();
        var ctx = game.Context;
        Load(ctx);
        var diver = ctx.Scene.FindFirst<DemoDiver>()!;
        var button = ctx.Scene.FindFirst<DemoTapButton>()!;
        game.Frames(30);

        ctx.Input.SetFinger(0, down);
        game.Frames(1);
        // The same finger index is still down, so this moves the held finger instead of starting a
        // second press. In the second row it slides from the button to the sky, which must give 0
        // clicks and no launch.
        ctx.Input.SetFinger(0, up);
        game.Frames(1);
        ctx.Input.ReleaseFinger(0);
        game.Frames(1);

        Assert.True(count == button.Count, $"{what}: {button.Count} clicks");
        Assert.True(launched == diver.Launched, $"{what}: launched {diver.Launched}");
    }

    [Fact]
    public void Each_click_shows_the_count_in_a_new_colour_with_the_click_sound_and_a_later_press_launches_with_the_jump_sound()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        var audio = new RecordingAudioBackend(ctx.Clock);
        // The recorder goes in before the scene loads, so that sounds started from then on reach
        // it.
        AudioSystem.Of(ctx).Backend = audio;
        Load(ctx);
        var diver = ctx.Scene.FindFirst<DemoDiver>()!;
        var button = ctx.Scene.FindFirst<DemoTapButton>()!;
        game.Frames(30);
        Assert.Equal(DemoTapButton.FirstLabel, button.Label!.Text);

        Click(ctx, OnButton);
        // Kept before the second click, since the button holds just its current colour. The checks
        // then compare neighbours: the first click's colour with the starting one, and the
        // second's with the first's.
        var firstColour = button.Image!.Color;
        Click(ctx, OnButton);

        Assert.Equal((2, DemoTapButton.LabelFor(2)), (button.Count, button.Label.Text));
        Assert.NotEqual(DemoTapButton.Colors[0], firstColour);
        Assert.NotEqual(firstColour, button.Image.Color);
        Assert.Equal(2, audio.StartsOf(DemoTapButton.ClickSound).Count);
        Assert.False(diver.Launched);
        Assert.Empty(audio.StartsOf(DemoDiver.LaunchSound));

        Click(ctx, OffButton);

        Assert.True(diver.Launched);
        Assert.Equal(2, button.Count);
        Assert.Single(audio.StartsOf(DemoDiver.LaunchSound));
    }

    [Fact]
    public void Once_warm_the_frames_of_a_floating_capsule_allocate_nothing()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        Load(ctx);
        game.Frames(30);
        Click(ctx, OffButton);
        // Eight seconds take the diver into the water and let one-time allocations, such as those
        // of the launch and splash, happen before measuring.
        ctx.StepSeconds(8);
        Assert.True(ctx.Scene.FindFirst<DemoDiver>()!.InWater);

        // The quietest of three stretches: the runtime may allocate now and then on its own (a method compiled
        // again while the machine is busy), but an allocation of the game's shows in every stretch.
        var perFrame = double.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ctx.StepFrames(200);
            // Dividing by 200.0 keeps fractions. One stray 24-byte object in a stretch gives 0.12
            // and passes, while one such object in every frame gives 24 and fails.
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0);
        }

        Assert.True(perFrame < 1, $"{perFrame:0.##} bytes per frame");
    }

    private static void Load(EngineContext ctx)
    {
        // Names must be registered first, because the load finds the scene by its name.
        GameScenes.RegisterAll(ctx);
        ctx.Scenes.Load(PhysicsDemoScene.Name);
    }

    /// <summary>
    /// Takes three frames in all: one with the finger down and two after it is lifted, so callers
    /// can check the result at once.
    /// </summary>
    private static void Click(EngineContext ctx, Vector2 at)
    {
        ctx.Input.SetFinger(0, at);
        ctx.StepFrames(1);
        ctx.Input.ReleaseFinger(0);
        ctx.StepFrames(2);
    }
}
