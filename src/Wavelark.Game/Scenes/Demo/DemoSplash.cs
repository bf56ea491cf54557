using System.Numerics;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>
/// The splash where the capsule enters the water: a burst of droplets thrown up from the surface and bubbles
/// rising from below it, both started again at the entry point each time the diver reaches the water.
/// </summary>
public sealed class DemoSplash : Component
{
    private const string DropletSprite = "Droplet";
    private const string BubbleSprite = "Bubble";

    /// <summary>Just over the water (order 10), so droplets and bubbles show through it.</summary>
    private const int SortingOrder = 12;

    /// <summary>Bubbles start this far below the surface, world units.</summary>
    private const float BubbleDepth = 0.8f;

    private static readonly Color Spray = Color.FromHex("#E6F6FF");

    private ParticleEmitter? _droplets;
    private DemoDiver? _diver;

    /// <summary>The droplets; the bubbles are its child and restart with it.</summary>
    public ParticleEmitter? Droplets => _droplets;

    /// <summary>Height of the water line, world units.</summary>
    public float SurfaceY { get; private set; }

    /// <summary>A splash resting on the water line at <paramref name="surfaceY"/>, set off by <paramref name="diver"/>.</summary>
    public static DemoSplash Build(float surfaceY, DemoDiver diver)
    {
        var holder = new GameObject("Splash");
        holder.Transform.Position = new Vector3(0f, surfaceY, 0f);
        var splash = holder.AddComponent<DemoSplash>();
        splash._droplets = BuildDroplets(holder);
        BuildBubbles(new GameObject("Bubbles", holder.Transform));
        splash.SurfaceY = surfaceY;
        splash._diver = diver;
        diver.EnteredWater += splash.OnEnteredWater;
        return splash;
    }

    protected override void OnDestroy()
    {
        if (_diver is not null)
        {
            _diver.EnteredWater -= OnEnteredWater;
        }
    }

    private void OnEnteredWater(DemoDiver diver)
    {
        Transform.Position = new Vector3(diver.Transform.Position.X, SurfaceY, 0f);
        _droplets?.Restart();
    }

    private static ParticleEmitter BuildDroplets(GameObject holder)
    {
        var drops = Burst(holder, DropletSprite, Spray, count: 30, duration: 0.3f);
        drops.Radius = 0.35f;
        drops.Direction = EmitDirection.Cone;
        drops.ConeAngle = 30f;
        drops.StartSpeed = new FloatRange(3f, 7f);
        drops.StartLifetime = new FloatRange(0.6f, 1.1f);
        drops.StartSize = new FloatRange(0.12f, 0.26f);
        drops.GravityModifier = 1f;
        drops.SizeOverLifetime = new ParticleCurve(1f, 0.4f);
        return drops;
    }

    private static void BuildBubbles(GameObject holder)
    {
        holder.Transform.LocalPosition = new Vector3(0f, -BubbleDepth, 0f);
        var bubbles = Burst(holder, BubbleSprite, Spray.WithAlpha(0.6f), count: 10, duration: 1.2f);
        bubbles.SortingOrder = SortingOrder - 1;
        bubbles.EmissionRate = 12f;
        bubbles.Radius = 0.5f;
        bubbles.Direction = EmitDirection.Cone;
        bubbles.ConeAngle = 15f;
        bubbles.StartSpeed = new FloatRange(0.3f, 0.8f);
        bubbles.StartLifetime = new FloatRange(0.8f, 1.5f);
        bubbles.StartSize = new FloatRange(0.1f, 0.25f);
        bubbles.ColorOverLifetime = ParticleGradient.FadeOut;
    }

    /// <summary>A single-cycle emitter in world space (particles stay put when the splash moves), with an opening burst.</summary>
    private static ParticleEmitter Burst(GameObject holder, string spriteName, Color fallback, int count, float duration)
    {
        var emitter = OneShotEmitter.Add(holder, spriteName, fallback, SortingOrder, duration, count, maxParticles: count * 3);
        emitter.SimulationSpace = SimulationSpace.World;
        return emitter;
    }
}
