namespace Wavelark.Game.Level;

/// <summary>Where the stick figure is in one try.</summary>
public enum STICKMAN_STATE
{
    /// <summary>Reset: static, or falling onto the cliff top.</summary>
    NONE = 0,

    /// <summary>Standing on the platform, waiting for a touch.</summary>
    IDLE = 1,

    WALK = 2,

    /// <summary>Jump started, waiting for the push-off.</summary>
    JUMP = 3,

    CURL = 4,

    STRETCH = 5,

    /// <summary>Never taken by the figure; the game controller's own copy uses it on the dive event.</summary>
    DIVE = 6,

    SWIM = 7,
}
