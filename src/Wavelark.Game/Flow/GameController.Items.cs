using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>The video help after a failed last try.</summary>
public sealed partial class GameController
{
    /// <summary>Seconds the video help's count-down runs, and after which its skip button shows.</summary>
    public const int VideoHelpTime = 6;

    public const int VideoHelpSkipTime = 3;

    /// <summary>A rewarded video's branch waits this long after it closes, so the overlay is gone first.</summary>
    public const float AfterVideoDelay = 0.5f;

    public const string SkipVideoLog = "Skip Video";

    public const string MissCountDownSound = "MissCountDown";

    /// <summary>The last try failed and a video is ready: one extra try is offered for it, once per level record.</summary>
    public void ShowVideoHelp()
    {
        GameUtil.SetMuteSound(true);
        Record.isUsedVideoHelp = true;
        SaveStep.SaveRecord();
        Screen?.ShowCountDownForAdsHelp(VideoHelpTime, VideoHelpSkipTime, () =>
        {
            Context.Log.Info(SkipVideoLog);
            FailLevel();
            GameUtil.SetMuteSound(false);
            AnalyticsStep.CountDownSkipped();
        }, () =>
        {
            FailLevel();
            GameUtil.SetMuteSound(false);
            AnalyticsStep.CountDownMissed();
            SoundMusicManager.PlaySound(MissCountDownSound, 0f, 1f, false);
        });
    }

    /// <summary>A touch while the count-down shows takes the video help; that touch is not a retry too.</summary>
    private void AcceptVideoHelp()
    {
        AnalyticsStep.CountDownAccepted();
        Screen?.HideCountDown();
        var ads = AdsManager.Instance;
        if (ads is null)
        {
            TaskUtil.Required.ExecuteDelay(AfterVideoDelay, VideoHelpIgnored);
            return;
        }

        ads.ShowRewardVideo(
            () => TaskUtil.Required.ExecuteDelay(AfterVideoDelay, () =>
            {
                AnalyticsStep.VideoCompleted();
                gameState = GAME_STATE.VIDEO_JUMP;
                ProcessDataAndNextJump();
            }),
            () => TaskUtil.Required.ExecuteDelay(AfterVideoDelay, VideoHelpIgnored),
            "");
    }

    private void VideoHelpIgnored()
    {
        AnalyticsStep.VideoSkipped();
        FailLevel();
    }

    private static bool IsVideoReady() => AdsManager.Instance?.IsRewardVideoReady() ?? false;
}
