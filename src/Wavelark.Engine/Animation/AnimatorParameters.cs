/*
 * Stores named bools and triggers and tests transitions against them. Holds only reads, so a set
 * trigger stays set until Consume is called for a transition that names it, or ResetTrigger clears
 * it.
 */
namespace Wavelark.Engine.Animation;

/// <summary>The bools and triggers of one animator. Unknown names read as false; setting one creates it.</summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, bool> _bools = [];
    /// <summary>
    /// A set keeps no count: setting a trigger twice before it is consumed fires it once.
    /// </summary>
    private readonly HashSet<string> _triggers = [];

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A bool that was never set satisfies a condition expecting false; trigger conditions
            // ignore c.Value.
            var ok = c.Kind == AnimatorConditionKind.Trigger ? _triggers.Contains(c.Parameter) : GetBool(c.Parameter) == c.Value;
            if (!ok)
            {
                return false;
            }
        }

        // With no conditions the loop is skipped and the result is true; HasExitTime is not
        // checked here.
        return true;
    }

    /// <summary>Clears the triggers a taken transition used.</summary>
    public void Consume(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Kind == AnimatorConditionKind.Trigger)
            {
                _triggers.Remove(c.Parameter);
            }
        }
    }
}
