using System.Globalization;
using Wavelark.Game.Core;
using Wavelark.Game.Services;

namespace Wavelark.Game.Flow;

/// <summary>
/// The analytics step of the level flow: every analytics entry the flow and its helps write, one per moment,
/// and the entry an event record asks for after its own handling. N is the overall level number.
/// </summary>
public static class AnalyticsStep
{
    /// <summary>The overall level number at which a raised best level is logged as passed.</summary>
    public const int PassLevelLogged = 5;

    /// <summary>The overall level number at which a passed map is logged as a passed level.</summary>
    public const int PassMapLogged = 10;

    public static void TutorialCompleted() => LogManager.LogEvent(GameCommon.COMPLETE_TUTORIAL);

    /// <summary>Every successful dive, the tutorial's included.</summary>
    public static void LevelDone(int overall) => LogManager.LogEvent(GameCommon.DONE_LEVEL_LOG_EVENT + Number(overall));

    /// <summary>A raised best level; only one milestone of it is logged.</summary>
    public static void BestLevelRaised(int overall) => LogPassLevelAt(overall, PassLevelLogged);

    /// <summary>The last level of a map passed; only one milestone of it is logged.</summary>
    public static void MapPassed(int overall) => LogPassLevelAt(overall, PassMapLogged);

    public static void LevelFailed(int overall) => LogManager.LogEvent(GameCommon.FAIL_LEVEL_LOG_EVENT + Number(overall));

    public static void SlowByGem() => LogManager.LogEvent(GameCommon.SLOW_BY_GEM_EVENT);

    public static void SlowByAds() => LogManager.LogEvent(GameCommon.SLOW_BY_ADS_EVENT);

    /// <summary>The player took the video help, and so watches a video.</summary>
    public static void CountDownAccepted()
    {
        LogManager.LogEvent(GameCommon.COUNT_DOWN_ACCEPT);
        LogManager.LogEvent(GameCommon.WATCH_VIDEO_EVENT);
    }

    public static void CountDownSkipped() => LogManager.LogEvent(GameCommon.COUNT_DOWN_SKIP);

    public static void CountDownMissed() => LogManager.LogEvent(GameCommon.COUNT_DOWN_MISS);

    public static void VideoCompleted() => LogManager.LogEvent(GameCommon.COMPELTE_VIDEO_EVENT);

    public static void VideoSkipped() => LogManager.LogEvent(GameCommon.SKIP_VIDEO_EVENT);

    /// <summary>The entry an event record carries, if any, with its parameters.</summary>
    public static void EventLogged(GameEventArgs e)
    {
        if (!string.IsNullOrEmpty(e.log))
        {
            LogManager.LogEvent(e.log, e.analyticParam);
        }
    }

    private static void LogPassLevelAt(int overall, int milestone)
    {
        if (overall == milestone)
        {
            LogManager.LogEvent(GameCommon.PASS_LEVEL_LOG_EVENT + Number(overall));
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
