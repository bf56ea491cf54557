namespace Wavelark.Engine.Animation;

/// <summary>
/// A switch to another state, taken at once (no blending) when all conditions hold and, with an exit time,
/// once the current clip has played to its end. Built fluently:
/// <c>hidden.AddTransition(show).WhenBool("IsShow", true)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Waits until the current clip has played through once (a state without a clip is done at once).</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// For transitions from any state: may restart the destination while it plays. Off by default, so a bool
    /// that stays true does not restart its state every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        _conditions.Add(new AnimatorCondition(parameter, AnimatorConditionKind.BoolEquals, value));
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        _conditions.Add(new AnimatorCondition(trigger, AnimatorConditionKind.Trigger));
        return this;
    }

    public AnimatorTransition AfterClipEnd()
    {
        HasExitTime = true;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }
}
