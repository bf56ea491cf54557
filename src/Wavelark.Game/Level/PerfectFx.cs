using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>The effect on the water for a perfect entry: a star that pops up on the water line and rising sparkles.</summary>
public sealed class PerfectFx : Component
{
    private const string IsShowFlag = "IsShow";
    private const string VisualChildName = "Visual";
    private const string StarSpriteName = "PerfectStar";
    private const string SparkleSpriteName = "GemSparkle";
    private const int StarSortingOrder = 12;
    private const int SparkleSortingOrder = 13;

    // The stand-in star when "PerfectStar" is not loaded: five points, radii in world units.
    private const int StarPoints = 5;
    private const float StarOuterRadius = 0.9f;
    private const float StarInnerRadius = 0.38f;
    private static readonly Color StarColor = Color.FromHex("#FFD23F");
    private static readonly Color SparkleColor = Color.FromHex("#FFF6C2");

    /// <summary>The sparkles.</summary>
    /// <remarks>Spelled as the scene builder wires it; keep the spelling.</remarks>
    public ParticleEmitter? partical;

    private Animator? _animator;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Shows (restarting the sparkles from time 0) or hides (stopping them).</summary>
    /// <remarks>Spelled as the dive level calls it; keep the spelling.</remarks>
    public void SetSow(bool isShow)
    {
        Animator?.SetBool(IsShowFlag, isShow);
        if (partical is null)
        {
            return;
        }

        if (isShow)
        {
            partical.Restart();
        }
        else
        {
            partical.Stop();
        }
    }

    // It sits on the water line wherever the scene put it.
    protected override void Awake()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, GameCommon.TOP_WATER_HEIGHT, p.Z);
    }

    /// <summary>
    /// The effect as a scene object: the star ("PerfectStar", or a drawn star) on the child "Visual" popping in and
    /// out on "IsShow", and the sparkles, rising from the water line for a few seconds.
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context)
    {
        var root = new GameObject(context, "PerfectFx");
        var visual = new GameObject(context, VisualChildName, root.Transform);
        AddStar(visual);
        visual.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions
        {
            TargetPath = VisualChildName,
            PopScale = 0f,
            ShowDuration = 0.4f,
            HideDuration = 0.25f,
        });

        var fx = root.AddComponent<PerfectFx>();
        fx.partical = CreateSparkles(context, root.Transform);
        return root;
    }

    private static void AddStar(GameObject visual)
    {
        if (ResourceManager.AddSprite(visual, StarSpriteName, order: StarSortingOrder) is not null)
        {
            return;
        }

        var points = new Vector2[StarPoints * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? StarOuterRadius : StarInnerRadius;
            var angle = MathF.PI / 2f + i * MathF.PI / StarPoints;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        var shape = visual.AddComponent<ShapeRenderer>();
        shape.SortingOrder = StarSortingOrder;
        shape.AddPolygon(StarColor, points);
    }

    private static ParticleEmitter CreateSparkles(EngineContext context, Transform parent)
    {
        var holder = new GameObject(context, "Partical", parent);
        var sparkles = OneShotEmitter.Add(holder, SparkleSpriteName, SparkleColor, SparkleSortingOrder,
            duration: 2f, burst: 16, emissionRate: 12f, maxParticles: 64);
        sparkles.Radius = 1.2f;
        sparkles.Direction = EmitDirection.Cone;
        sparkles.ConeAngle = 30f;
        sparkles.StartLifetime = new FloatRange(0.8f, 1.6f);
        sparkles.StartSpeed = new FloatRange(0.8f, 2.2f);
        sparkles.StartSize = new FloatRange(0.12f, 0.3f);
        sparkles.StartRotation = new FloatRange(0f, 360f);
        sparkles.SizeOverLifetime = new ParticleCurve(1f, 0.2f);
        sparkles.ColorOverLifetime = ParticleGradient.FadeOut;
        return sparkles;
    }
}
