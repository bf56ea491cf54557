using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// The rectangle of a screen element, laid out in its parent's rectangle like a rect transform. Units are
/// reference units of the canvas (1080 × 1920 at the reference resolution), x right and y up.
/// <list type="bullet">
/// <item>The anchors (0..1 of the parent rectangle) give an anchor area; the rectangle's size is the anchor
/// area's size plus <see cref="SizeDelta"/>.</item>
/// <item>The <see cref="Pivot"/> (0..1 of the rectangle) sits at the point of the anchor area at the same
/// fractions, moved by <see cref="AnchoredPosition"/> plus the x and y of the object's local position (so
/// position animations slide elements).</item>
/// <item>The object's local scale (x, y) and z rotation apply about the pivot.</item>
/// </list>
/// Nothing is cached: every query follows the parent chain and the current screen size, so resizing the
/// screen re-lays out at once. The rectangle of an object with a <see cref="Canvas"/> is the whole canvas.
/// </summary>
public sealed class UIRect : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Lower-left anchor, fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed, scaled and turned by, fractions of its own size from its bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchor area, reference units (with both anchors equal, the size itself).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Current size, reference units.</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out _, out var rect);
            return rect.Size;
        }
    }

    /// <summary>The rectangle in its own space (origin at the pivot, y up, reference units).</summary>
    public Rect LocalRect
    {
        get
        {
            Resolve(out _, out var rect);
            return rect;
        }
    }

    /// <summary>Maps the rectangle's own space to screen pixels with the origin at the bottom left, y up (the drawing space of overlays).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Resolve(out var matrix, out _);
            return matrix;
        }
    }

    /// <summary>The canvas this element lies in: the nearest one on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>Extra scale about the pivot on top of the object's own (a pressed button shrinks through it).</summary>
    internal float VisualScale { get; set; } = 1f;

    /// <summary>Sets <see cref="SizeDelta"/> so that the current size becomes <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta += size - Size;

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>The four corners in screen pixels, origin bottom left, y up (bottom left, bottom right, top right, top left of the rectangle).</summary>
    public Quad GetWorldCorners()
    {
        Resolve(out var m, out var r);
        return new Quad(
            Vector2.Transform(r.Min, m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            Vector2.Transform(r.Max, m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m));
    }

    /// <summary>Bounds of the corners in screen pixels, origin bottom left, y up (the drawing space).</summary>
    public Rect GetOverlayRect()
    {
        var q = GetWorldCorners();
        var min = Vector2.Min(Vector2.Min(q.BottomLeft, q.BottomRight), Vector2.Min(q.TopRight, q.TopLeft));
        var max = Vector2.Max(Vector2.Max(q.BottomLeft, q.BottomRight), Vector2.Max(q.TopRight, q.TopLeft));
        return Rect.FromCorners(min, max);
    }

    /// <summary>Bounds of the corners in screen pixels, origin top left, y down (the space of touch positions).</summary>
    public Rect GetScreenRect()
    {
        var r = GetOverlayRect();
        return new Rect(r.X, Context.Screen.Height - r.YMax, r.Width, r.Height);
    }

    /// <summary>True when a touch position (pixels, origin top left) lies on the rectangle, turned and scaled as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 touchPosition)
    {
        Resolve(out var m, out var r);
        return Contains(m, r, ToOverlay(touchPosition));
    }

    /// <summary>Turns a touch position (origin top left, y down) into the drawing space (origin bottom left, y up).</summary>
    internal Vector2 ToOverlay(Vector2 touchPosition) => new(touchPosition.X, Context.Screen.Height - touchPosition.Y);

    internal static bool Contains(in Matrix3x2 localToScreen, in Rect localRect, Vector2 overlayPoint) =>
        Matrix3x2.Invert(localToScreen, out var inverse) && localRect.Contains(Vector2.Transform(overlayPoint, inverse));

    /// <summary>Lays this rectangle out in its parent: the parent's space-to-pixels map and rectangle give this one's.</summary>
    internal void ResolveIn(in Matrix3x2 parentToScreen, in Rect parentRect, out Matrix3x2 toScreen, out Rect rect)
    {
        var anchorLow = parentRect.Min + AnchorMin * parentRect.Size;
        var anchorHigh = parentRect.Min + AnchorMax * parentRect.Size;
        var size = anchorHigh - anchorLow + SizeDelta;
        var local = Transform.LocalPosition;
        var pivotAt = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition + new Vector2(local.X, local.Y);

        var scale = Transform.LocalScale;
        var turn = Transform.LocalEulerAngles.Z * DegreesToRadians;
        var toParent = Matrix3x2.CreateScale(scale.X * VisualScale, scale.Y * VisualScale)
                       * Matrix3x2.CreateRotation(turn)
                       * Matrix3x2.CreateTranslation(pivotAt);
        toScreen = toParent * parentToScreen;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Lays this rectangle out by following the chain of parents up to its canvas.</summary>
    internal void Resolve(out Matrix3x2 toScreen, out Rect rect)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.ResolveRoot(Pivot, out toScreen, out rect);
            return;
        }

        var parent = FindParentRect();
        if (parent is null)
        {
            // Outside any canvas: lay out in the bare screen, one reference unit per pixel.
            var screen = Context.Screen;
            ResolveIn(Matrix3x2.Identity, new Rect(0, 0, screen.Width, screen.Height), out toScreen, out rect);
            return;
        }

        parent.Resolve(out var parentToScreen, out var parentRect);
        ResolveIn(parentToScreen, parentRect, out toScreen, out rect);
    }

    private UIRect? FindParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<UIRect>();
            if (rect is not null)
            {
                return rect;
            }
        }

        return null;
    }
}
