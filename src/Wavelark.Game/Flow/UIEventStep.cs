using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.Services.Share;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The popups' wiring to the flow: what each button of the play screen, the pause menu, the privacy notice,
/// the outfits, the congratulation, the settings, the replay and the ghost does once its event arrives. The common sound and analytics entry follow in the controller.
/// </summary>
public sealed class UIEventStep(
    GameController controller,
    PauseStep pause,
    ItemRetryHelper items,
    OutfitStep outfits,
    ReplayStep replay,
    SettingsStep settings,
    InstantReplayStep instantReplay,
    GhostStep ghost)
{
    public void Handle(UIEventArgs e)
    {
        switch (e.type)
        {
            case UI_EVENT_TYPE.PRIVACY_OPEN:
                GameUtil.OpenPrivacy();
                break;
            case UI_EVENT_TYPE.PRIVACY_ACCEPT:
                controller.AcceptPrivacy();
                break;
            case UI_EVENT_TYPE.GP_PAUSE when instantReplay.Showing is not null:
                // The back key over a replay skips it; the result it came from stays as it was.
                instantReplay.Close();
                break;
            case UI_EVENT_TYPE.GP_PAUSE:
                pause.PauseGame();
                break;
            case UI_EVENT_TYPE.GP_REPLAY:
                instantReplay.Show();
                break;
            case UI_EVENT_TYPE.PAUSE_GHOST:
                PausePopup.Required.SetGhostButton(ghost.Switch());
                break;
            case UI_EVENT_TYPE.GP_RETRY_GEM:
                items.UseItem(ITEM_TYPE.SLOW);
                break;
            case UI_EVENT_TYPE.GP_RETRY_ADS:
                items.RetryWithAds();
                break;
            case UI_EVENT_TYPE.GP_RESTART:
                controller.ProcessDataAndNextJump();
                break;
            case UI_EVENT_TYPE.PAUSE_SOUND:
                pause.SwitchSound(e);
                break;
            case UI_EVENT_TYPE.PAUSE_RATE:
            case UI_EVENT_TYPE.CONGRAT_REVIEW:
                GameUtil.Review();
                break;
            case UI_EVENT_TYPE.PAUSE_TOP_CLICK:
            case UI_EVENT_TYPE.CONGRAT_TOP:
                GameUtil.OpenLeaderBoard();
                break;
            case UI_EVENT_TYPE.PAUSE_CLOSE:
                pause.ResumeGame();
                break;
            case UI_EVENT_TYPE.CONGRAT_SHARE:
                // The world's last dive as a GIF; before any dive, the game itself.
                if (DiveShare.Instance is { LastDive: not null } share)
                {
                    share.ShareLastDive();
                }
                else
                {
                    GameUtil.Share();
                }

                break;
            case UI_EVENT_TYPE.GP_SHARE_DIVE:
                DiveShare.Instance?.ShareLastDive();
                break;
            case UI_EVENT_TYPE.CONGRAT_RESET:
                GameUtil.ResetAllGame();
                break;
            case UI_EVENT_TYPE.JOURNEY_WORLD:
                replay.OpenWorld(PausePopup.Required.ChosenWorld);
                break;
            case UI_EVENT_TYPE.LEVEL_SELECT_PLAY when LevelSelectPopup.Required.Chosen is var (map, level):
                replay.Play(map, level);
                break;
            case UI_EVENT_TYPE.LEVEL_SELECT_CURRENT:
            case UI_EVENT_TYPE.GP_CURRENT_LEVEL:
                replay.BackToCurrent();
                break;
            case UI_EVENT_TYPE.LEVEL_SELECT_CLOSE:
                replay.ListClosed();
                break;
            case UI_EVENT_TYPE.PAUSE_OUTFITS:
                outfits.Open();
                break;
            case UI_EVENT_TYPE.OUTFIT_BUY:
                outfits.Buy();
                break;
            case UI_EVENT_TYPE.OUTFIT_WEAR:
                outfits.Wear();
                break;
            case UI_EVENT_TYPE.SETTINGS_OPEN:
                settings.Open();
                break;
            case UI_EVENT_TYPE.SETTINGS_CHANGE:
                settings.Change(e);
                break;
        }
    }
}
