using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>
/// The splash where the figure enters the water: a column of droplets, sprays to either side and a crown of foam.
/// Higher cliffs and worse entries pass a bigger scale.
/// </summary>
public sealed class WaterBlastController : Component
{
    public const string BlastTrigger = "Blast";

    /// <summary>Radius of the main effect's emitting circle per unit of scale, world units.</summary>
    public const float EffectRadiusPerScale = 2f;

    /// <summary>Droplet sizes of the main effect per unit of scale, world units.</summary>
    public const float EffectMinSizePerScale = 0.5f;

    public const float EffectMaxSizePerScale = 1.5f;

    /// <summary>Droplet sizes of the sprays per unit of scale, world units.</summary>
    public const float FlyMinSizePerScale = 0.1f;

    public const float FlyMaxSizePerScale = 0.3f;

    private const string IdleState = "Idle";
    private const string FoamChildName = "Foam";
    private const string DropletSpriteName = "Droplet";
    private const string BubbleSpriteName = "Bubble";
    private const int SplashSortingOrder = 12;
    private const float FoamSeconds = 0.6f;
    private const float SprayTilt = 50f;
    private const int FoamOutlinePoints = 16;
    private static readonly Color DropletColor = Color.FromHex("#E6F7FF");
    private static readonly Color FoamColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>The main column of droplets; the sprays and bubbles sit below it and play with it.</summary>
    public ParticleEmitter? effect;

    /// <summary>The spray to the left.</summary>
    public ParticleEmitter? flyLeft;

    /// <summary>The spray to the right.</summary>
    public ParticleEmitter? flyRight;

    private Animator? _animator;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Splashes at x = <paramref name="posX"/> on the water, everything sized by <paramref name="scale"/>.</summary>
    public void Active(float posX, float scale)
    {
        Transform.Position = new Vector3(posX, 0f, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Animator?.SetTrigger(BlastTrigger);

        if (effect is not null)
        {
            effect.Radius = EffectRadiusPerScale * scale;
            effect.StartSize = new FloatRange(EffectMinSizePerScale * scale, EffectMaxSizePerScale * scale);
        }

        SizeSpray(flyLeft, scale);
        SizeSpray(flyRight, scale);
        effect?.Restart();
    }

    private static void SizeSpray(ParticleEmitter? spray, float scale)
    {
        if (spray is null)
        {
            return;
        }

        spray.StartSize = new FloatRange(FlyMinSizePerScale * scale, FlyMaxSizePerScale * scale);
        spray.StartLifetime = FloatRange.Constant(scale);
    }

    /// <summary>
    /// The splash as a scene object: the main droplet column "Effect" with the sprays "FlyLeft" and "FlyRight" and
    /// rising bubbles below it, and the foam crown "Foam" that bursts up and fades on "Blast".
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context)
    {
        var root = new GameObject(context, "WaterBlast");
        var main = Droplets(context, "Effect", root.Transform, 0f, count: 28, speed: new FloatRange(4f, 8f), coneAngle: 18f);
        main.StartLifetime = new FloatRange(0.7f, 1.2f);
        var left = Droplets(context, "FlyLeft", main.Transform, SprayTilt, count: 12, speed: new FloatRange(3f, 6f), coneAngle: 15f);
        var right = Droplets(context, "FlyRight", main.Transform, -SprayTilt, count: 12, speed: new FloatRange(3f, 6f), coneAngle: 15f);
        Bubbles(context, main.Transform);
        AddFoam(new GameObject(context, FoamChildName, root.Transform));

        var animator = root.AddComponent<Animator>();
        animator.Controller = FoamController();

        var blast = root.AddComponent<WaterBlastController>();
        blast.effect = main;
        blast.flyLeft = left;
        blast.flyRight = right;
        return root;
    }

    private static ParticleEmitter Droplets(EngineContext context, string name, Transform parent, float tilt, int count, FloatRange speed, float coneAngle)
    {
        var holder = new GameObject(context, name, parent);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var drops = OneShotEmitter.Add(holder, DropletSpriteName, DropletColor, SplashSortingOrder, duration: 0.3f, burst: count);
        drops.Radius = 0.3f;
        drops.Direction = EmitDirection.Cone;
        drops.ConeAngle = coneAngle;
        drops.StartSpeed = speed;
        drops.GravityModifier = 1f;
        drops.SizeOverLifetime = new ParticleCurve(1f, 0.4f);

        // World space, so gravity pulls the tilted sprays down and not along their own tilt.
        drops.SimulationSpace = SimulationSpace.World;
        return drops;
    }

    private static void Bubbles(EngineContext context, Transform parent)
    {
        var holder = new GameObject(context, "Bubbles", parent);
        holder.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        var bubbles = OneShotEmitter.Add(holder, BubbleSpriteName, DropletColor.WithAlpha(0.6f), SplashSortingOrder - 1,
            duration: 0.8f, burst: 8, emissionRate: 15f, maxParticles: 24);
        bubbles.Radius = 0.6f;
        bubbles.Direction = EmitDirection.Cone;
        bubbles.ConeAngle = 12f;
        bubbles.StartLifetime = new FloatRange(0.8f, 1.6f);
        bubbles.StartSpeed = new FloatRange(0.3f, 0.8f);
        bubbles.StartSize = new FloatRange(0.08f, 0.2f);
        bubbles.ColorOverLifetime = ParticleGradient.FadeOut;
        bubbles.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>A dome of foam over the entry point, one unit wide each side before scale.</summary>
    private static void AddFoam(GameObject foam)
    {
        var points = new Vector2[FoamOutlinePoints + 1];
        for (var i = 0; i <= FoamOutlinePoints; i++)
        {
            var angle = MathF.PI * i / FoamOutlinePoints;
            points[i] = new Vector2(MathF.Cos(angle), 0.6f * MathF.Sin(angle));
        }

        var shape = foam.AddComponent<ShapeRenderer>();
        shape.SortingOrder = SplashSortingOrder;
        shape.AddPolygon(FoamColor, points);
        foam.SetActive(false);
    }

    private static AnimatorController FoamController()
    {
        var controller = new AnimatorController();
        var idle = controller.AddState(IdleState, new AnimationClip(IdleState).Active(FoamChildName, new Keyframe<bool>(0f, false)));
        var clip = new AnimationClip(BlastTrigger)
            .Active(FoamChildName, new Keyframe<bool>(0f, true), new Keyframe<bool>(FoamSeconds, false))
            .Scale(FoamChildName, new Keyframe<Vector3>(0f, new Vector3(0.3f, 0.2f, 1f)), new Keyframe<Vector3>(FoamSeconds, new Vector3(1.3f, 1.1f, 1f)))
            .Alpha(FoamChildName, new Keyframe<float>(0f, 1f), new Keyframe<float>(FoamSeconds, 0f));
        var blast = controller.AddState(BlastTrigger, clip);
        controller.AddAnyStateTransition(blast).WhenTrigger(BlastTrigger).AllowSelf();
        blast.AddTransition(idle).AfterClipEnd();
        return controller;
    }
}
