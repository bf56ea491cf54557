using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// Lets the canvas on its object take touches; switch it off and the canvas stays drawn but every touch
/// passes through it. A canvas gets one when it wakes. The element hit is the top-most one that takes touches:
/// later siblings before earlier ones, children before their parent, skipping subtrees under a canvas group
/// that does not block touches. A touch in a wide window's side band is beside every element but those that cover
/// the whole screen, so it lands on the top-most of those: a tap anywhere on a full-screen cover counts, band or not.
/// </summary>
public sealed class UIHitTester : Component
{
    /// <summary>The top-most element of this canvas under a touch position (pixels, origin top left), or null.</summary>
    public UIRect? Raycast(Vector2 touchPosition)
    {
        if (!IsActiveAndEnabled || GetComponent<Canvas>() is not { IsActiveAndEnabled: true } canvas)
        {
            return null;
        }

        var root = canvas.Rect;
        root.Resolve(out var m, out var r);
        var point = root.ToOverlay(touchPosition);
        var screen = Context.Screen;
        var band = screen.Column.HasSideBands && (point.X < 0f || point.X > screen.Width) ? new Vector2(screen.Width, screen.Height) : (Vector2?)null;
        return Hit(GameObject, root, m, r, point, band);
    }

    /// <summary><paramref name="band"/>: the screen's size when the touch lies in a side band, null otherwise.</summary>
    private static UIRect? Hit(GameObject node, UIRect? rect, in Matrix3x2 m, in Rect r, Vector2 point, Vector2? band)
    {
        if (CanvasGroup.ActiveOn(node) is { BlocksRaycasts: false })
        {
            return null;
        }

        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            UIRect? found;
            if (child.GetComponent<UIRect>() is { } childRect)
            {
                childRect.ResolveIn(m, r, out var cm, out var cr);
                found = Hit(child, childRect, cm, cr, point, band);
            }
            else
            {
                found = Hit(child, null, m, r, point, band);
            }

            if (found is not null)
            {
                return found;
            }
        }

        if (rect is null || !TakesTouches(node))
        {
            return null;
        }

        return (band is { } screen ? CoversScreen(m, r, screen) : UIRect.Contains(m, r, point)) ? rect : null;
    }

    private static bool CoversScreen(in Matrix3x2 m, in Rect r, Vector2 screen)
    {
        const float slack = 0.5f;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return min.X <= slack && min.Y <= slack && max.X >= screen.X - slack && max.Y >= screen.Y - slack;
    }

    private static bool TakesTouches(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastTarget { RaycastTarget: true } && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
