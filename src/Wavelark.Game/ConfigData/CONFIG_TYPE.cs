namespace Wavelark.Game.ConfigData;

/// <summary>Which variant of the configuration to load.</summary>
public enum CONFIG_TYPE
{
    /// <summary>The configuration for players.</summary>
    CURRENT = 0,

    /// <summary>The test variant.</summary>
    TEST = 1,
}
