namespace Wavelark.Game.ConfigData;

/// <summary>Advert unit identifiers and pacing of one platform.</summary>
public sealed class AdsConfig
{
    public string? appAdsId;

    /// <summary>Unit identifier of the rewarded video.</summary>
    public string? videoAdsId;

    public string? fullAdsId;

    public string? bannerAdsId;

    public int videoAdsBtShowTime;

    /// <remarks>Key of CommonConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public OrderedDictionary<string, int>? videoAdsInteval;

    public int videoShowNumber;

    public int videoAdsReward;

    /// <summary>Seconds full-screen adverts are held back after a rewarded video.</summary>
    public int blockFullAdsAfterVideo;

    /// <summary>Level plays between full-screen adverts.</summary>
    public int fullAdsInterval;
}
