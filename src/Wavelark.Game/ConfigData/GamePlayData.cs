namespace Wavelark.Game.ConfigData;

/// <summary>The level being played; handed to the level by the controller and saved as "/gameData.dat".</summary>
public sealed class GamePlayData : BaseGamePlayData
{
    /// <summary>Map number, from 1.</summary>
    public int map = 1;

    /// <summary>Level number; 0 is the tutorial.</summary>
    public int level = 1;

    /// <summary>Try counter: 1 in a new record, advanced when each jump starts.</summary>
    public int curTryCount = 1;

    /// <summary>The record describes a level still in play.</summary>
    public bool isOnGoing;

    /// <summary>Gems still to be placed on this level.</summary>
    public int remainGemOnMap;

    /// <summary>The record used when none is saved: map 1, level 1, first try, not in play.</summary>
    public GamePlayData()
    {
    }

    /// <summary>A new record for <paramref name="map"/> and <paramref name="level"/>, in play, first try, no gems.</summary>
    public GamePlayData(int map, int level)
    {
        this.map = map;
        this.level = level;
        isOnGoing = true;
    }
}
