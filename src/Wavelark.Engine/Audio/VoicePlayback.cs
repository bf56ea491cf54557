namespace Wavelark.Engine.Audio;

/// <summary>
/// How far a voice has got through its clip, measured in real seconds of the engine's clock: sound does not
/// slow down with the time scale. Backends that cannot ask their output use this to know when a clip is over.
/// </summary>
public sealed class VoicePlayback
{
    private double _playedBeforeResume;
    private double _resumedAt;

    public VoicePlayback(float clipLength, bool loop, double now) => Restart(clipLength, loop, now);

    /// <summary>Seconds of one pass through the clip.</summary>
    public float ClipLength { get; private set; }

    public bool Loop { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped { get; private set; }

    public void Pause(double now)
    {
        if (IsPaused || IsStopped)
        {
            return;
        }

        _playedBeforeResume += now - _resumedAt;
        IsPaused = true;
    }

    public void Resume(double now)
    {
        if (!IsPaused || IsStopped)
        {
            return;
        }

        _resumedAt = now;
        IsPaused = false;
    }

    public void Stop() => IsStopped = true;

    /// <summary>Starts over as a new voice of a clip, so a backend can reuse the playback of one that ended.</summary>
    public void Restart(float clipLength, bool loop, double now)
    {
        ClipLength = Math.Max(0f, clipLength);
        Loop = loop;
        _playedBeforeResume = 0;
        _resumedAt = now;
        IsPaused = false;
        IsStopped = false;
    }

    /// <summary>Real seconds played so far, pauses left out.</summary>
    public double Elapsed(double now) => _playedBeforeResume + (IsPaused ? 0 : now - _resumedAt);

    /// <summary>A voice that played once through (loops never do).</summary>
    public bool HasPlayedOut(double now) => !Loop && Elapsed(now) >= ClipLength;

    /// <summary>Stopped or played out: nothing more will come of it.</summary>
    public bool HasEnded(double now) => IsStopped || HasPlayedOut(now);

    public bool IsPlaying(double now) => !IsPaused && !HasEnded(now);

    /// <summary>Seconds into the clip.</summary>
    public float Position(double now)
    {
        var elapsed = Elapsed(now);
        if (Loop)
        {
            return ClipLength > 0 ? (float)(elapsed % ClipLength) : 0f;
        }

        return (float)Math.Min(elapsed, ClipLength);
    }
}
