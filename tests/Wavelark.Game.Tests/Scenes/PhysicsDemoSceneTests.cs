/*
 * Plays the physics demo once from start to finish: the diver comes to rest on its stand, a touch
 * launches it, and eight seconds later it must be floating with the camera well below its starting
 * height.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Demo;

namespace Wavelark.Game.Tests.Scenes;

public class PhysicsDemoSceneTests
{
    [Fact]
    public void The_capsule_lands_is_launched_by_a_click_falls_into_the_water_and_the_camera_follows()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        GameScenes.RegisterAll(ctx);
        ctx.Scenes.Load(PhysicsDemoScene.Name);
        var diver = ctx.Scene.FindFirst<DemoDiver>()!;
        var camera = ctx.MainCamera!;
        var cameraStart = camera.Transform.Position.Y;

        game.Frames(60);
        var standingY = diver.Transform.Position.Y;
        Assert.InRange(standingY, 13.9f, 14.1f);

        ctx.Input.SetFinger(0, new Vector2(270, 480));
        // The finger stays down for a whole frame before it is lifted, so press and release are
        // each seen by a frame.
        game.Frames(1);
        ctx.Input.ReleaseFinger(0);
        game.Frames(1);
        Assert.True(diver.Launched);
        Assert.True(diver.GetComponent<Engine.Physics.Rigidbody2D>()!.AngularVelocity < 0, "the launch spins the figure clockwise");

        ctx.StepSeconds(8);

        Assert.True(diver.InWater);
        Assert.True(camera.Transform.Position.Y < cameraStart - 5, "the camera followed the fall");
        Assert.InRange(diver.Transform.Position.Y, -2f, 1.5f);
    }
}
