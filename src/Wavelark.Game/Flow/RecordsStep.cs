using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>The records step of the level flow: a passed dive against its level's best, shown on the result panel.</summary>
public static class RecordsStep
{
    /// <summary>Keeps a passed dive's stars and score (and its touches) when they beat the level's, and shows them with the best (the tutorial shows none).</summary>
    public static void Keep(JumpResultInfo info)
    {
        var screen = GamePlayScreen.Required;
        var dive = DiveRecording.Instance?.LastDive is { } last && last.Map == info.map && last.Level == info.level ? last.Touches : null;
        screen.SetDiveRecord(RecordBook.Keep(info, dive));
        screen.SetWorldStars(info.map);
    }
}
