using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The rotation dial that follows the figure: the rotations counted so far and a needle turning with the body.
/// It lives in the world (not on a screen canvas) because it is placed at world positions beside the figure.
/// </summary>
public sealed class RotateCountDisplay : Component
{
    private const string IsShowFlag = "IsShow";
    private const string TopTriggerName = "TopTrigger";

    private const string DialChildName = "Dial";
    private const string FaceChildName = "Face";
    private const string RingSpriteName = "DialRing";
    private const string NeedleSpriteName = "DialNeedle";
    private const int DialSortingOrder = 20;

    // Dial proportions, world units: a ring around the number, the needle a tick running round the rim.
    private const float RingInnerRadius = 0.5f;
    private const float RingOuterRadius = 0.6f;
    private const float NeedleInner = 0.38f;
    private const float NeedleOuter = 0.72f;
    private const float NeedleThickness = 0.12f;
    private const float ValueEmHeight = 0.5f;
    private const float TopPulseScale = 1.25f;
    private const float TopPulseSeconds = 0.25f;

    private static readonly Color FaceColor = new(1f, 1f, 1f, 0.35f);
    private static readonly Color RingColor = Color.FromHex("#FFFFFF");
    private static readonly Color NeedleColor = Color.FromHex("#FF7A45");
    private static readonly Color ValueColor = Color.FromHex("#24324A");

    /// <summary>The number of rotations.</summary>
    public TextRenderer? valueText;

    /// <summary>Holder of the needle; its local z rotation is the needle's angle.</summary>
    public Transform? needleHolder;

    private Animator? _animator;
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
        valueText.Text = value.ToString(CultureInfo.InvariantCulture);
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

    /// <summary>
    /// The dial as a scene object: under "Dial" (popping in and out on "IsShow") the child "Face" (pulsing on
    /// "TopTrigger") holds the ring ("DialRing" or a drawn ring), the needle holder with its needle ("DialNeedle" or a
    /// drawn tick) and the value text.
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context)
    {
        var root = new GameObject(context, "RotateCountDisplay");
        var dial = new GameObject(context, DialChildName, root.Transform);
        var face = new GameObject(context, FaceChildName, dial.Transform);
        AddRing(new GameObject(context, "Ring", face.Transform));

        var holder = new GameObject(context, "NeedleHolder", face.Transform);
        AddNeedle(new GameObject(context, "Needle", holder.Transform));

        var text = new GameObject(context, "Value", face.Transform).AddComponent<TextRenderer>();
        text.EmHeight = ValueEmHeight;
        text.Color = ValueColor;
        text.SortingOrder = DialSortingOrder + 2;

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
        shape.AddDisc(Vector2.Zero, RingInnerRadius, FaceColor);
        shape.AddRing(Vector2.Zero, RingInnerRadius, RingOuterRadius, RingColor);
    }

    private static void AddNeedle(GameObject needle)
    {
        if (ResourceManager.AddSprite(needle, NeedleSpriteName, order: DialSortingOrder + 1) is not null)
        {
            return;
        }

        var shape = needle.AddComponent<ShapeRenderer>();
        shape.SortingOrder = DialSortingOrder + 1;
        shape.AddLine(new Vector2(0f, NeedleInner), new Vector2(0f, NeedleOuter), NeedleThickness, NeedleColor);
    }
}
