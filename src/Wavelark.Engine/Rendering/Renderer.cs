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

    internal long Serial { get; }

    /// <summary>Sends this renderer's primitives to the sink, in world coordinates.</summary>
    public abstract void Draw(IDrawSink sink);

    protected override void OnEnable() => Context.Statics.Get<RenderRegistry>().Add(this);

    protected override void OnDisable() => Context.Statics.Get<RenderRegistry>().Remove(this);
}
