namespace Wavelark.Game.ConfigData;

/// <summary>Fish and yacht decoration of one level.</summary>
public sealed class DecorateInfo
{
    /// <summary>Name of a <see cref="FISH_TYPE"/> value.</summary>
    public string? fishType;

    public int fishNumber;

    public float fishSize;

    /// <summary>Name of a <see cref="YACHT_TYPE"/> value; must be valid even when no yacht is shown.</summary>
    public string? yachtType;

    /// <summary>0 hides the yacht; any other value shows one.</summary>
    public int yachtNumber;

    public FISH_TYPE GetFishType() => EnumName.Parse<FISH_TYPE>(fishType);

    public YACHT_TYPE GetYachtType() => EnumName.Parse<YACHT_TYPE>(yachtType);
}
