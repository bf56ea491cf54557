/*
 * Holds one fixed colour set per world, built once when the class is first used, and hands them
 * out by name or through All. MountainArt walks All and draws one picture per entry, taking its
 * colours from the palette and its shapes from World. That number also goes into the asset name
 * and the random seed, so it must stay unique: two palettes with World = 3 would both yield
 * Mountain3. Static fields initialise in textual order, so All has to stay below the palettes it
 * lists, or it would collect them before they are set.
 */
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The five worlds. Skies stay light in the day worlds and dark in the night one, so the stick figure
/// (light head and body, dark limbs) always has one half that stands out.
/// </summary>
public static class Palettes
{
    /// <summary>
    /// World 1 falls to the default case in MountainArt.Styles, so both ridges are round hills and
    /// MountainCap is not drawn there.
    /// </summary>
    public static readonly WorldPalette TropicalMorning = new()
    {
        World = 1,
        SkyTop = Rgba.Hex("#6EC3E6"), SkyMid = Rgba.Hex("#A9DDEB"), SkyHorizon = Rgba.Hex("#FFE6C4"),
        Haze = Rgba.Hex("#9CCFC9"),
        MountainFar = Rgba.Hex("#8CCBC3"), MountainNear = Rgba.Hex("#4FA58E"), MountainCap = Rgba.Hex("#B7E3D3"),
        RockBase = Rgba.Hex("#E2B57A"), RockLight = Rgba.Hex("#F0CB93"), RockDark = Rgba.Hex("#BF8A52"),
        Top = Rgba.Hex("#74C15A"), TopLight = Rgba.Hex("#A3DB6F"), TopDark = Rgba.Hex("#4E9A45"), TopKind = TopKind.Grass,
        Foam = Rgba.Hex("#E9FFFB"), WaterTop = Rgba.Hex("#2FC6C0"), WaterMid = Rgba.Hex("#12939E"), WaterDeep = Rgba.Hex("#0A4F68"),
    };

    /// <summary>
    /// World = 2 selects mesas for both ridges. Their strata are darkened from the ridge colours,
    /// so changing MountainFar or MountainNear shifts the strata too.
    /// </summary>
    public static readonly WorldPalette SunsetCanyon = new()
    {
        World = 2,
        SkyTop = Rgba.Hex("#5A3C8E"), SkyMid = Rgba.Hex("#E0687E"), SkyHorizon = Rgba.Hex("#FFB569"),
        Haze = Rgba.Hex("#E98A7A"),
        MountainFar = Rgba.Hex("#C9617A"), MountainNear = Rgba.Hex("#8E3F5F"), MountainCap = Rgba.Hex("#E88B86"),
        RockBase = Rgba.Hex("#B9553D"), RockLight = Rgba.Hex("#D06F4E"), RockDark = Rgba.Hex("#8C3A2B"),
        Top = Rgba.Hex("#D9A04F"), TopLight = Rgba.Hex("#EDC06E"), TopDark = Rgba.Hex("#A9743A"), TopKind = TopKind.DryGrass,
        Foam = Rgba.Hex("#FFE3CF"), WaterTop = Rgba.Hex("#4A86B4"), WaterMid = Rgba.Hex("#2E5A8A"), WaterDeep = Rgba.Hex("#1C2E58"),
    };

    /// <summary>
    /// World = 3 gives pointed far peaks with snow in MountainCap, while the near ridge is round
    /// and gets none.
    /// </summary>
    public static readonly WorldPalette BrightNoon = new()
    {
        World = 3,
        SkyTop = Rgba.Hex("#1C63C9"), SkyMid = Rgba.Hex("#3C8EE3"), SkyHorizon = Rgba.Hex("#A6DAFF"),
        Haze = Rgba.Hex("#8EBFE8"),
        MountainFar = Rgba.Hex("#8DB6DE"), MountainNear = Rgba.Hex("#5E8DBE"), MountainCap = Rgba.Hex("#EAF4FB"),
        RockBase = Rgba.Hex("#D8D4CB"), RockLight = Rgba.Hex("#ECE9E2"), RockDark = Rgba.Hex("#ADA79C"),
        Top = Rgba.Hex("#5CB84A"), TopLight = Rgba.Hex("#86D264"), TopDark = Rgba.Hex("#3E9439"), TopKind = TopKind.Grass,
        Foam = Rgba.Hex("#F2FBFF"), WaterTop = Rgba.Hex("#1FA0DC"), WaterMid = Rgba.Hex("#0F67AE"), WaterDeep = Rgba.Hex("#0A3A78"),
    };

    /// <summary>
    /// World 4 shares world 1's round ridge style, but its seed, 0x3A0000 + 4, gives it a different
    /// skyline.
    /// </summary>
    public static readonly WorldPalette MoonNight = new()
    {
        World = 4,
        SkyTop = Rgba.Hex("#0A1031"), SkyMid = Rgba.Hex("#18275A"), SkyHorizon = Rgba.Hex("#3A4A86"),
        Haze = Rgba.Hex("#2A376E"),
        MountainFar = Rgba.Hex("#2B3873"), MountainNear = Rgba.Hex("#1C2453"), MountainCap = Rgba.Hex("#45559A"),
        RockBase = Rgba.Hex("#5E4A88"), RockLight = Rgba.Hex("#7762A3"), RockDark = Rgba.Hex("#42336B"),
        Top = Rgba.Hex("#2F7D76"), TopLight = Rgba.Hex("#45A093"), TopDark = Rgba.Hex("#1F5A58"), TopKind = TopKind.Grass,
        Foam = Rgba.Hex("#BFF5EC"), WaterTop = Rgba.Hex("#1E8D8E"), WaterMid = Rgba.Hex("#126167"), WaterDeep = Rgba.Hex("#0A3644"),
    };

    /// <summary>
    /// World = 5 puts snow caps on both ridges, so MountainCap has to stand out against MountainFar
    /// and MountainNear alike. Top and TopLight are the same white, which leaves TopDark as the
    /// only contrasting top colour.
    /// </summary>
    public static readonly WorldPalette Arctic = new()
    {
        World = 5,
        SkyTop = Rgba.Hex("#6FA3D2"), SkyMid = Rgba.Hex("#B3D6EE"), SkyHorizon = Rgba.Hex("#EEF7FB"),
        Haze = Rgba.Hex("#C6DEEE"),
        MountainFar = Rgba.Hex("#B4D2E8"), MountainNear = Rgba.Hex("#8DB7D6"), MountainCap = Rgba.Hex("#FFFFFF"),
        RockBase = Rgba.Hex("#A9D0E6"), RockLight = Rgba.Hex("#CBE5F3"), RockDark = Rgba.Hex("#7FAFCF"),
        Top = Rgba.Hex("#FFFFFF"), TopLight = Rgba.Hex("#FFFFFF"), TopDark = Rgba.Hex("#D6E9F5"), TopKind = TopKind.Snow,
        Foam = Rgba.Hex("#FFFFFF"), WaterTop = Rgba.Hex("#5BA6C9"), WaterMid = Rgba.Hex("#2F7399"), WaterDeep = Rgba.Hex("#1A486C"),
    };

    /// <summary>Worlds 1..5 in order.</summary>
    public static readonly IReadOnlyList<WorldPalette> All = [TropicalMorning, SunsetCanyon, BrightNoon, MoonNight, Arctic];
}
