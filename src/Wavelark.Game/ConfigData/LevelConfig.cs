namespace Wavelark.Game.ConfigData;

/// <summary>
/// One level. Enumeration members hold value names and are converted only when asked, so a wrong name
/// shows up as an error at the query, not at load time.
/// </summary>
public sealed class LevelConfig
{
    /// <summary>Height of the platform above the water, world units.</summary>
    /// <remarks>Key of every level in GameConfig, spelled as the shipped and served configuration files have it; keep the spelling.</remarks>
    public float cliffHight;

    /// <summary>Name of a <see cref="JUMP_TYPE"/> value.</summary>
    public string? jumpType;

    /// <summary>Name of a <see cref="JUMP_STYLE"/> value.</summary>
    public string? jumpStyle;

    /// <summary>Name of a <see cref="ROTATE_TYPE"/> value.</summary>
    public string? rotateType;

    /// <summary>Name of a <see cref="ROTATE_STYLE"/> value.</summary>
    public string? rotateStyle;

    /// <summary>Rotations required, counted in half turns.</summary>
    public float rotateRequire;

    /// <summary>Largest entry angle from vertical that passes, degrees.</summary>
    public int angleRequire;

    /// <summary>Fish and yacht decoration of the level.</summary>
    public DecorateInfo? decorateInfo;

    public JUMP_TYPE GetJumpType() => EnumName.Parse<JUMP_TYPE>(jumpType);

    public JUMP_STYLE GetJumpStyle() => EnumName.Parse<JUMP_STYLE>(jumpStyle);

    public ROTATE_TYPE GetRotateType() => EnumName.Parse<ROTATE_TYPE>(rotateType);

    public ROTATE_STYLE GetRotateStyle() => EnumName.Parse<ROTATE_STYLE>(rotateStyle);
}
