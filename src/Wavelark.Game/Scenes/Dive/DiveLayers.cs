namespace Wavelark.Game.Scenes.Dive;

/// <summary>Sorting layers of the dive level, back to front.</summary>
public static class DiveLayers
{
    public const int Backdrop = -100;
    public const int SunMoon = -80;
    public const int FarScenery = -60;
    public const int Mountains = -50;
    public const int Clouds = -40;
    public const int Yacht = -20;
    public const int Cliff = 0;
    public const int Marks = 5;
    public const int Spectators = 10;
    public const int Fish = 15;

    /// <summary>The rotation dial's ring, just behind the figure it circles.</summary>
    public const int DialRing = 19;

    public const int Figure = 20;
    public const int Gems = 25;

    /// <summary>The spectators' jetties: a swimmer passes under their planks, seen through the water.</summary>
    public const int Jetties = 27;

    /// <summary>Drawn over the figure, so a swimmer is seen through the water.</summary>
    public const int WaterBody = 30;

    public const int WaterSurface = 31;
    public const int Effects = 40;

    /// <summary>The slow-motion vignette, over the world and its effects, under the rotation count's badge.</summary>
    public const int SlowMotionVignette = 45;

    /// <summary>The rotation count's badge, over everything but always beyond the figure's reach.</summary>
    public const int Dial = 50;

    /// <summary>
    /// The layers with nothing on them that moves or lives: a wide window mirrors them into its side bands. The
    /// slow-motion vignette goes with them, so its shading runs on across the column's edge without a seam.
    /// </summary>
    public static readonly int[] Backdrops = [Backdrop, FarScenery, Mountains, WaterBody, WaterSurface, SlowMotionVignette];
}
