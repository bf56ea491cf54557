namespace Wavelark.Game.ConfigData;

/// <summary>The cached pair of configuration texts kept in "/config.dat".</summary>
public sealed class ConfigStrHolder
{
    /// <summary>JSON text of a <see cref="CommonConfig"/>.</summary>
    public string? commonConfigStr;

    /// <summary>JSON text of a <see cref="GameConfig"/>.</summary>
    public string? gamePlayConfigStr;
}
