using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// Something drawn in the world. Renderers are drawn by sorting layer, then order in layer, then creation;
/// later ones cover earlier ones.
/// </summary>
public abstract class Renderer : Component
{
    private static long _nextSerial;

    protected Renderer() => Serial = Interlocked.Increment(ref _nextSerial);

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>A hidden renderer draws nothing but keeps its object active.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// What this renderer draws hides whatever lies under it (an opaque picture, at full alpha), so it is drawn
    /// without blending.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>True when this renderer draws opaque right now: flagged so, shown, and not faded.</summary>
    public bool DrawsOpaque => Opaque && Visible && Color.A >= 1f;

    internal long Serial { get; }

    /// <summary>Sends this renderer's primitives to the sink, in world coordinates.</summary>
    public abstract void Draw(IDrawSink sink);

    /// <summary>
    /// Sends what can show in <paramref name="view"/>; a renderer that can leave parts out cheaply (a tiled
    /// sprite) overrides this, the rest draw everything.
    /// </summary>
    public virtual void Draw(IDrawSink sink, in ViewRect view) => Draw(sink);

    /// <summary>
    /// A world box holding everything this renderer would draw, or false when it cannot tell cheaply; such a
    /// renderer is always drawn.
    /// </summary>
    public virtual bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        return false;
    }

    protected override void OnEnable() => Context.Statics.Get<RenderRegistry>().Add(this);

    protected override void OnDisable() => Context.Statics.Get<RenderRegistry>().Remove(this);
}
