using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>
/// Shows the <see cref="ParticleEmitter"/> on the same object inside its canvas, in the canvas's drawing order,
/// instead of in the world: the emitter's own frame is the element's space (origin at the pivot, reference
/// units), so speeds, sizes and radii are reference units too, and gravity pulls toward the element's bottom.
/// The emitter simulates as usual (game or real time) and should keep <see cref="SimulationSpace.Local"/>.
/// Takes no touches.
/// </summary>
public sealed class UIParticles : UIGraphic
{
    private ParticleEmitter? _emitter;

    public UIParticles()
        : base(raycastTarget: false)
    {
    }

    /// <summary>The emitter shown (the one on this object, unless set); the world camera no longer draws it.</summary>
    public ParticleEmitter? Emitter
    {
        get => _emitter ??= Take(GetComponent<ParticleEmitter>());
        set => _emitter = Take(value);
    }

    public override void Draw(IDrawSink sink, in UIDrawArgs args)
    {
        if (Emitter is { IsActiveAndEnabled: true } emitter)
        {
            emitter.DrawOnCanvas(sink, args.LocalToScreen, args.Alpha * Color.A);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _ = Emitter;
    }

    // Drawn here, never by the world camera as well.
    private static ParticleEmitter? Take(ParticleEmitter? emitter)
    {
        if (emitter is not null)
        {
            emitter.Visible = false;
        }

        return emitter;
    }
}
