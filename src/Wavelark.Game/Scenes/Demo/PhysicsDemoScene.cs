using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>
/// A small proof of the whole stack: a capsule drops onto a cliff top, a click pushes it off with a force
/// for one physics step and a spin, it falls into buoyant water and the camera follows it down. Around it:
/// pictures (backdrop, sun, cloud), a cheering spectator, a splash with bubbles, and a button that counts its
/// clicks and whose presses never launch the capsule, with sounds for the click and the launch.
/// <para>Older than the dive level and kept as the one physics sample beside it: with no controller, level
/// rules or configuration it is where the engine's physics, buoyancy, input routing and allocation are measured
/// alone — the bench's <c>demo</c> workload (bytes per frame with game time running and held, which tells the
/// physics library's own garbage apart) and the tests that a floating body's frames allocate nothing and that
/// a window click reaches a button or the world, never both.</para>
/// </summary>
public static class PhysicsDemoScene
{
    public const string Name = "Demo";

    /// <summary>World units visible across the screen.</summary>
    private const float ScreenWidthInWorld = 10f;

    private const float CliffHeight = 14f;
    private const float CliffX = -3.2f;
    private const float WaterSurface = 0.9f;

    /// <summary>Drawn over the cliff (0) and under the water (10).</summary>
    private const int DiverOrder = 5;

    private static readonly Color Sky = Color.FromHex("#8FD3F0");
    private static readonly Color Rock = Color.FromHex("#7A5C48");
    private static readonly Color RockEdge = Color.FromHex("#5E4535");
    private static readonly Color Water = Color.FromHex("#2E86C1B0");
    private static readonly Color Diver = Color.FromHex("#F4F1EA");

    /// <summary>Feet of the onlooker: on the cliff top, left of the capsule, facing it.</summary>
    private static readonly Vector3 SpectatorAt = new(CliffX - 1.1f, CliffHeight, 0);

    public static void Build(EngineContext context)
    {
        BuildManagers();

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ScreenWidthInWorld * context.Screen.Height / (2f * context.Screen.Width);
        camera.BackgroundColor = Sky;
        cameraObject.Transform.Position = new Vector3(0, CliffHeight - 2f, -10f);

        DemoSky.Build(camera);
        BuildCliff();
        BuildWater();
        var diver = BuildDiver();
        DemoSpectator.Build(SpectatorAt, DiverOrder - 1, diver);
        DemoSplash.Build(WaterSurface, diver);
        DemoTapButton.Build();

        var follow = cameraObject.AddComponent<DemoCameraFollow>();
        follow.Target = diver.Transform;
        follow.LowestY = camera.OrthographicSize - 2f;
    }

    /// <summary>Tasks, pictures and sounds; sound is switched on without starting the music.</summary>
    private static void BuildManagers()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<ResourceManager>();
        ResourceManager.Init();
        SoundMusicObject.Build(managers.Transform).Init();
        if (SoundMusicManager.Instance is { } sound)
        {
            sound.isOn = true;
        }
    }

    private static void BuildCliff()
    {
        var cliff = new GameObject("Cliff");
        cliff.Transform.Position = new Vector3(CliffX, CliffHeight / 2f, 0);
        var box = cliff.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, CliffHeight);
        var shape = SceneArt.Rectangle(cliff, new Vector2(-2, -CliffHeight / 2f), new Vector2(2, CliffHeight / 2f), Rock, layer: 0);
        shape.AddBand(new Vector2(-2, CliffHeight / 2f - 0.1f), new Vector2(2, CliffHeight / 2f - 0.1f), 0.2f, RockEdge);
    }

    private static void BuildWater()
    {
        var water = new GameObject("Water") { Tag = WaterController.TriggerTag };
        water.Transform.Position = new Vector3(0, WaterSurface - 10f, 0);
        var area = water.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(60f, 20f);
        area.IsTrigger = true;
        var buoyancy = water.AddComponent<BuoyancyEffector2D>();
        buoyancy.SurfaceLevel = 10f;
        buoyancy.Density = 2.2f;
        buoyancy.LinearDrag = 3f;
        buoyancy.AngularDrag = 2f;
        SceneArt.Rectangle(water, new Vector2(-30, -10), new Vector2(30, 10), Water, layer: 0, order: 10);
    }

    private static DemoDiver BuildDiver()
    {
        var diver = new GameObject("Diver");
        diver.Transform.Position = new Vector3(CliffX + 1f, CliffHeight + 1.5f, 0);
        var body = diver.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        var capsule = diver.AddComponent<CapsuleCollider2D>();
        capsule.SetShape(new Vector2(0, StickManController.StandingOffset.Y), StickManController.StandingSize);
        var shape = diver.AddComponent<ShapeRenderer>();
        shape.SortingOrder = DiverOrder;
        shape.AddCapsule(new Vector2(0, 0.3f), new Vector2(0, 1.45f), 0.27f, Diver);
        shape.AddDisc(new Vector2(0, 1.55f), 0.2f, Color.FromHex("#E8C39E"));
        return diver.AddComponent<DemoDiver>();
    }
}
