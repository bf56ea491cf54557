namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// A walking gait on the spot, as a function of its progress through one stride of both legs: the legs swing in
/// opposite phase, the knee of the swinging leg lifts, the arms swing against the legs. Degrees throughout.
/// </summary>
internal sealed record StickGait
{
    /// <summary>Forward tip of the whole figure (negative leans forward).</summary>
    public float Lean { get; init; }

    public float Spine { get; init; }

    public float Chest { get; init; }

    public float Neck { get; init; }

    /// <summary>Thigh swing either side of <see cref="ThighBase"/>.</summary>
    public float Stride { get; init; } = 22f;

    public float ThighBase { get; init; }

    /// <summary>Extra forward lift of the swinging thigh, for high steps.</summary>
    public float KneeUp { get; init; }

    /// <summary>Knee bend of the standing leg.</summary>
    public float KneeBase { get; init; } = 6f;

    /// <summary>Extra knee bend in the middle of the swing.</summary>
    public float KneeLift { get; init; } = 45f;

    /// <summary>Foot turn at rest; negative walks on the toes.</summary>
    public float FootBase { get; init; }

    /// <summary>Toes up at the heel strike, pointed at the push-off.</summary>
    public float FootSwing { get; init; } = 12f;

    public float ArmBase { get; init; }

    public float ArmSwing { get; init; } = 18f;

    public float ElbowBase { get; init; } = 12f;

    /// <summary>Extra elbow bend while the arm swings forward.</summary>
    public float ElbowSwing { get; init; } = 12f;

    /// <summary>The pose at a progress 0..1 through the stride; 0 and 1 are the same pose.</summary>
    public StickPose PoseAt(float progress)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * progress);
        var swingF = MathF.Max(0f, cos);
        var swingB = MathF.Max(0f, -cos);
        return new StickPose
        {
            Body = Lean,
            Spine = Spine,
            Chest = Chest,
            Neck = Neck,
            LegF = ThighBase + Stride * sin + KneeUp * swingF * swingF,
            KneeF = -(KneeBase + KneeLift * swingF * swingF),
            FootF = FootBase + FootSwing * sin,
            LegB = ThighBase - Stride * sin + KneeUp * swingB * swingB,
            KneeB = -(KneeBase + KneeLift * swingB * swingB),
            FootB = FootBase - FootSwing * sin,
            ArmF = ArmBase - ArmSwing * sin,
            ElbowF = ElbowBase + ElbowSwing * MathF.Max(0f, -sin),
            ArmB = ArmBase + ArmSwing * sin,
            ElbowB = ElbowBase + ElbowSwing * MathF.Max(0f, sin),
        };
    }
}
