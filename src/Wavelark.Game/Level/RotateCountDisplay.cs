using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The rotation dial that follows the figure: a thin ring around it with a marker running round the rim as the
/// body turns, and the rotations counted so far on a white badge outside the ring. The ring is drawn behind
/// the figure and the badge beyond its reach, so the tuck and the stretch stay in plain view. It lives in the
/// world (not on a screen canvas) because it is placed at world positions around the figure.
/// </summary>
public sealed class RotateCountDisplay : Component
{
    private const string IsShowFlag = "IsShow";
    private const string TopTriggerName = "TopTrigger";

    private const string DialChildName = "Dial";
    private const string FaceChildName = "Face";
    private const string RingSpriteName = "DialRing";
    private const string NeedleSpriteName = "DialNeedle";
    private const string BadgeSpriteName = "DialBadge";
    private const int DialSortingOrder = 20;

    /// <summary>Radius of the ring, world units: the figure at full stretch reaches 1.17 from its centre.</summary>
    public const float RingRadius = 1.2f;

    /// <summary>Where the badge sits, from the dial's centre: up and to the right, beyond the figure's reach.</summary>
    public static readonly Vector2 BadgeOffset = new(1.13f, 1.13f);

    /// <summary>Radius of the badge, world units.</summary>
    public const float BadgeRadius = 0.36f;

    private const float RingHalfWidth = 0.05f;
    private const float MarkerRadius = 0.11f;
    private const float BadgeRimWidth = 0.05f;
    private const float ValueEmHeight = 0.36f;
    private const float TopPulseScale = 1.15f;
    private const float TopPulseSeconds = 0.25f;

    private static readonly Color RingColor = Color.White.WithAlpha(0.95f);
    private static readonly Color MarkerColor = Color.FromHex("#FF7A3D");

    /// <summary>Dark ink on the white badge: legible whatever the sky behind.</summary>
    public static readonly Color ValueColor = Color.FromHex("#24324A");

    public static readonly Color BadgeColor = Color.White;

    /// <summary>The ring and its marker: the part drawn behind the figure.</summary>
    public GameObject? ring;

    /// <summary>The number of rotations.</summary>
    public TextRenderer? valueText;

    /// <summary>Holder of the needle; its local z rotation is the needle's angle.</summary>
    public Transform? needleHolder;

    private Animator? _animator;
    private Renderer[] _renderers = [];
    private float _shownValue = float.NaN;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Shows or hides the dial ("IsShow").</summary>
    public void SetShow(bool isShow) => Animator?.SetBool(IsShowFlag, isShow);

    /// <summary>Needle up, value 0, dial moved to a world position.</summary>
    public void Reset(Vector3 position)
    {
        SetAngle(0f);
        SetValue(0f);
        Transform.Position = position;
    }

    /// <summary>Shows the value in its shortest decimal form: 0, 0.5, 1, 1.5 …</summary>
    public void SetValue(float value)
    {
        if (valueText is null || value.Equals(_shownValue))
        {
            return;
        }

        _shownValue = value;
        valueText.Text = NumberText.Of(value);
    }

