using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tweening;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The fish shoal in the water: one particle effect whose particles are the fish, drifting slowly about the shoal's
/// centre. It keeps its type across levels and only changes when a level asks for another type or count.
/// </summary>
public sealed class FishGroupController : Component
{
    private const string IsInFlag = "IsIn";

    /// <summary>Fastest turning of the fish that turn (FISH4, FISH14): one radian per second, in degrees per second.</summary>
    public const float TurnRateLimit = 180f / MathF.PI;

    // The shoal: fish live long and drift slowly inside a wide circle; every cycle refills the ones that died.
    private const float ShoalRadius = 3f;
    private const float RefillCycleSeconds = 2f;
    private const float MinLifetime = 12f;
    private const float MaxLifetime = 20f;
    private const float MinDriftSpeed = 0.05f;
    private const float MaxDriftSpeed = 0.25f;
    private const int FishSortingOrder = 8;
    private const float SwimSeconds = 1.2f;

    // The shoal swims in from, and flees back to, this far to the left of its place, world units.
    private const float SwimOffsetX = -14f;
    private static readonly Color PlaceholderFishColor = Color.FromHex("#FF9F43");

    /// <summary>The effect drawing the fish.</summary>
    /// <remarks>Spelled as the scene builder wires it; keep the spelling.</remarks>
    public ParticleEmitter? fishPartical;

    /// <summary>The kind of fish shown.</summary>
    public FISH_TYPE type = FISH_TYPE.NONE;

    /// <summary>How many fish the shoal has at most.</summary>
    public int quantity;

    private Animator? _animator;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Whether this type of fish turns over its life.</summary>
    public static bool IsTurning(FISH_TYPE type) => type is FISH_TYPE.FISH4 or FISH_TYPE.FISH14;

    /// <summary>
    /// Switches the shoal to <paramref name="quantity"/> fish of <paramref name="type"/>, <paramref name="size"/> world
    /// units big, and restarts it. The same type and count change nothing, not even the size.
    /// </summary>
    public void SetFishTypeAndQuantity(FISH_TYPE type, int quantity, float size)
    {
        if (type == this.type && quantity == this.quantity)
        {
            return;
        }

        this.type = type;
        this.quantity = quantity;
        if (fishPartical is not { } fish)
        {
            return;
        }

        fish.Material = ResourceManager.GetMaterial(type.ToString());
        fish.StartColor = fish.Material is null ? PlaceholderFishColor : Color.White;
        fish.MaxParticles = quantity;
        fish.ClearBursts();
        fish.AddBurst(0f, quantity);
        fish.StartSize = FloatRange.Constant(size);
        fish.RotationOverLifetime = IsTurning(type);
        fish.AngularVelocity = IsTurning(type) ? new FloatRange(-TurnRateLimit, TurnRateLimit) : FloatRange.Constant(0f);
        fish.Restart();
    }

    /// <summary>The shoal swims into view ("IsIn" on).</summary>
    public void SwimIn() => Animator?.SetBool(IsInFlag, true);

    /// <summary>The shoal swims away ("IsIn" off).</summary>
    public void SwimOut() => Animator?.SetBool(IsInFlag, false);

    /// <summary>
    /// The shoal as a scene object: the fish effect on the child "Fish", sliding in from the left on "IsIn" and away
    /// again when it goes off. Place it below the water line.
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context)
    {
        var root = new GameObject(context, "FishGroup");
        var fish = new GameObject(context, "Fish", root.Transform).AddComponent<ParticleEmitter>();
        fish.SortingOrder = FishSortingOrder;
        fish.Looping = true;
        fish.Duration = RefillCycleSeconds;
        fish.EmissionRate = 0f;
        fish.MaxParticles = 0;
        fish.Radius = ShoalRadius;
        fish.StartLifetime = new FloatRange(MinLifetime, MaxLifetime);
        fish.StartSpeed = new FloatRange(MinDriftSpeed, MaxDriftSpeed);

        // Local space: the fish move with the shoal as it swims in and out.
        fish.SimulationSpace = SimulationSpace.Local;

        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions
        {
            Parameter = IsInFlag,
            TargetPath = "Fish",
            SlideOffset = new Vector2(SwimOffsetX, 0f),
            ShowDuration = SwimSeconds,
            HideDuration = SwimSeconds,
            ShowEase = Ease.OutCubic,
            ShowCompleteEvent = "OnSwimInComplete",
            HideCompleteEvent = "OnSwimOutComplete",
        });

        var controller = root.AddComponent<FishGroupController>();
        controller.fishPartical = fish;
        return root;
    }
}
