using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>The records step of the level flow: a passed dive against its level's best, shown on the result panel.</summary>
public static class RecordsStep
{
    /// <summary>
    /// Keeps a passed dive's stars and score (and its touches) when they beat the level's, and shows them with the
    /// best (the tutorial shows none); the touches, when recorded, go to the online leaderboard, which scores them itself.
    /// </summary>
    public static void Keep(JumpResultInfo info)
    {
        var screen = GamePlayScreen.Required;
        var dive = DiveRecording.Instance?.LastDive is { } last && last.Map == info.map && last.Level == info.level ? last.Touches : null;
        var record = RecordBook.Keep(info, dive);
        screen.SetDiveRecord(record);
        screen.SetWorldStars(info.map);
        if (record is not null && dive is not null)
        {
            PlayServiceManager.Instance?.ReportDive(info.map, info.level, dive);
        }
    }
}
