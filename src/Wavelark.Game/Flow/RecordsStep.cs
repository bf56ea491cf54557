using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>The records step of the level flow: a passed dive against its level's best, shown on the result panel.</summary>
public static class RecordsStep
{
    /// <summary>Keeps a passed dive's stars and score when they beat the level's, and shows them with the best (the tutorial shows none).</summary>
    public static void Keep(JumpResultInfo info)
    {
        var screen = GamePlayScreen.Required;
        screen.SetDiveRecord(RecordBook.Keep(info));
        screen.SetWorldStars(info.map);
    }
}
