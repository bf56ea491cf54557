namespace Wavelark.Game.ConfigData;

/// <summary>Keys of the display texts (<see cref="LocalizationManager.GetString"/>).</summary>
public enum STRING_ID
{
    MAIN_GUIDE = 0,
    MAIN_GUIDE_CONTINUE = 1,
    MAIN_BEST_LV = 2,
    LEVEL_TITLE = 3,
    RESTART = 4,
    TITLE_TARGET = 5,
    TITLE_RESULT = 6,
    TITLE_RESULT_FAIL = 7,
    TITLE_RESULT_GOOD = 8,
    TITLE_RESULT_AWESOME = 9,
    TITLE_RESULT_PERFECT = 10,
    TITLE_RESULT_GAME_OVER = 11,
    /// <remarks>Spelled as the game's list of text keys has it; keep the spelling.</remarks>
    TITLE_RESULT_CONGAT = 12,
    GUIDE_PLAY = 13,
    GUIDE_RETRY = 14,
    GUIDE_NEXT_LEVEL = 15,
    GUIDE_RESTART = 16,
    GUIDE_GAME_OVER_PRE_GAME = 17,

    // A later guidance line, numbered apart from the rest so that texts added elsewhere never share its value.
    GUIDE_TARGET_PASS = 80,

    RETRY_WITH_GEM = 18,
    TARGET1_DONE_ALL = 19,
    DEGREE = 20,
    FAIL = 21,
    FORWARD = 22,
    REVERT = 23,
    BACK = 24,
    INWARD = 25,
    PAUSE_HOME = 26,
    PAUSE_RESUME = 27,
    REVIEW_TITLE = 32,
    REVIEW_CONTENT = 33,
    REVIEW_GUIDE = 34,
    NOTI_TITLE = 35,
    NOTI_CONTENT = 36,
    WARNING_GOLD = 37,
    WARNING_CONNECT = 38,
    WARNING_LEVEL = 39,
    START_WITH_LV5 = 40,
    START_WITH_LV10 = 41,
    RESTART_WITH_LV5 = 42,
    RESTART_WITH_LV10 = 43,
    PRIVACY_TITLE = 44,
    PRIVACY_CONTENT = 45,
    COMPLETE_WORLD = 46,
    COMPLETE_GAME = 47,

    // Set apart from the numbers above, so texts added beside them never share a value with these.
    PAUSE_MUTE = 70,
    PAUSE_SOUND_ON = 71,
    WORLD_NAME_1 = 72,
    WORLD_NAME_2 = 73,
    WORLD_NAME_3 = 74,
    WORLD_NAME_4 = 75,
    WORLD_NAME_5 = 76,

    // The records of a level's best, in a block of their own.
    RECORD_SCORE = 90,
    RECORD_BEST = 91,
    RECORD_NEW_BEST = 92,

    // The online leaderboard's captions, in a block of their own.
    LEADERBOARD_OFFLINE = 110,
    LEADERBOARD_ONLINE_OVERALL = 111,
    LEADERBOARD_ONLINE_WORLD = 112,
    LEADERBOARD_ONLINE_LEVEL = 113,
    LEADERBOARD_NEXT = 114,
}
