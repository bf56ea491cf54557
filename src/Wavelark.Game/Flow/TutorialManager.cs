using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Flow;

/// <summary>
/// Knows the tutorial's current step (read once from the player's <c>TutStep</c>) and the targets placed in the
/// scene, and has the overlay mark the first target that belongs to the step. The game's own tutorial works
/// through the tutorial popup alone; targets are for pieces of the interface a step points at.
/// </summary>
public sealed class TutorialManager : ManagerSingleton<TutorialManager>
{
    /// <summary>The overlay that marks a target; linked in the scene.</summary>
    [Optional("no scene builds the overlay: the tutorial's prompts show in its popup")]
    public TutorialLayer? tutLayer;

    public TutorialStep curStep = new(TUT.MOVE, 0);
    public TUT tut;
    public int step;

    private readonly List<TutorialTarget> _targets = [];

    /// <summary>A registered target matches the current step and is marked.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Targets registered so far, in registration order.</summary>
    public IReadOnlyList<TutorialTarget> Targets => _targets;

    /// <summary>Reads the step from the user data (the load sequence calls this).</summary>
    public void Init()
    {
        curStep = new TutorialStep(TUT.MOVE, DataManager.userData?.TutStep ?? 0);
        tut = curStep.tut;
        step = curStep.step;
    }

    public void AddTutTarget(TutorialTarget target) => _targets.Add(target);

    public void RemoveTarget(TutorialTarget target) => _targets.Remove(target);

    /// <summary>Marks the first target of the current step; with none, hides the overlay.</summary>
    public void ScanTarget()
    {
        foreach (var target in _targets)
        {
            if (target.CheckStep())
            {
                IsShowing = true;
                return;
            }
        }

        IsShowing = false;
        tutLayer?.HideTut();
    }
}
