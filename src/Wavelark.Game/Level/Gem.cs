using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// A collectable gem on the flight path, a pooled object. Touched by any body it plays its collect effect and goes
/// straight back to its pool; the figure publishes the gem event from its own trigger handling. Between being handed
/// out and its delayed show, a gem is invisible while its circle can already be touched.
/// </summary>
public sealed class Gem : ObjectPool<Gem>
{
    public const string TriggerTag = "Gem";

    /// <summary>Radius of the trigger circle made by <see cref="CreateTemplate"/>, world units.</summary>
    public const float TriggerRadius = 0.35f;

    private const string IsShowFlag = "IsShow";
    private const string VisualChildName = "Visual";
    private const string EffectChildName = "Effect";
    private const string GemSpriteName = "Gem";
    private const string SparkleSpriteName = "GemSparkle";
    private const int GemSortingOrder = 6;
    private const int EffectSortingOrder = 7;

    // The stand-in diamond when "Gem" is not loaded: half-width and half-height, world units.
    private const float DiamondHalfWidth = 0.26f;
    private const float DiamondHalfHeight = 0.34f;
    private static readonly Color DiamondColor = Color.FromHex("#3FD0E8");
    private static readonly Color DiamondShine = Color.FromHex("#C8F6FF");
    private static readonly Color SparkleColor = Color.FromHex("#FFF3A8");

    // The collect burst: a quick ring of sparkles flying out and shrinking away.
    private const int SparkleCount = 14;
    private const float SparkleCycleSeconds = 0.6f;

    /// <summary>The collect effect, on an object beside the gem's picture so it plays on after the gem is hidden.</summary>
    public ParticleEmitter? effect;

    /// <summary>Shown now (set by <see cref="SetShow"/>).</summary>
    public bool isShow;

    /// <summary>The dive level that placed this gem.</summary>
    [Optional("given by the level that places the gem")]
    public Map? map;

    private CircleCollider2D? _circle;
    private int _showRequest;
    private Animator? _animator;

    /// <summary>The trigger circle.</summary>
    public CircleCollider2D? Circle => _circle ??= GetComponent<CircleCollider2D>();

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Shows or hides now: the flag, the circle shape and "IsShow" together.</summary>
    public void SetShow(bool isShow)
    {
        this.isShow = isShow;
        if (Circle is { } circle)
        {
            circle.Enabled = isShow;
        }

        Animator?.SetBool(IsShowFlag, isShow);
    }

    /// <summary>Shows or hides after <paramref name="delay"/> seconds of game time.</summary>
    public void SetShowDelay(bool isShow, float delay)
    {
        if (TaskUtil.Instance is { } tasks)
        {
            var request = ++_showRequest;
            tasks.ExecuteDelay(delay, () =>
            {
                if (request == _showRequest)
                {
                    SetShow(isShow);
                }
            });
        }
        else
        {
            SetShow(isShow);
        }
    }

    public override void OnGetOutOfPool()
    {
        if (Circle is { } circle)
        {
            circle.Enabled = true;
        }
    }

    public override void OnBackToPool()
    {
        // A show still pending from the last hand-out must not bring a pooled gem back into view.
        _showRequest++;

        // Hiding also turns the circle off.
        SetShow(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // The circle may already be off if two bodies reached it in the same physics step.
        if (Circle is not { Enabled: true })
        {
            return;
        }

        effect?.Restart();
        BackToPool(this);
    }

    /// <summary>
    /// A gem as a scene object, to register as the gem pool's template: tagged trigger circle (off until handed out),
    /// the picture ("Gem", or a diamond) on the child "Visual" popping in and out on "IsShow", and the sparkle
    /// burst on the child "Effect".
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context)
    {
        var root = new GameObject(context, "Gem") { Tag = TriggerTag };
        var circle = root.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = TriggerRadius;
        circle.Enabled = false;

        var visual = new GameObject(context, VisualChildName, root.Transform);
        AddPicture(visual);

        // Hidden from the first frame, before the animator has posed it.
        visual.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions { TargetPath = VisualChildName, PopScale = 0f });

        var gem = root.AddComponent<Gem>();
        gem.effect = CreateSparkles(context, root.Transform);
        return root;
    }

    private static void AddPicture(GameObject visual)
    {
        if (ResourceManager.AddSprite(visual, GemSpriteName, order: GemSortingOrder) is not null)
        {
            return;
        }

        var shape = visual.AddComponent<ShapeRenderer>();
        shape.SortingOrder = GemSortingOrder;
        shape.AddPolygon(
            DiamondColor,
            new Vector2(0f, -DiamondHalfHeight),
            new Vector2(DiamondHalfWidth, 0f),
            new Vector2(0f, DiamondHalfHeight),
            new Vector2(-DiamondHalfWidth, 0f));
        shape.AddPolygon(
            DiamondShine,
            new Vector2(-DiamondHalfWidth * 0.45f, DiamondHalfHeight * 0.1f),
            new Vector2(0f, DiamondHalfHeight * 0.1f),
            new Vector2(0f, DiamondHalfHeight * 0.7f));
    }

    private static ParticleEmitter CreateSparkles(EngineContext context, Transform parent)
    {
        var holder = new GameObject(context, EffectChildName, parent);
        var sparkles = OneShotEmitter.Add(holder, SparkleSpriteName, SparkleColor, EffectSortingOrder, SparkleCycleSeconds, SparkleCount);
        sparkles.Radius = 0.1f;
        sparkles.StartLifetime = new FloatRange(0.35f, 0.6f);
        sparkles.StartSpeed = new FloatRange(1.5f, 3f);
        sparkles.StartSize = new FloatRange(0.12f, 0.28f);
        sparkles.StartRotation = new FloatRange(0f, 360f);
        sparkles.SizeOverLifetime = new ParticleCurve(1f, 0f);

        // World space: sparkles stay where the gem was caught when the pool parks the gem elsewhere later.
        sparkles.SimulationSpace = SimulationSpace.World;
        return sparkles;
    }
}
