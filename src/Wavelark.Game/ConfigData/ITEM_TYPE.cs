namespace Wavelark.Game.ConfigData;

/// <summary>Items the player can buy; the names key item prices and item counts. Written by name in the configuration.</summary>
public enum ITEM_TYPE
{
    SLOW = 0,
    ITEM2 = 1,
    ITEM3 = 2,
}
