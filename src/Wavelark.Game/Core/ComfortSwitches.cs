using Wavelark.Engine.Core;

namespace Wavelark.Game.Core;

/// <summary>
/// The player's asks for a calmer, clearer screen, as the running game follows them: less motion (no flashes,
/// shorter fades; the camera's punch has its own switch) and grades told apart by a mark as well as a colour.
/// Set from the settings by the flow; they belong to the running game, so a test starts with both off.
/// </summary>
public static class ComfortSwitches
{
    /// <summary>How much faster popups and fades run with reduced motion.</summary>
    public const float ReducedMotionSpeedUp = 2f;

    /// <summary>No screen flashes, shorter fades. Slow motion is play, not decoration: it stays.</summary>
    public static bool ReducedMotion
    {
        get => State.ReducedMotion;
        set => State.ReducedMotion = value;
    }

    /// <summary>PERFECT, AWESOME, GOOD and FAIL each carry a shape of their own, not only a colour.</summary>
    public static bool ColourSafeGrades
    {
        get => State.ColourSafeGrades;
        set => State.ColourSafeGrades = value;
    }

    /// <summary>The speed popups and fades run at: 1, or faster with reduced motion.</summary>
    public static float FadeSpeed => State.ReducedMotion ? ReducedMotionSpeedUp : 1f;

    private static Switches State => EngineContext.Current.Statics.Get<Switches>();

    private sealed class Switches
    {
        public bool ReducedMotion;
        public bool ColourSafeGrades;
    }
}
