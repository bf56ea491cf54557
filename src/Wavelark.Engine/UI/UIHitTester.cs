using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// Lets the canvas on its object take touches; switch it off and the canvas stays drawn but every touch
/// passes through it. A canvas gets one when it wakes. The element hit is the top-most one that takes touches:
/// later siblings before earlier ones, children before their parent, skipping subtrees under a canvas group
/// that does not block touches.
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
        return Hit(GameObject, root, m, r, root.ToOverlay(touchPosition));
    }

    private static UIRect? Hit(GameObject node, UIRect? rect, in Matrix3x2 m, in Rect r, Vector2 point)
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
                found = Hit(child, childRect, cm, cr, point);
            }
            else
            {
                found = Hit(child, null, m, r, point);
            }

            if (found is not null)
            {
                return found;
            }
        }

        return rect is not null && TakesTouches(node) && UIRect.Contains(m, r, point) ? rect : null;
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
