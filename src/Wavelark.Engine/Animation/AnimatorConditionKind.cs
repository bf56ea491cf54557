namespace Wavelark.Engine.Animation;

/// <summary>What an <see cref="AnimatorCondition"/> tests.</summary>
public enum AnimatorConditionKind
{
    /// <summary>A bool parameter equals a value.</summary>
    BoolEquals,

    /// <summary>A trigger is set; taking the transition consumes it.</summary>
    Trigger,
}
