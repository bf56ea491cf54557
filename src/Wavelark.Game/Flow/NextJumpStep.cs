using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// Going on after a dive's result, by a touch or by a popup's button: the next try, the next level, or the world
/// change to the next map. A touch while the video help counts down takes the help instead; a completed map waits
/// for its congratulation's own tap.
/// </summary>
public sealed class NextJumpStep(GameController controller, InputHolds holds, MapEndStep mapEnd, VideoHelp videoHelp, ReplayStep replay)
{
    private static GamePlayScreen Screen => GamePlayScreen.Required;

    /// <summary>Goes on after a result: the next try, the next level, or the next map.</summary>
    public void ProcessDataAndNextJump()
    {
        SoundStep.NextJump();

        // Only the congratulation's own tap moves on from a completed map; until then touches stay off.
        var waitsForCongratulation = controller.gameState == GAME_STATE.PASS_MAP && !MapEndStep.IsCongratulationShowing;
        if (!waitsForCongratulation)
        {
            holds.Release(InputHolds.MapEnd);
        }

        if (ReplayStep.IsReplaying && controller.gameState is GAME_STATE.PASS_LEVEL or GAME_STATE.FAIL_LEVEL)
        {
            replay.GoOn();
            return;
        }

        var user = SaveStep.User;
        switch (controller.gameState)
        {
            case GAME_STATE.FAIL_TRY:
            case GAME_STATE.VIDEO_JUMP:
                controller.map?.Retry();
                Screen.UpdateNewPlayInfo(user, SaveStep.Record);
                break;
            case GAME_STATE.FAIL_LEVEL:
            case GAME_STATE.PASS_LEVEL:
                user.playCount++;
                SaveStep.SaveUser();
                var record = SaveStep.Record;
                controller.map?.StartMap(ConfigManager.gameConfig!, record);
                controller.map?.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
                Screen.UpdateNewPlayInfo(user, record);
                if (record is { map: 1, level: 1 })
                {
                    Screen.SetShowTutMode(false);
                }

                break;
            case GAME_STATE.PASS_MAP:
                if (waitsForCongratulation)
                {
                    return;
                }

                user.playCount++;
                mapEnd.ShowWorldChange(user);
                break;
        }

        controller.gameState = GAME_STATE.PREPARE;
    }

    /// <summary>A touch, after the dive level has had it.</summary>
    public void HandleInputTouchDown()
    {
        if (Screen.countDownPanel is { isActive: true })
        {
            videoHelp.AcceptVideoHelp();
            return;
        }

        if (MapEndStep.IsCongratulationShowing || controller.gameState == GAME_STATE.PASS_MAP || controller.stickmanState == STICKMAN_STATE.DIVE)
        {
            return;
        }

        switch (controller.gameState)
        {
            case GAME_STATE.PASS_LEVEL:
            case GAME_STATE.FAIL_TRY:
            case GAME_STATE.VIDEO_JUMP:
            case GAME_STATE.END_GAME:
                ProcessDataAndNextJump();
                break;
        }
    }
}
