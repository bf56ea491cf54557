namespace Wavelark.Engine.Animation;

/// <summary>Which clock an animator, skeleton or particle emitter follows.</summary>
public enum TimeMode
{
    /// <summary>Game time: stretched by the time scale, held at time scale 0.</summary>
    Game,

    /// <summary>Real time: runs on while the game is paused or slowed.</summary>
    Real,
}
