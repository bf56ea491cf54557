using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The video help: when the last try of a level has failed and a rewarded video is ready, a count-down offers
/// one extra try for watching it, once per level record. Skipped, missed or unrewarded, the level fails.
/// </summary>
public sealed class VideoHelp(GameController controller)
{
    /// <summary>Seconds the video help's count-down runs, and after which its skip button shows.</summary>
    public const int VideoHelpTime = 6;

    public const int VideoHelpSkipTime = 3;

    /// <summary>A rewarded video's branch waits this long after it closes, so the overlay is gone first.</summary>
    public const float AfterVideoDelay = 0.5f;

    public const string SkipVideoLog = "Skip Video";

    public const string MissCountDownSound = "MissCountDown";

    private static GamePlayScreen Screen => GamePlayScreen.Required;

    /// <summary>Whether a video could be shown for the help now.</summary>
    public static bool IsVideoReady() => AdsManager.Required.IsRewardVideoReady();

    /// <summary>The last try failed and a video is ready: one extra try is offered for it, once per level record.</summary>
    public void ShowVideoHelp()
    {
        GameUtil.SetMuteSound(true);
        SaveStep.Record.isUsedVideoHelp = true;
        SaveStep.SaveRecord();
        Screen.ShowCountDownForAdsHelp(VideoHelpTime, VideoHelpSkipTime, () =>
        {
            controller.Context.Log.Info(SkipVideoLog);
            controller.FailLevel();
            GameUtil.SetMuteSound(false);
            AnalyticsStep.CountDownSkipped();
        }, () =>
        {
            controller.FailLevel();
            GameUtil.SetMuteSound(false);
            AnalyticsStep.CountDownMissed();
            SoundMusicManager.PlaySound(MissCountDownSound, 0f, 1f, false);
        });
    }

    /// <summary>A touch while the count-down shows takes the video help; that touch is not a retry too.</summary>
    public void AcceptVideoHelp()
    {
        AnalyticsStep.CountDownAccepted();
        Screen.HideCountDown();
        AdsManager.Required.ShowRewardVideo(
            () => TaskUtil.Required.ExecuteDelay(AfterVideoDelay, () =>
            {
                AnalyticsStep.VideoCompleted();
                controller.gameState = GAME_STATE.VIDEO_JUMP;
                controller.ProcessDataAndNextJump();
            }),
            () => TaskUtil.Required.ExecuteDelay(AfterVideoDelay, VideoHelpIgnored),
            "");
    }

    private void VideoHelpIgnored()
    {
        AnalyticsStep.VideoSkipped();
        controller.FailLevel();
    }
}