    /// <summary>Turns the needle to <paramref name="angle"/> degrees about z.</summary>
    public void SetAngle(float angle)
    {
        if (needleHolder is not null)
        {
            needleHolder.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
    }

    /// <summary>Fires "TopTrigger": the dial pulses at each counted half rotation.</summary>
    public void TriggerTop() => Animator?.SetTrigger(TopTriggerName);

    /// <summary>True from the moment the dial pops in until it has popped out again.</summary>
    public bool IsShown => ring is { ActiveInHierarchy: true };

    /// <summary>
    /// The box the dial can cover from where it is now: the ring with its marker, and the badge up and to the
    /// right, at the peak of a pulse (the pop's overshoot stays below it). A camera that leaves this free is not
    /// jolted by a pop or a pulse.
    /// </summary>
    public DrawnBounds GetReach()
    {
        const float ringReach = (RingRadius + MarkerRadius) * TopPulseScale;
        var badgeReach = (BadgeOffset + new Vector2(BadgeRadius)) * TopPulseScale;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        return new DrawnBounds(centre - new Vector2(ringReach), centre + Vector2.Max(new Vector2(ringReach), badgeReach));
    }

    /// <summary>Grows <paramref name="bounds"/> to hold what is drawn of the dial this frame (as last posed); unchanged while hidden.</summary>
    public DrawnBounds IncludeDrawn(DrawnBounds bounds)
    {
        foreach (var renderer in _renderers)
        {
            if (renderer.IsActiveAndEnabled && renderer.TryGetWorldBounds(out var min, out var max))
            {
                bounds = new DrawnBounds(Vector2.Min(bounds.Min, min), Vector2.Max(bounds.Max, max));
            }
        }

        return bounds;
    }

    /// <summary>
    /// The dial as a scene object: under "Dial" (popping in and out on "IsShow") the child "Face" (pulsing on
    /// "TopTrigger") holds the "Ring" ("DialRing" or a drawn ring) with the needle holder and its marker
    /// ("DialNeedle" or a drawn disc), and the "Badge" ("DialBadge" or a drawn disc) with the value text.
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context)
    {
        var root = new GameObject(context, "RotateCountDisplay");
        var dial = new GameObject(context, DialChildName, root.Transform);
        var face = new GameObject(context, FaceChildName, dial.Transform);
        var ring = new GameObject(context, "Ring", face.Transform);
        AddRing(ring);

        var holder = new GameObject(context, "NeedleHolder", ring.Transform);
        AddNeedle(new GameObject(context, "Needle", holder.Transform));

        var badge = new GameObject(context, "Badge", face.Transform);
        badge.Transform.LocalPosition = new Vector3(BadgeOffset, 0f);
        AddBadge(badge);
        var text = new GameObject(context, "Value", badge.Transform).AddComponent<TextRenderer>();
        text.EmHeight = ValueEmHeight;
        text.Color = ValueColor;
        text.SortingOrder = DialSortingOrder + 3;

        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions
        {
            TargetPath = DialChildName,
            PopScale = 0f,
            ActivePaths = [DialChildName],
        });
        animator.AddLayer(AnimatorPresets.Pulse(TopTriggerName, TopPulseScale, TopPulseSeconds, DialChildName + "/" + FaceChildName));

        // Hidden from the first frame, before the animator has posed it.
        dial.SetActive(false);

        var display = root.AddComponent<RotateCountDisplay>();
        display.valueText = text;
        display.needleHolder = holder.Transform;
        display.ring = ring;
        display._renderers = [.. root.GetComponentsInChildren<Renderer>(includeInactive: true)];
        display.SetValue(0f);
        return root;
    }

    private static void AddRing(GameObject ring)
    {
        if (ResourceManager.AddSprite(ring, RingSpriteName, order: DialSortingOrder) is not null)
        {
            return;
        }

        var shape = ring.AddComponent<ShapeRenderer>();
        shape.SortingOrder = DialSortingOrder;
        shape.AddRing(Vector2.Zero, RingRadius - RingHalfWidth, RingRadius + RingHalfWidth, RingColor);
    }

    private static void AddNeedle(GameObject needle)
    {
        if (ResourceManager.AddSprite(needle, NeedleSpriteName, order: DialSortingOrder + 1) is not null)
        {
            return;
        }

        var shape = needle.AddComponent<ShapeRenderer>();
        shape.SortingOrder = DialSortingOrder + 1;
        shape.AddDisc(new Vector2(0f, RingRadius), MarkerRadius, MarkerColor);
    }

    private static void AddBadge(GameObject badge)
    {
        if (ResourceManager.AddSprite(badge, BadgeSpriteName, order: DialSortingOrder + 2) is not null)
        {
            return;
        }

        var shape = badge.AddComponent<ShapeRenderer>();
        shape.SortingOrder = DialSortingOrder + 2;
        shape.AddDisc(Vector2.Zero, BadgeRadius, ValueColor);
        shape.AddDisc(Vector2.Zero, BadgeRadius - BadgeRimWidth, BadgeColor);
    }
}
