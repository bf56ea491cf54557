namespace Wavelark.Game.Level;

/// <summary>
/// The band of the screen in which the dive is seen clear of the interface: below the top bar and above any
/// panel on show. The play screen gives it from its own layout, so the camera never repeats the interface's
/// measurements.
/// </summary>
public interface IPlayfield
{
    /// <summary>The band's lower and upper edges in screen pixels, origin at the bottom, y up.</summary>
    (float Bottom, float Top) GetPlayfieldEdges();
}
