namespace Wavelark.Engine.Animation;

/// <summary>One test of a transition on an animator parameter.</summary>
/// <param name="Parameter">The bool's or trigger's name.</param>
/// <param name="Kind">Bool test or trigger test.</param>
/// <param name="Value">The value a bool must have; unused for triggers.</param>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionKind Kind, bool Value = true);
