using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>The game camera with its punch, its backdrop picture, the slow-motion vignette, the sun and the moon.</summary>
public static class DiveCameraRig
{
    /// <summary>Tint of the slow-motion vignette (its picture holds the shading); its alpha is faded in and out by the camera.</summary>
    private static readonly Color SlowMotionTint = Color.FromHex("#0B1A3A").WithAlpha(0f);

    private static readonly Color SunColor = Color.FromHex("#FFE27A");
    private static readonly Color MoonColor = Color.FromHex("#F2F0E6");

    public static GamePlayCameraController Build(EngineContext context)
    {
        var cameraObject = new GameObject("GamePlayCamera");
        cameraObject.Transform.Position = new Vector3(0, 6, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = WorldPalette.For(1).Sky;

        // The sky, the hills, the sea and the slow-motion vignette carry on into a wide window's side bands; the sun,
        // the moon, clouds, boats and everything alive do not, so nothing is seen twice.
        camera.SideBandLayers = DiveLayers.Backdrops;
        cameraObject.AddComponent<MyBezierCurve>();
        var controller = cameraObject.AddComponent<GamePlayCameraController>();
        controller.camera = camera;
        controller.mapSkyColors = WorldPalette.SkyColors;
        controller.AdjustSize();
        cameraObject.AddComponent<CameraPunch>().camera = camera;

        var backdrop = SceneArt.Child(cameraObject.Transform, "Backdrop", new Vector3(0, 0, 10));
        // The maps' backdrops are pictures without transparency that fill the screen: nothing under them shows.
        var backdropRenderer = backdrop.AddComponent<SpriteRenderer>();
        backdropRenderer.SortingLayer = DiveLayers.Backdrop;
        backdropRenderer.Opaque = true;
        var fit = backdrop.AddComponent<ScreenFitSprite>();
        fit.isFitWidth = true;
        fit.isFitHeigh = true;
        controller.backGround = backdrop;

        // Over the whole world, not behind it: slow motion dims the scene toward its edges and leaves the middle,
        // where the figure falls, nearly clear.
        var slow = SceneArt.Child(cameraObject.Transform, "SlowMotionVignette", new Vector3(0, 0, 9));
        var slowRenderer = SceneArt.Sprite(slow, "SlowMotionVignette", DiveLayers.SlowMotionVignette);
        if (slowRenderer is not null)
        {
            slowRenderer.Color = SlowMotionTint;
            var slowFit = slow.AddComponent<ScreenFitSprite>();
            slowFit.isFitWidth = true;
            slowFit.isFitHeigh = true;
            slow.AddComponent<SlowMotionVignette>();
        }

        controller.slowMotionBg = slow;

        controller.sun = SkyDisc(cameraObject.Transform, "Sun", new Vector3(2.6f, 5.5f, 9), SunColor, 0.9f);
        controller.moon = SkyDisc(cameraObject.Transform, "Moon", new Vector3(-2.4f, 5.8f, 9), MoonColor, 0.7f);
        controller.sun.SetActive(false);
        controller.moon.SetActive(false);
        return controller;
    }

    private static GameObject SkyDisc(Transform camera, string name, Vector3 at, Color fallback, float radius)
    {
        var disc = SceneArt.Child(camera, name, at);
        if (SceneArt.Sprite(disc, name, DiveLayers.SunMoon) is null)
        {
            var shape = disc.AddComponent<ShapeRenderer>();
            shape.SortingLayer = DiveLayers.SunMoon;
            shape.AddDisc(Vector2.Zero, radius, fallback);
        }

        return disc;
    }
}
