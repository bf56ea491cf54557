namespace Wavelark.Game.Flow;

/// <summary>Where the level flow stands between two dives.</summary>
public enum GAME_STATE
{
    /// <summary>A try is set up or under way.</summary>
    PREPARE = 0,

    /// <summary>The last dive failed and tries are left.</summary>
    FAIL_TRY = 1,

    /// <summary>A rewarded video granted an extra try; passes at once into the retry.</summary>
    VIDEO_JUMP = 2,

    /// <summary>The last dive failed and no tries are left.</summary>
    FAIL_LEVEL = 3,

    /// <summary>The last dive passed and the map has more levels.</summary>
    PASS_LEVEL = 4,

    /// <summary>The last dive passed the last level of the map.</summary>
    PASS_MAP = 5,

    /// <summary>Declared for stored states; the flow never enters it.</summary>
    END_GAME = 6,
}
