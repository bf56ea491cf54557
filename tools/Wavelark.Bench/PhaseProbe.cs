using Wavelark.Engine.Scene;

namespace Wavelark.Bench;

/// <summary>Marks the start or end of each pass of the frame for a <see cref="PhaseMeter"/>.</summary>
internal sealed class PhaseProbe : Component
{
    public PhaseMeter? Meter { get; set; }

    public bool IsFirst { get; set; }

    protected override void FixedUpdate() => Meter?.FixedPass(IsFirst);

    protected override void Update() => Meter?.UpdatePass(IsFirst);

    protected override void LateUpdate() => Meter?.LatePass(IsFirst);
}
