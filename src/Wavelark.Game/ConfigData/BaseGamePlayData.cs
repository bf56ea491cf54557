namespace Wavelark.Game.ConfigData;

/// <summary>The two flags every level record carries.</summary>
public class BaseGamePlayData
{
    /// <summary>Kept in the file; nothing reads it.</summary>
    public bool onGoingGame;

    /// <summary>The video help has been offered for this record.</summary>
    public bool isUsedVideoHelp;
}
