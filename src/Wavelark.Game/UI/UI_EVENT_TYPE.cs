namespace Wavelark.Game.UI;

/// <summary>What was pressed. The analytics entry of a button's event is the member's name.</summary>
public enum UI_EVENT_TYPE
{
    NONE = 0,
    PRIVACY_OPEN = 1,
    PRIVACY_ACCEPT = 2,
    GP_PAUSE = 3,
    GP_RETRY_GEM = 4,
    GP_RETRY_ADS = 5,
    GP_RESTART = 6,
    PAUSE_SOUND = 7,
    PAUSE_RATE = 9,
    PAUSE_TOP_CLICK = 10,
    PAUSE_CLOSE = 11,
    CONGRAT_SHARE = 14,
    CONGRAT_REVIEW = 15,
    CONGRAT_TOP = 16,
    CONGRAT_RESET = 17,
    GO_RESTART = 18,
    GO_HOME = 19,
    CALL_CHECK_GAMEOVER = 20,

    // Going back to earlier levels, in a block of their own.
    JOURNEY_WORLD = 40,
    LEVEL_SELECT_PLAY = 41,
    LEVEL_SELECT_CURRENT = 42,
    LEVEL_SELECT_CLOSE = 43,
    GP_CURRENT_LEVEL = 44,

    // The result panel's GIF of the dive.
    GP_SHARE_DIVE = 50,

    // The outfits, numbered apart so that events added elsewhere never share a value with them.
    PAUSE_OUTFITS = 120,
    OUTFIT_BUY = 121,
    OUTFIT_WEAR = 122,
    // The settings popup: opening it, and each change made on it (which setting and its new value ride along
    // as the event's analytics parameters).
    SETTINGS_OPEN = 140,
    SETTINGS_CHANGE = 141,

    // The last dive's replay on the result panel and the ghost's switch in the pause menu.
    GP_REPLAY = 170,
    PAUSE_GHOST = 171,
}
