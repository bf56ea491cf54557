using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Services;

/// <summary>
/// Keeps one rewarded video loaded through its provider (<see cref="client"/>) and shows it on request with
/// the game muted and game time standing still; afterwards, at the end of a frame, calls back the reward or
/// the ignore callback and asks for the next video. The video's still time is a claim of its own on the
/// clock, so releasing it gives back whatever time scale lies under it.
/// </summary>
public sealed class AdsManager : ManagerSingleton<AdsManager>
{
    public const string RequestLog = "RequestRewardBasedVideo";
    public const string RewardedLog = "HandleRewardBasedVideoRewarded";
    public const string ClosedLog = "HandleRewardBasedVideoClosed event received";

    /// <summary>The provider has finished initialising.</summary>
    public bool isAdInit;

    /// <summary>The video loading, loaded or shown; null before the first request.</summary>
    [Optional("made by the first request")]
    public IRewardedVideo? rewardBasedVideo;

    [Optional("given with each video shown")]
    public OnAdsVideoReward? videoRewardCallBack;

    [Optional("given with each video shown")]
    public OnAdsVideoIgnoreReward? videoRewardIgnoreCallback;

    /// <summary>Placement that asked for the video being shown; kept, not used.</summary>
    [Optional("given with each video shown")]
    public string? requestPos;

    /// <summary>The provider has reported the reward for the video being shown.</summary>
    public bool isGetBonus;

    /// <summary>The rewarded-video provider; set by the scene before <see cref="Init"/>.</summary>
    public IRewardedVideoClient? client;

    /// <summary>Starts initialising the provider; on completion the first video is requested.</summary>
    public void Init() => client?.Initialize(OnInitialized);

    /// <summary>Replaces the video with a new one and starts loading it; nothing before initialisation.</summary>
    public void RequestRewardBasedVideo()
    {
        if (!isAdInit || client is null)
        {
            return;
        }

        Context.Log.Info(RequestLog);
        Forget(rewardBasedVideo);
        var video = client.CreateRewardedVideo(ConfigManager.commonConfig?.androidAdsConfig?.videoAdsId ?? "");
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo = video;
        video.Load();
    }

    public bool IsRewardVideoReady() => isAdInit && rewardBasedVideo is { IsLoaded: true };

    /// <summary>
    /// Shows the loaded video, muted and with game time still. With nothing ready the ignore callback runs at
    /// the end of the frame, sound and time left as they are: a caller that waits for one of the callbacks is
    /// never left waiting.
    /// </summary>
    public void ShowRewardVideo(OnAdsVideoReward? reward, OnAdsVideoIgnoreReward? ignore, string? placement)
    {
        if (!IsRewardVideoReady())
        {
            TaskUtil.Required.CallOnNextFrame(() =>
            {
                ignore?.Invoke();
                RequestRewardBasedVideo();
            });
            return;
        }

        GameUtil.SetMuteSound(true);
        Context.Clock.Claims.Hold(this, 0f);
        isGetBonus = false;
        videoRewardCallBack = reward;
        videoRewardIgnoreCallback = ignore;
        rewardBasedVideo!.Show();
        requestPos = placement;
    }

    public void HandleRewardBasedVideoRewarded()
    {
        isGetBonus = true;
        Context.Log.Info(RewardedLog);
    }

    public void HandleRewardBasedVideoClosed()
    {
        Context.Log.Info(ClosedLog);

        // A video closes once: a second close from the provider must not run a second branch.
        Forget(rewardBasedVideo);
        if (isGetBonus)
        {
            TaskUtil.Required.CallOnNextFrame(RewardBranch);
        }
        else
        {
            TaskUtil.Required.CallOnNextFrame(IgnoreBranch);
        }
    }

    private void OnInitialized(string status)
    {
        Context.Log.Info(status);
        isAdInit = true;
        RequestRewardBasedVideo();
    }

    private void RewardBranch()
    {
        Context.Clock.Claims.Release(this);
        GameUtil.SetMuteSound(false);
        videoRewardCallBack?.Invoke();
        isGetBonus = false;
        RequestRewardBasedVideo();
    }

    private void IgnoreBranch()
    {
        Context.Clock.Claims.Release(this);
        GameUtil.SetMuteSound(false);
        SoundMusicManager.ResumeMusic();
        videoRewardIgnoreCallback?.Invoke();
        RequestRewardBasedVideo();
    }

    private void Forget(IRewardedVideo? video)
    {
        if (video is not null)
        {
            video.Rewarded -= HandleRewardBasedVideoRewarded;
            video.Closed -= HandleRewardBasedVideoClosed;
        }
    }
}

