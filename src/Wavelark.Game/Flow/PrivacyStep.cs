using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The privacy notice: until the player has given the answer, touches stay off and the notice comes up a little
/// after play starts; the answer is saved and lets touches through again.
/// </summary>
public sealed class PrivacyStep(InputHolds holds)
{
    /// <summary>The privacy notice waits this long after play starts, so the world shows first.</summary>
    public const float PrivacyDelay = 1.5f;

    /// <summary>Play starts: touches go on when the answer is settled; otherwise they wait for it.</summary>
    public void AskUnlessSettled(bool isSettled)
    {
        if (isSettled)
        {
            holds.Release(InputHolds.Privacy);
        }
        else
        {
            holds.Hold(InputHolds.Privacy);
            TaskUtil.Required.ExecuteDelay(PrivacyDelay, () => PrivacyPopup.Required.Show());
        }
    }

    /// <summary>The player's OK: saved, the notice goes and touches come back (unless another hold stands).</summary>
    public void Accept()
    {
        SaveStep.User.AcceptPrivacy = true;
        SaveStep.SaveUser();
        PrivacyPopup.Required.Hide();
        holds.Release(InputHolds.Privacy);
    }
}
