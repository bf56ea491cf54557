using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The popups' wiring to the flow: what each button of the play screen, the pause menu, the privacy notice,
/// the outfits and the congratulation does once its event arrives. The common sound and analytics entry follow in the controller.
/// </summary>
public sealed class UIEventStep(GameController controller, PauseStep pause, ItemRetryHelper items, OutfitStep outfits)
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
            case UI_EVENT_TYPE.GP_PAUSE:
                pause.PauseGame();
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
                GameUtil.Share();
                break;
            case UI_EVENT_TYPE.CONGRAT_RESET:
                GameUtil.ResetAllGame();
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
        }
    }
}
