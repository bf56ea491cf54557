namespace Wavelark.Game.Services;

/// <summary>One rewarded video of a provider: loaded once, shown at most once.</summary>
public interface IRewardedVideo
{
    /// <summary>The player has watched up to the reward point.</summary>
    event Action? Rewarded;

    /// <summary>The video is gone from the screen, watched or not.</summary>
    event Action? Closed;

    /// <summary>Starts loading with a default request; a failure leaves the video unloaded.</summary>
    void Load();

    bool IsLoaded { get; }

    /// <summary>Shows the loaded video over everything.</summary>
    void Show();
}
