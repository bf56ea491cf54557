namespace Wavelark.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum UIFillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>A sweep around the centre, starting straight up (clockwise unless told otherwise).</summary>
    Radial360,
}
