namespace Wavelark.Game.Services;

/// <summary>
/// The rewarded-video provider <see cref="AdsManager"/> talks to. Every call and every callback happens on
/// the main loop.
/// </summary>
public interface IRewardedVideoClient
{
    /// <summary>Starts initialising; <paramref name="onInitialized"/> gets the provider's status text when done.</summary>
    void Initialize(Action<string> onInitialized);

    /// <summary>A new, unloaded video for the unit identifier (empty when none is configured).</summary>
    IRewardedVideo CreateRewardedVideo(string unitId);
}
