using Wavelark.Engine.Services;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The pause step: game time and touches stop under the pause menu, and its sound button switches the sound.
/// The pause's claim on game time is its own, so the resume brings back what held before it.
/// </summary>
public sealed class PauseStep(GameController controller, InputHolds holds, DiveRecording recording)
{
    public const string SoundStatusParameter = "SoundStatus";

    private readonly object _claim = new();

    public void PauseGame()
    {
        controller.Context.Clock.Claims.Hold(_claim, 0f);
        recording.Pause();
        holds.Hold(InputHolds.Pause);
        PausePopup.Required.SetSoundButton(!(SaveStep.User.settingData?.IsSound ?? true));
        PausePopup.Required.SetGhostButton(controller.Context.Settings.GhostOn);
        PausePopup.Required.Show(SaveStep.User.CurMap - 1);
        controller.map?.PauseGame();
    }

    /// <summary>
    /// Back from the pause: game time returns to what held before it (slow motion, a tutorial freeze), and touch
    /// input only if nothing else holds it off (an unanswered privacy notice).
    /// </summary>
    public void ResumeGame()
    {
        controller.Context.Clock.Claims.Release(_claim);
        recording.Resume();
        holds.Release(InputHolds.Pause);
        controller.map?.ResumeGame();
    }

    /// <summary>The pause menu's sound button: the switch is saved, shown, and logged with the event.</summary>
    public void SwitchSound(GameEventArgs e)
    {
        var isSound = GameUtil.ToggleSound();
        PausePopup.Required.SetSoundButton(!isSound);
        SaveStep.SaveUser();
        e.analyticParam.Add(new AnalyticsParameter(SoundStatusParameter, isSound));
    }
}
