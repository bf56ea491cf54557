namespace Wavelark.Game.ConfigData;

/// <summary>
/// The game's tuning, root of the "GameConfig" file: physics, camera, timing, gems, item prices and every
/// level of every map. Lengths are world units (metres), times seconds, angles degrees. Member order is the
/// order the record is written in.
/// </summary>
public sealed class GameConfig
{
    public float SCREEN_WIDTH_IN_WORLD = 10f;
    public float WATER_DENSITY = 5f;
    public float WATER_DAMPING_LINEAR = 5f;
    public float WATER_DAMPING_ANGULAR = 50f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float WATER_FLOW_MAGNITUTE_SWIM = 7f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float WATER_FLOW_MAGNITUTE_NORMAL;
    public float STICK_MAN_NORMAL_MASS = 1f;
    public float STICKMAN_MOVEIN_TIME = 1f;
    public float JUMP_FORCE_X = 100f;
    public float JUMP_FORCE_Y = 150f;
    public float FORWARD_CURL_MOMENT_FORCE = -20f;
    public float FORWARD_STRETCH_MOMENT_FORCE = -10f;
    public float REVERT_CURL_MOMENT_FORCE = 20f;
    public float REVERT_STRETCH_MOMENT_FORCE = 10f;
    public int PERFECT_ANGLE = 3;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float CLIFF_HIGHT = 14.98f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float PLATFORM_HIGHT = 2.2f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float LADDER_HIGHT = 0.45f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float CLIFF_LOWEST_HIGHT = -4f;
    public float START_CAMERA_MOVE_TIME = 1f;
    public float BLUR_UI_VALUE = 10f;
    public float PAUSE_SLIDE_MENU_ANI_TIME = 0.45f;
    public float CAMERA_POS_START_OFFSET = 4.86f;
    public float CAMERA_POS_Y_LOWEST = 6f;
    public float SPINE_JUMP_TIME = 0.4f;
    public float SPINE_IDLE_TIME = 1f;
    public float SPINE_WALK_TIME_SCALE = 1f;
    public float SLOW_TIME_SCALE = 0.2f;
    public float SLOW_MOTION_TIME_FADE_IN = 0.1f;
    public float SLOW_MOTION_TIME_FADE_OUT = 0.5f;
    public float SLOW_MOTION_UI_FADE = 0.2f;
    public float ZOOM_TIME = 0.5f;
    public float CAMERA_ZOOM_SCALE = 0.8f;
    public float failAngle = 20f;
    public int MIN_GEM_PER_LEVEL = 2;
    public int MAX_GEM_PER_LEVEL = 3;
    public float PlatformRelativePosX = -0.1f;
    public float RuleRelativePosX = -0.8f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float Spector1RelativePosX = -0.8f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float Spector2RelativePosX = -0.6f;
    /// <remarks>Key of GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float Spector3RelativePosX = 0.8f;
    public float YachtMoveSpeed = 0.2f;

    /// <summary>Gem price of each item, keyed by <see cref="ITEM_TYPE"/> name.</summary>
    public OrderedDictionary<string, int>? ItemConfig;

    /// <summary>The tutorial level, played as level 0.</summary>
    public LevelConfig? tutLevel;

    /// <summary>The maps, keyed by map number in decimal ("1", "2", …).</summary>
    public OrderedDictionary<string, MapConfig>? MapsConfig;
}
