namespace Wavelark.Game.Core;

/// <summary>
/// The base of every event record of the game. Besides its own meaning, an event may ask its listener to
/// play one sound and to log one analytics event.
/// </summary>
public class GameEventArgs
{
    /// <summary>Sound to play; empty means none.</summary>
    public string soundId = "";

    /// <summary>Seconds before the sound.</summary>
    public float soundDelay;

    /// <summary>Volume of the sound, 0..1.</summary>
    public float soundVolume = 1f;

    /// <summary>Analytics event name; empty means none.</summary>
    public string log = "";

    /// <summary>Parameters of that analytics event.</summary>
    public List<AnalyticsParameter> analyticParam = [];
}
