using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// A drawn screen element (image, label). Its canvas draws it in tree order, depth first, with the alpha of
/// the canvas groups above it multiplied into <see cref="Color"/>. Gets a <see cref="UIRect"/> on its object
/// if there is none.
/// </summary>
public abstract class UIGraphic : Component, IRaycastTarget, IAlphaTarget
{
    protected UIGraphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>Tint and opacity, straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity of <see cref="Color"/>; what alpha animations drive.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <inheritdoc />
    public bool RaycastTarget { get; set; }

    /// <summary>The element's rectangle.</summary>
    public UIRect Rect => UIRectAccess.Ensure(GameObject);

    /// <summary>A multiplier on top of <see cref="Color"/> that a button sets while pressed.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Sends the element's primitives to the sink, in screen pixels (origin bottom left, y up).</summary>
    public abstract void Draw(IDrawSink sink, in UIDrawArgs args);

    protected override void Awake() => UIRectAccess.Ensure(GameObject);

    /// <summary>The colour to draw with: own colour, state tint and the groups' alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * groupAlpha);
    }
}
