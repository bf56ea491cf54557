namespace Wavelark.Game.ConfigData;

/// <summary>Root of the "CommonConfig" file: advert settings and the daily-gift table.</summary>
public sealed class CommonConfig
{
    /// <summary>The advert settings in use.</summary>
    public AdsConfig? androidAdsConfig;

    public AdsConfig? iosAdsConfig;

    public AdsConfig? androidTestAdsConfig;

    public AdsConfig? iosTestAdsConfig;

    public TutConfig? tutConfig;

    public int reviewReward;

    /// <summary>Gift quantity per day of the cycle, keyed "day1", "day2", ….</summary>
    public OrderedDictionary<string, int>? dailyGift;
}
