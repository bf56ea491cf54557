namespace Wavelark.Engine.UI;

/// <summary>A corner of a fill piece's rectangle.</summary>
internal enum FillCorner
{
    None,
    LeftBottom,
    RightBottom,
    RightTop,
    LeftTop,
}
