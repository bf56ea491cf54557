using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The end of a map: the congratulation after the result of its last level, whose tap goes on to the world
/// change and the next map's first level; after the last map, the completed game's congratulation instead.
/// Touches stay off from the passing dive until the congratulation is tapped.
/// </summary>
public sealed class MapEndStep(GameController controller, MapSwitch maps, InputHolds holds)
{
    /// <summary>A completed map lets its result show this long before the congratulation.</summary>
    public const float CongratulationDelay = 2f;

    private static GamePlayScreen Screen => GamePlayScreen.Required;

    /// <summary>Whether the congratulation shows (its hide animation included, so its own tap qualifies).</summary>
    public static bool IsCongratulationShowing => CongratulationPopup.Required.IsShow;

    /// <summary>
    /// The last level of the map was passed: the top bar shows the map complete, the progress moves on to level 1
    /// of the next map, the score goes to the leaderboard, and once the result has shown a while its panel goes
    /// and the congratulation comes.
    /// </summary>
    public void PassMap(JumpResultInfo info, int overall)
    {
        controller.gameState = GAME_STATE.PASS_MAP;
        holds.Hold(InputHolds.MapEnd);
        var user = SaveStep.User;
        var mapCount = ConfigHelper.GetMapCount();
        var record = SaveStep.Record;
        record.level++;
        user.BestLevel = record.level;
        Screen.SetTopBarInfo(user, record);
        user.CurMap = info.map + 1;
        user.CurLevel = 1;
        user.BestLevel = 0;
        SaveStep.NewRecord(user.CurMap, 1);
        PlayServiceManager.Required.PutScoreToLeaderBoard(overall);
        AnalyticsStep.MapPassed(overall);

        var isLastMap = info.map >= mapCount;
        TaskUtil.Required.ExecuteDelay(CongratulationDelay, () =>
            Screen.SetShowInfoPanel(false, () => ShowCongratulation(isLastMap)));
    }

    /// <summary>
    /// A launch after the last map: the saved map lies one past the last. The last world stands behind the
    /// completed game's congratulation again, which offers share, rate, the leaderboard and the reset.
    /// </summary>
    public void ShowGameCompleted()
    {
        controller.gameState = GAME_STATE.PASS_MAP;
        holds.Hold(InputHolds.MapEnd);
        var last = controller.listMap.Length;
        var levels = ConfigHelper.GetMapLevelCount(last);
        maps.ActiveMapMap(last, () =>
        {
            // The last level's stage, unsaved: the figure does not walk in, nothing is played.
            maps.SetUpActiveMap(new GamePlayData(last, levels));
            Screen.SetTopBarInfo(SaveStep.User, new GamePlayData(last, levels + 1));
            ShowCongratulation(isLastMap: true);
        });
    }

    /// <summary>
    /// The congratulation was tapped: the world change covers the screen while the next map's first level is set
    /// up under it, and the figure walks in once it has gone.
    /// </summary>
    public void ShowWorldChange(UserData user)
    {
        void OnShown() => maps.ActiveMapMap(user.CurMap, () =>
        {
            var record = SaveStep.NewRecord(user.CurMap, user.CurLevel);
            SaveStep.SaveRecord();
            maps.SetUpActiveMap(record);
            Screen.SetMapLevelInfo(user, record);
            if (UIManager.Required.curScreen != Screen)
            {
                Screen.Show();
            }
        });

        void OnHidden()
        {
            controller.map?.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            Screen.SetShowInfoPanel(true, null);
        }

        LoadMapFullPopup.Required.Show(user.CurMap - 2, OnShown, OnHidden);
    }

    private void ShowCongratulation(bool isLastMap)
    {
        var popup = CongratulationPopup.Required;
        if (isLastMap)
        {
            popup.Show(CONGRAT_TYPE.END_GAME, static () => { });
            return;
        }

        popup.Show(CONGRAT_TYPE.COMPLETED_WORLD, () =>
        {
            controller.ProcessDataAndNextJump();
            SaveStep.User.playCount = 0;
            SaveStep.SaveUser();
            holds.Release(InputHolds.MapEnd);
        });
    }
}
