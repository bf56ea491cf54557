using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// Places the active children of its object in a row, left to right in child order, at their own sizes
/// (their scale is left out, so a pulsing child does not push its neighbours), with <see cref="Spacing"/>
/// between them and padding inside the rectangle. <see cref="ChildAlignment"/> places the row horizontally
/// and each child vertically. Runs every late update and again just before its canvas draws; children get
/// anchors at the parent's bottom left and a fixed size.
/// </summary>
public sealed class RowLayout : Component
{
    /// <summary>Gap between neighbours, reference units.</summary>
    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public UIAlignment ChildAlignment { get; set; } = UIAlignment.MiddleCenter;

    /// <summary>Places the children now.</summary>
    public void ApplyLayout()
    {
        if (GetComponent<UIRect>() is { } own)
        {
            ApplyLayout(own.LocalRect);
        }
    }

    internal void ApplyLayout(in Rect ownRect)
    {
        var children = Transform.Children;
        var rowWidth = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is { } child)
            {
                rowWidth += child.Size.X;
                count++;
            }
        }

        rowWidth += Spacing * Math.Max(0, count - 1);
        var innerWidth = ownRect.Width - PaddingLeft - PaddingRight;
        var innerHeight = ownRect.Height - PaddingTop - PaddingBottom;
        var x = PaddingLeft + (innerWidth - rowWidth) * UIAlignmentMath.Horizontal(ChildAlignment);
        var vertical = UIAlignmentMath.Vertical(ChildAlignment);
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child)
            {
                continue;
            }

            var size = child.Size;
            var y = PaddingBottom + (innerHeight - size.Y) * vertical;
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(x, y) + child.Pivot * size;
            x += size.X + Spacing;
        }
    }

    protected override void LateUpdate() => ApplyLayout();

    private static UIRect? LaidOut(Transform child) =>
        child.GameObject.ActiveSelf ? child.GameObject.GetComponent<UIRect>() : null;
}
