using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// Placed on an object a tutorial step points at. When it starts it registers and asks the manager to scan; a
/// button target that is clicked while marked takes itself off its object and out of the manager's list.
/// </summary>
public sealed class TutorialTarget : Component
{
    public TUT tut;
    public int tutStep;

    /// <summary>The object is a button.</summary>
    public bool IsUI;

    /// <summary>The overlay marks this target now.</summary>
    public bool IsTargeting { get; private set; }

    /// <summary>Marks this target if it belongs to the manager's current step.</summary>
    public bool CheckStep()
    {
        var manager = TutorialManager.Required;
        if (manager.curStep.tut != tut || manager.curStep.step != tutStep)
        {
            return false;
        }

        manager.tutLayer?.ShowTutStep(this);
        IsTargeting = true;
        return true;
    }

    public void HasClick()
    {
        Context.Log.Info("HasClick");
        if (IsTargeting)
        {
            // Out of the list too, or every later scan would ask a destroyed target to mark itself again.
            TutorialManager.Required.RemoveTarget(this);
            Destroy(this);
        }
    }

    protected override void Start()
    {
        IsTargeting = false;
        if (GetComponent<UIButton>() is { } button)
        {
            IsUI = true;
            button.OnClick.AddListener(HasClick);
        }

        var manager = TutorialManager.Required;
        manager.AddTutTarget(this);
        manager.ScanTarget();
    }
}
