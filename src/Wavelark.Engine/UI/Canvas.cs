using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.UI;

/// <summary>
/// The root of a tree of screen elements, drawn over the world while enabled. Elements are laid out in a
/// reference resolution (1080 × 1920 by default) scaled to the screen: the scale matches the screen's width,
/// its height, or a blend between them (<see cref="MatchWidthOrHeight"/> 0..1), so with the default (match
/// width) a 1080 × 2400 screen shows the 1080 × 1920 layout at the same scale, taller. The canvas's object is
/// the whole canvas whatever its transform says; its elements are drawn depth first in child order (later
/// siblings and children over earlier ones). Canvases stack by <see cref="SortOrder"/>, higher over lower.
/// A canvas gets a <see cref="UIRect"/> and a <see cref="UIHitTester"/> when it wakes, and while enabled
/// drives the context's <see cref="UIInputModule"/>. While it is disabled the components it draws sleep: the
/// scene graph skips their per-frame calls until it is enabled again. A canvas on an object below another canvas is a canvas
/// of its own: the outer one neither draws nor hits it.
/// </summary>
public sealed class Canvas : Component, IOverlay
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private float _match;

    /// <summary>The layout's design size, reference units.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales by the screen's width, 1 by its height, values between blend the two (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Higher canvases are drawn over lower ones and take touches first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Context.Screen;
            var logWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
        }
    }

    /// <summary>The screen in reference units: the size of the canvas's own rectangle.</summary>
    public Vector2 Size => new Vector2(Context.Screen.Width, Context.Screen.Height) / ScaleFactor;

    /// <summary>The canvas's rectangle, parent of its top-level elements.</summary>
    public UIRect Rect => UIRectAccess.Ensure(GameObject);

    public UIHitTester? HitTester => GetComponent<UIHitTester>();

    int IOverlay.OverlayOrder => SortOrder;

    /// <summary>A canvas that is off is not on screen, so nothing it draws needs its per-frame calls.</summary>
    internal override bool GovernsSubtree => true;

    bool IOverlay.OverlayVisible => IsActiveAndEnabled;

    void IOverlay.DrawOverlay(IDrawSink sink)
    {
        var root = Rect;
        ResolveRoot(root.Pivot, out var m, out var r);
        DrawTree(sink, GameObject, m, r, 1f, ScaleFactor);
    }

    /// <summary>The canvas's own space: origin at its rectangle's pivot, reference units, mapped to screen pixels.</summary>
    internal void ResolveRoot(Vector2 pivot, out Matrix3x2 toScreen, out Rect rect)
    {
        var scale = ScaleFactor;
        var size = Size;
        toScreen = Matrix3x2.CreateTranslation(pivot * size) * Matrix3x2.CreateScale(scale);
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    protected override void Awake()
    {
        UIRectAccess.Ensure(GameObject);
        if (GetComponent<UIHitTester>() is null)
        {
            GameObject.AddComponent<UIHitTester>();
        }
    }

    protected override void OnEnable()
    {
        Context.Statics.Get<OverlayRegistry>().Add(this);
        Context.Statics.Get<UIInputModule>().Attach(Context);
    }

    protected override void OnDisable() => Context.Statics.Get<OverlayRegistry>().Remove(this);

    protected override void Update() => Context.Statics.Get<UIInputModule>().ProcessFrame();

    private static void DrawTree(IDrawSink sink, GameObject node, in Matrix3x2 m, in Rect r, float alpha, float canvasScale)
    {
        if (CanvasGroup.ActiveOn(node) is { } group)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RowLayout { IsActiveAndEnabled: true } row:
                    row.ApplyLayout(r);
                    break;
                case UIGraphic { IsActiveAndEnabled: true } graphic:
                    graphic.Draw(sink, new UIDrawArgs(m, r, alpha, canvasScale));
                    break;
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            if (child.GetComponent<UIRect>() is { } childRect)
            {
                childRect.ResolveIn(m, r, out var cm, out var cr);
                DrawTree(sink, child, cm, cr, alpha, canvasScale);
            }
            else
            {
                DrawTree(sink, child, m, r, alpha, canvasScale);
            }
        }
    }
}
