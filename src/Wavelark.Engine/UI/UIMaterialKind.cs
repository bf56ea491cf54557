namespace Wavelark.Engine.UI;

/// <summary>How a <see cref="UIMaterial"/> draws its image.</summary>
public enum UIMaterialKind
{
    /// <summary>The sprite (or flat colour), tinted.</summary>
    Default,

    /// <summary>
    /// Blurs everything drawn before it under the image's rectangle by the material's "_Size", then draws the
    /// image's colour over it (a clear colour leaves the blur alone).
    /// </summary>
    BackdropBlur,
}
