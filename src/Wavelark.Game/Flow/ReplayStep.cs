using System.Globalization;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// Going back: from the journey a reached world opens its levels with their stars, and any passed level (or the
/// current one) plays again. A replay is played on a record of its own that is never saved, so the player's
/// progress and the current level's tries stay as they were; passing it goes on to the next passed level (or back
/// to the current one), and its last failed try returns to the journey instead of to level 1. A replay has no
/// gems to collect and no video help, so it cannot pay for the way forward.
/// </summary>
public sealed class ReplayStep(GameController controller, MapSwitch maps, PauseStep pause)
{
    private static GamePlayScreen Screen => GamePlayScreen.Required;

    private static UserData User => SaveStep.User;

    /// <summary>Whether an earlier level is being played again.</summary>
    public static bool IsReplaying => SaveStep.Replay is not null;

    /// <summary>
    /// Whether play may leave the level now for another: past the tutorial, no dive in the air or being graded, no
    /// video offer counting down, and no world being completed.
    /// </summary>
    public bool CanLeaveLevel =>
        !controller.isTestMap
        && User.TutStep != 0 && SaveStep.Record.level != 0 && User.CurMap <= controller.listMap.Length
        && controller.gameState is GAME_STATE.PREPARE or GAME_STATE.FAIL_TRY or GAME_STATE.PASS_LEVEL or GAME_STATE.FAIL_LEVEL
        && controller.stickmanState != STICKMAN_STATE.DIVE
        && controller.map is not Map { stickManCtrl.State: STICKMAN_STATE.JUMP or STICKMAN_STATE.CURL or STICKMAN_STATE.STRETCH }
        && Screen.countDownPanel is not { isActive: true };

    /// <summary>Whether <paramref name="level"/> of <paramref name="map"/> has been passed, or is the level play has reached.</summary>
    public static bool IsReached(int map, int level)
    {
        var user = User;
        if (level < 1 || level > ConfigHelper.GetMapLevelCount(map))
        {
            return false;
        }

        return map < user.CurMap || (map == user.CurMap && (level <= user.BestLevel || level == user.CurLevel));
    }

    /// <summary>Whether (<paramref name="map"/>, <paramref name="level"/>) is the level play has reached.</summary>
    public static bool IsCurrent(int map, int level) => map == User.CurMap && level == User.CurLevel;

    /// <summary>The levels of <paramref name="map"/> as the level list shows them.</summary>
    public static List<LevelTile> Tiles(int map)
    {
        var tiles = new List<LevelTile>();
        for (var level = 1; level <= ConfigHelper.GetMapLevelCount(map); level++)
        {
            tiles.Add(new LevelTile(level, RecordBook.Find(map, level)?.stars ?? 0, IsReached(map, level), IsCurrent(map, level)));
        }

        return tiles;
    }

    /// <summary>The name of a level as the player reads it: "2-7".</summary>
    public static string LevelName(int map, int level) =>
        map.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A reached world on the journey was chosen: its levels open, playable when play may leave the level.</summary>
    public void OpenWorld(int map)
    {
        // The tutorial has no level to go back to yet.
        if (User.TutStep == 0 || map < 1 || map > Math.Min(User.CurMap, ConfigHelper.GetMapCount()))
        {
            return;
        }

        LevelSelectPopup.Required.Show(map, Tiles(map), CanLeaveLevel, IsReplaying ? LevelName(User.CurMap, User.CurLevel) : null);
    }

    /// <summary>
    /// A level of the list was chosen: the current one goes back to it, a passed one is played again; play leaves
    /// the level it was on (its tries kept when that is the current level) and the pause ends.
    /// </summary>
    public void Play(int map, int level)
    {
        if (!CanLeaveLevel || !IsReached(map, level))
        {
            return;
        }

        if (IsCurrent(map, level))
        {
            BackToCurrent();
            return;
        }

        CloseMenus();
        SaveStep.Replay = new GamePlayData(map, level);
        Begin(SaveStep.Replay);
    }

    /// <summary>Back to the level play has reached, with the tries it had; from the current level itself this only closes the menus.</summary>
    public void BackToCurrent()
    {
        if (!CanLeaveLevel)
        {
            return;
        }

        CloseMenus();
        if (!IsReplaying)
        {
            return;
        }

        SaveStep.Replay = null;
        Begin(SaveStep.Current);
    }

    /// <summary>
    /// The level list was closed. After a replay's last failed try there is nothing to go back to, so play goes
    /// back to the current level; otherwise the journey under it shows again.
    /// </summary>
    public void ListClosed()
    {
        if (IsReplaying && controller.gameState == GAME_STATE.FAIL_LEVEL)
        {
            BackToCurrent();
        }
    }

    /// <summary>A passed replay: its stars and score are kept, progress is not touched, and the next tap goes on.</summary>
    public void JumpSuccess(JumpResultInfo info)
    {
        controller.map?.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        controller.gameState = GAME_STATE.PASS_LEVEL;
        Screen.SetJumpResult(info, false, false, false);
        RecordsStep.Keep(info);
        if (NextReplay(info.map, info.level) is null)
        {
            Screen.SetGuide(LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_GUIDE_CURRENT));
        }

        Screen.SetShowInfoPanel(true, null);
        SaveStep.SaveUser();
    }

    /// <summary>A replay's last try failed: the level ends and the panel's button leads to the journey, not to level 1.</summary>
    public void FailLevel()
    {
        controller.map?.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        Screen.SetShowRestartButton(true);
    }

    /// <summary>
    /// Goes on after a replay's result: a passed one to the next passed level of its world, or back to the current
    /// level when there is none; a failed one to its world's levels on the journey.
    /// </summary>
    public void GoOn()
    {
        var replay = SaveStep.Replay!;
        if (controller.gameState == GAME_STATE.FAIL_LEVEL)
        {
            OpenWorld(replay.map);
            return;
        }

        SaveStep.Replay = NextReplay(replay.map, replay.level);
        Begin(SaveStep.Record);
    }

    /// <summary>The next level of the world to replay after <paramref name="level"/>; null when it is the current one or not reached.</summary>
    private static GamePlayData? NextReplay(int map, int level) =>
        IsReached(map, level + 1) && !IsCurrent(map, level + 1) ? new GamePlayData(map, level + 1) : null;

    private void CloseMenus()
    {
        if (LevelSelectPopup.Instance is { IsShow: true } list)
        {
            list.Hide();
        }

        if (PausePopup.Instance is { IsShow: true } menu)
        {
            menu.Hide();
            pause.ResumeGame();
        }
    }

    /// <summary>Sets <paramref name="record"/>'s level up, on its own world's dive level when that is another, and the figure walks in.</summary>
    private void Begin(GamePlayData record)
    {
        SoundStep.NextJump();
        controller.map?.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        controller.gameState = GAME_STATE.PREPARE;
        var user = User;
        user.playCount++;
        SaveStep.SaveUser();
        Screen.SetReplay(IsReplaying ? LevelName(user.CurMap, user.CurLevel) : null);
        if (controller.map is { } active && active == controller.listMap[record.map - 1])
        {
            active.StartMap(ConfigManager.gameConfig!, record);
            active.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            Screen.UpdateNewPlayInfo(user, record);
            return;
        }

        Screen.SetShowInfoPanel(false, null);
        maps.ActiveMapMap(record.map, () =>
        {
            maps.SetUpActiveMap(record).ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            Screen.SetMapLevelInfo(User, record);
            Screen.SetShowInfoPanel(true, null);
        });
    }
}
