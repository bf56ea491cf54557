namespace Wavelark.Game.ConfigData;

/// <summary>Kind of fish shoal under the water. Written by name in the configuration.</summary>
public enum FISH_TYPE
{
    NONE = 0,
    FISH1 = 1,
    FISH2 = 2,
    FISH3 = 3,
    FISH4 = 4,
    FISH5 = 5,
    FISH6 = 6,
    FISH7 = 7,
    FISH8 = 8,
    FISH9 = 9,
    FISH10 = 10,
    FISH11 = 11,
    FISH12 = 12,
    FISH13 = 13,
    FISH14 = 14,
}
