/*
 * Walks one context through a chain of camera changes and reads its main camera after each one.
 * Every step builds on the state left by the one before, so the steps cannot be reordered.
 */
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Rendering;

public class MainCameraTests
{
    [Fact]
    public void The_main_camera_follows_cameras_being_enabled_disabled_added_and_destroyed()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        Assert.Null(ctx.MainCamera);

        var first = new GameObject(ctx, "First").AddComponent<Camera>();
        var second = new GameObject(ctx, "Second").AddComponent<Camera>();
        // With both enabled, the one added first is chosen.
        Assert.Same(first, ctx.MainCamera);

        first.Enabled = false;
        Assert.Same(second, ctx.MainCamera);

        first.Enabled = true;
        Assert.Same(first, ctx.MainCamera);

        first.GameObject.SetActive(false);
        Assert.Same(second, ctx.MainCamera);

        second.GameObject.Destroy();
        // A frame runs before the check, so the camera need not vanish at the Destroy call itself.
        // The first camera is still inactive, which leaves none.
        ctx.StepFrames(1);
        Assert.Null(ctx.MainCamera);

        var third = new GameObject(ctx, "Third").AddComponent<Camera>();
        Assert.Same(third, ctx.MainCamera);

        // One chosen by hand wins while it is enabled.
        first.GameObject.SetActive(true);
        ctx.MainCamera = third;
        Assert.Same(third, ctx.MainCamera);
        third.Enabled = false;
        Assert.Same(first, ctx.MainCamera);
    }
}
