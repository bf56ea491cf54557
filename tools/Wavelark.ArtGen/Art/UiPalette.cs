using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>The interface's colours, shared by every world so buttons look the same on every map.</summary>
public static class UiPalette
{
    public static readonly Rgba Teal = Rgba.Hex("#2EC4B6");
    public static readonly Rgba TealLip = Rgba.Hex("#1E9488");
    public static readonly Rgba Orange = Rgba.Hex("#FF9F1C");
    public static readonly Rgba OrangeLip = Rgba.Hex("#D67C0B");
    public static readonly Rgba Blue = Rgba.Hex("#3A86FF");
    public static readonly Rgba BlueLip = Rgba.Hex("#2566CC");
    public static readonly Rgba Purple = Rgba.Hex("#8E6CFF");
    public static readonly Rgba PurpleLip = Rgba.Hex("#6A4BD6");
    public static readonly Rgba Green = Rgba.Hex("#4CC35A");
    public static readonly Rgba GreenLip = Rgba.Hex("#349A42");
    public static readonly Rgba Red = Rgba.Hex("#EF476F");
    public static readonly Rgba RedLip = Rgba.Hex("#C42E53");
    public static readonly Rgba Gold = Rgba.Hex("#FFD23F");
    public static readonly Rgba GoldLip = Rgba.Hex("#E0A800");
    public static readonly Rgba Grey = Rgba.Hex("#B8C0CC");
    public static readonly Rgba GreyLip = Rgba.Hex("#8D97A6");
    public static readonly Rgba Ink = Rgba.Hex("#2B2F3A");

    /// <summary>A see-through dark disc for buttons that sit over the sky.</summary>
    public static readonly Rgba Smoke = Rgba.Hex("#1B2433").WithAlpha(0.45f);
}
