namespace Wavelark.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum UIImageType
{
    /// <summary>The whole picture, stretched (or fitted, with preserve aspect) to the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="UIImage.FillAmount"/>, cut as <see cref="UIImage.FillMethod"/> says.</summary>
    Filled,
}
