namespace Wavelark.Game.ConfigData;

/// <summary>Names of the two configuration files: shipped resources, remote files and downloaded copies.</summary>
public static class ConfigFileName
{
    public const string GameConfig = "GameConfig";

    public const string CommonConfig = "CommonConfig";
}
