using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The rules of the game applied to a dive's result: tries per level, passing a level, failing a level (back to
/// level 1 of the map) and passing a map, each moving the level flow's state and shown on the play screen. A
/// replayed level's result goes to the <see cref="ReplayStep"/>, which leaves progress alone.
/// </summary>
public sealed class DiveResultStep(GameController controller, MapEndStep mapEnd, VideoHelp videoHelp, ReplayStep replay)
{
    private static GamePlayScreen Screen => GamePlayScreen.Required;

    /// <summary>A passed dive: the tutorial done, the next level, or the map passed (the map end step goes on from there).</summary>
    public void JumpSuccess(JumpResultInfo info)
    {
        if (ReplayStep.IsReplaying)
        {
            replay.JumpSuccess(info);
            return;
        }

        var user = SaveStep.User;
        var levelCount = ConfigHelper.GetMapLevelCount(info.map);
        controller.map?.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        if (info.level == 0)
        {
            user.TutStep = GameController.TutorialDoneStep;
            SaveStep.SaveUser();
            AnalyticsStep.TutorialCompleted();
        }

        var overall = ConfigHelper.GetLevelPassCount(info.map, info.level);
        AnalyticsStep.LevelDone(overall);
        var isPassWorld = false;
        if (info.level < levelCount)
        {
            controller.gameState = GAME_STATE.PASS_LEVEL;
            if (user.BestLevel < info.level)
            {
                user.BestLevel = info.level;
                PlayServiceManager.Required.PutScoreToLeaderBoard(overall);
                AnalyticsStep.BestLevelRaised(overall);
            }

            user.CurLevel = info.level + 1;
            var next = SaveStep.NewRecord(user.CurMap, user.CurLevel);
            Screen.SetTopBarInfo(user, next);
        }
        else
        {
            isPassWorld = true;
            mapEnd.PassMap(info, overall);
        }

        Screen.SetJumpResult(info, false, false, isPassWorld);
        RecordsStep.Keep(info);
        Screen.SetShowInfoPanel(true, null);
        SaveStep.SaveProgress();
    }

    /// <summary>A failed dive: a try is left, the video help is offered, or the level fails.</summary>
    public void JumpFail(JumpResultInfo info)
    {
        var record = SaveStep.Record;
        if (SaveStep.User.TryCount < record.curTryCount)
        {
            controller.gameState = GAME_STATE.FAIL_LEVEL;
            // A replay has no video help: its last try goes back to the journey.
            if (record.isUsedVideoHelp || ReplayStep.IsReplaying || !VideoHelp.IsVideoReady())
            {
                Screen.SetJumpResult(info, true, false, false);
                Screen.SetShowInfoPanel(true, null);
                FailLevel();
            }
            else
            {
                Screen.SetJumpResult(info, false, true, false);
                Screen.SetShowInfoPanel(true, null);
                videoHelp.ShowVideoHelp();
            }
        }
        else
        {
            controller.gameState = GAME_STATE.FAIL_TRY;
            Screen.SetJumpResult(info, false, false, false);
            Screen.SetShowInfoPanel(true, null);
        }

        SaveStep.SaveProgress();
    }

    /// <summary>A failed level sends the player back to the first level of the map; the best level stays.</summary>
    public void FailLevel()
    {
        if (ReplayStep.IsReplaying)
        {
            replay.FailLevel();
            return;
        }

        var user = SaveStep.User;
        controller.map?.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        Screen.SetShowRestartButton(true);
        AnalyticsStep.LevelFailed(ConfigHelper.GetLevelPassCount(user.CurMap, user.CurLevel));

        user.CurLevel = 1;
        SaveStep.NewRecord(user.CurMap, 1);
        SaveStep.SaveRecord();
    }
}
