namespace Wavelark.Game.ConfigData;

/// <summary>Names of the configuration files: shipped resources, remote files and downloaded copies.</summary>
public static class ConfigFileName
{
    public const string GameConfig = "GameConfig";

    public const string CommonConfig = "CommonConfig";

    /// <summary>The outfits and their prices: shipped only, never fetched or cached, so the cache keeps its form.</summary>
    public const string OutfitConfig = "OutfitConfig";
}
