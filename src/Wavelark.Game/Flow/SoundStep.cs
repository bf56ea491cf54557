using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Flow;

/// <summary>
/// The sounds of the level flow: the swim's loop from the start of the swim, fading out slowly at its end or
/// quickly when the next try or level begins, and the one sound an event record may ask for.
/// </summary>
public static class SoundStep
{
    public const string SwimLoopSound = "SwimLoop";

    public const float SwimLoopFadeOnArrival = 4f;

    public const float SwimLoopFadeOnNextJump = 0.5f;

    public static void SwimStarted() => SoundMusicManager.StartPlayLoopSound(SwimLoopSound, 1f, 0f);

    public static void SwimEnded() => SoundMusicManager.StopPlayLoopSound(SwimLoopSound, SwimLoopFadeOnArrival);

    public static void NextJump() => SoundMusicManager.StopPlayLoopSound(SwimLoopSound, SwimLoopFadeOnNextJump);

    /// <summary>The sound an event record carries, if any.</summary>
    public static void EventSound(GameEventArgs e)
    {
        if (!string.IsNullOrEmpty(e.soundId))
        {
            SoundMusicManager.PlaySound(e.soundId, e.soundDelay, e.soundVolume, false);
        }
    }
}
