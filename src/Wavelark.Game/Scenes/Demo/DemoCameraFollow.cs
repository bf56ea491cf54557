using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>Keeps a falling target in view: the camera only moves down, and never below <see cref="LowestY"/>.</summary>
public sealed class DemoCameraFollow : Component
{
    /// <summary>How far above the camera centre the target is kept, world units.</summary>
    private const float Lead = 2f;

    /// <summary>Seconds to close most of the gap.</summary>
    private const float Smoothing = 0.15f;

    public Transform? Target { get; set; }

    public float LowestY { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var p = Transform.Position;
        var goal = MathF.Max(Target.Position.Y - Lead, LowestY);
        if (goal >= p.Y)
        {
            return;
        }

        var t = 1f - MathF.Exp(-Context.Clock.FrameDeltaTime / Smoothing);
        Transform.Position = new Vector3(p.X, p.Y + (goal - p.Y) * t, p.Z);
    }
}
