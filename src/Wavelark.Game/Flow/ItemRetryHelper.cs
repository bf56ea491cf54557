using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The items and retries around a dive: every gem collected in flight counts, and a failed try with one try
/// left may buy the slow-motion item for the last try, with gems or with a rewarded video.
/// </summary>
public sealed class ItemRetryHelper(GameController controller)
{
    private static GamePlayScreen Screen => GamePlayScreen.Required;

    public void GetGem()
    {
        SaveStep.User.GemCount++;
        SaveStep.SaveUser();
        SaveStep.Record.remainGemOnMap--;
        SaveStep.SaveRecord();
        Screen.SetGemNumber(SaveStep.User.GemCount);
    }

    /// <summary>The gem retry: the item is always slow motion.</summary>
    public void UseItem(ITEM_TYPE type) => UseItemWithGem(ITEM_TYPE.SLOW, () =>
    {
        controller.ProcessDataAndNextJump();
        controller.map?.CallItem(ITEM_TYPE.SLOW);
        AnalyticsStep.SlowByGem();
    }, null);

    /// <summary>
    /// Pays the item's price when the gems reach it and runs <paramref name="action"/>; otherwise runs
    /// <paramref name="notEnoughGem"/>. The new count is saved at once, so quitting right after paying refunds nothing.
    /// </summary>
    public void UseItemWithGem(ITEM_TYPE type, Action? action, Action? notEnoughGem)
    {
        var price = ConfigHelper.GetItemPrice(type.ToString());
        var user = SaveStep.User;
        if (user.GemCount >= price)
        {
            user.GemCount -= price;
            SaveStep.SaveUser();
            action?.Invoke();
        }
        else
        {
            notEnoughGem?.Invoke();
        }
    }

    /// <summary>The video retry: a video watched to its reward arms slow motion for the last try; otherwise nothing changes.</summary>
    public void RetryWithAds() => AdsManager.Required.ShowRewardVideo(
        () => TaskUtil.Required.ExecuteDelay(VideoHelp.AfterVideoDelay, () =>
        {
            controller.ProcessDataAndNextJump();
            controller.map?.CallItem(ITEM_TYPE.SLOW);
            AnalyticsStep.SlowByAds();
        }),
        static () => { },
        "");
}
