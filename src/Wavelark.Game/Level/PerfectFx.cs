using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Level;

/// <summary>
/// The effect on the water for a perfect entry, the moment no lesser grade gets: a star that pops up on the water
/// line over a flash of gold rays, a burst of sparks flung out from it, rising sparkles, its own chime and a short
/// punch of the camera toward it.
/// </summary>
public sealed class PerfectFx : Component
{
    /// <summary>The chime of a perfect entry.</summary>
    public const string PerfectSound = "Perfect";

    private const string IsShowFlag = "IsShow";
    private const string VisualChildName = "Visual";
    private const string StarSpriteName = "PerfectStar";
    private const string SparkleSpriteName = "GemSparkle";
    private const string RaysSpriteName = "UI_Congrat_Rays";
    private const string SparkSpriteName = "UI_Firework_Spark";
    private const int RaysSortingOrder = 11;
    private const int StarSortingOrder = 12;
    private const int SparkleSortingOrder = 13;
    private const int SparkSortingOrder = 14;

    /// <summary>Width of the ray flash behind the star at its largest, world units, and how long it lasts, seconds.</summary>
    private const float RaysWidth = 5.5f;
    private const float FlashSeconds = 0.7f;

    private static readonly Color RaysTint = Color.FromHex("#FFE27A").WithAlpha(0.85f);
    private static readonly Color SparkColor = Color.FromHex("#FFD23F");

    // The stand-in star when "PerfectStar" is not loaded: five points, radii in world units.
    private const int StarPoints = 5;
    private const float StarOuterRadius = 0.9f;
    private const float StarInnerRadius = 0.38f;
    private static readonly Color StarColor = Color.FromHex("#FFD23F");
    private static readonly Color SparkleColor = Color.FromHex("#FFF6C2");

    /// <summary>The sparkles, with the burst of sparks under them: both restart together.</summary>
    /// <remarks>Spelled as the scene builder wires it; keep the spelling.</remarks>
    public ParticleEmitter? partical;

    /// <summary>The sparks flung out at once; a child of <see cref="partical"/>.</summary>
    public ParticleEmitter? burst;

    /// <summary>The ray flash behind the star; left dark when the player asks for less motion.</summary>
    public ParticleEmitter? flash;

    /// <summary>The game camera's punch; linked by the scene, none in a scene without the camera.</summary>
    public CameraPunch? cameraPunch;

    private Animator? _animator;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>
    /// Shows (restarting the sparkles and the burst from time 0, with the chime and the camera's punch) or hides
    /// (stopping them).
    /// </summary>
    /// <remarks>Spelled as the dive level calls it; keep the spelling.</remarks>
    public void SetSow(bool isShow)
    {
        Animator?.SetBool(IsShowFlag, isShow);
        if (isShow)
        {
            SoundMusicManager.PlaySound(PerfectSound);
            var at = Transform.Position;
            cameraPunch?.Punch(new Vector2(at.X, at.Y));
        }

        if (partical is null)
        {
            return;
        }

        if (isShow)
        {
            flash?.GameObject.SetActive(!ComfortSwitches.ReducedMotion);
            partical.Restart();
        }
        else
        {
            partical.Stop();
        }
    }

    /// <summary>Moves the effect along the water line to a world x, keeping its height and depth.</summary>
    public void PlaceAt(float worldX)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(worldX, p.Y, p.Z);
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
        fx.burst = CreateBurst(context, fx.partical.Transform);
        fx.flash = CreateFlash(context, fx.partical.Transform);
        return root;
    }

    // The flash behind the star: one spray of rays that swells and fades, so the star is left on its own after.
    private static ParticleEmitter CreateFlash(EngineContext context, Transform parent)
    {
        var holder = new GameObject(context, "Flash", parent);
        var flash = OneShotEmitter.Add(holder, RaysSpriteName, RaysTint, RaysSortingOrder, duration: 0.1f, burst: 1);
        flash.StartColor = RaysTint;
        flash.Radius = 0f;
        flash.StartSpeed = FloatRange.Constant(0f);
        flash.StartLifetime = FloatRange.Constant(FlashSeconds);
        flash.StartSize = FloatRange.Constant(RaysWidth);
        flash.StartRotation = new FloatRange(0f, 360f);
        flash.SizeOverLifetime = new ParticleCurve(0.55f, 1f);
        flash.ColorOverLifetime = ParticleGradient.FadeOut;
        return flash;
    }

    private static ParticleEmitter CreateBurst(EngineContext context, Transform parent)
    {
        var holder = new GameObject(context, "Burst", parent);
        var sparks = OneShotEmitter.Add(holder, SparkSpriteName, SparkColor, SparkSortingOrder, duration: 0.1f, burst: 28);
        sparks.StartColor = SparkColor;
        sparks.Radius = 0.25f;
        sparks.Direction = EmitDirection.Outward;
        sparks.StartLifetime = new FloatRange(0.45f, 0.8f);
        sparks.StartSpeed = new FloatRange(3.5f, 6.5f);
        sparks.StartSize = new FloatRange(0.22f, 0.42f);
        sparks.GravityModifier = 0.6f;
        sparks.SizeOverLifetime = new ParticleCurve(1f, 0.3f);
        sparks.ColorOverLifetime = ParticleGradient.FadeOut;
        return sparks;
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
