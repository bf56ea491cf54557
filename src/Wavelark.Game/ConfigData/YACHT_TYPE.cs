namespace Wavelark.Game.ConfigData;

/// <summary>Kind of yacht on the water. Written by name in the configuration.</summary>
public enum YACHT_TYPE
{
    NONE = 0,
    YACHT1 = 1,
    YACHT2 = 2,
    YACHT3 = 3,
    YACHT4 = 4,
    YACHT5 = 5,
}
