namespace Wavelark.Game.ConfigData;

/// <summary>The player's settings; a change is saved by whoever makes it.</summary>
public sealed class UserSettingData
{
    /// <summary>Sound and music on.</summary>
    public bool IsSound { get; set; } = true;

    /// <summary>Vibration on.</summary>
    public bool IsHaptic { get; set; } = true;
}
