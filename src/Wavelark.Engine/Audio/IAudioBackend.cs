namespace Wavelark.Engine.Audio;

/// <summary>
/// Where sound goes: a backend starts voices and changes them. Volumes are 0..1. A call about a voice the
/// backend no longer knows (stopped, played out, never started) does nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning; <see cref="AudioVoice.None"/> when no voice can be had.</summary>
    AudioVoice Start(AudioClip clip, float volume, bool loop);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Holds the voice where it is, to go on with <see cref="Resume"/>.</summary>
    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    /// <summary>Ends the voice; it cannot be resumed.</summary>
    void Stop(AudioVoice voice);

    /// <summary>True while the voice sounds: started, not paused, not stopped and not played out.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Silences every voice, playing or to come, without changing their volumes; false lets them sound again.</summary>
    void SetMuted(bool muted)
    {
    }

    /// <summary>Seconds into the clip (a looping voice starts over at 0 each time round); 0 for an unknown voice.</summary>
    float GetTime(AudioVoice voice);
}
