namespace Wavelark.Game.Level;

/// <summary>What a map event reports. The names double as analytics event names, so they are part of that interface.</summary>
public enum MapEventType
{
    START = 0,
    GET_GEM = 1,
    JUMP = 2,
    DIVE = 3,
    SLOW_ACTIVE = 4,
    /// <remarks>The name is also the analytics event's, as analytics.jsonl and the analytics summary have it; keep the spelling.</remarks>
    SLOW_DEACTIVE = 5,
    SWIM_START = 6,
    SWIM_END = 7,
    JUMP_SUCCESS = 8,
    JUMP_FAIL = 9,
    FAIL_LEVEL = 10,
    GAME_OVER = 11,
    RESTART = 12,
    SAVE = 13,
    EMPTY = 14,
}
