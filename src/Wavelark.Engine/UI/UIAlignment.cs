namespace Wavelark.Engine.UI;

/// <summary>Where content sits inside its rectangle: top, middle or bottom × left, centre or right.</summary>
public enum UIAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
