/*
 * Draws four sample pictures twice each and compares the encoded PNG bytes, so any variation in
 * drawing or encoding fails.
 */
using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Output;

namespace Wavelark.ArtGen.Tests.Art;

public class DeterminismTests
{
    public static TheoryData<string> Drawings() => ["night sky", "arctic rock", "sunset mountains", "grass top"];

    /// <summary>
    /// "grass top" is served by the default arm, so a name without its own arm would draw the grass
    /// instead.
    /// </summary>
    private static byte[] Draw(string which) => PngEncoder.Encode(which switch
    {
        "night sky" => SkyArt.Background(Palettes.MoonNight),
        "arctic rock" => CliffArt.Rock(Palettes.Arctic),
        "sunset mountains" => MountainArt.Draw(Palettes.SunsetCanyon),
        _ => CliffArt.Top(Palettes.TropicalMorning),
    });

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Drawing_twice_gives_the_same_bytes(string which) => Assert.Equal(Draw(which), Draw(which));
}
