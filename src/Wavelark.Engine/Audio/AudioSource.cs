using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Audio;

/// <summary>
/// A player on a scene object: one clip of its own (<see cref="Play"/>, <see cref="Stop"/>, <see cref="Pause"/>,
/// <see cref="UnPause"/>) and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Every voice of
/// the source follows its <see cref="Volume"/>, also when it changes mid-play. A disabled or inactive source
/// does not start anything, and disabling it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = [];
    private PlayingVoice _main;
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness of every voice of this source, 0..1 (1 unless set).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var volume = Math.Clamp(value, 0f, 1f);
            if (volume == _volume)
            {
                return;
            }

            _volume = volume;
            ApplyVolume();
        }
    }

    /// <summary>True while the source's own clip sounds (not while paused, not counting one-shots).</summary>
    public bool IsPlaying => _main.Backend?.IsPlaying(_main.Voice) ?? false;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or the next play or stop).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the source's own clip.</summary>
    public float Time => _main.Backend?.GetTime(_main.Voice) ?? 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning, ending what the clip played before (one-shots go on).</summary>
    public void Play()
    {
        // Held one-shots go on rather than stay held with nothing left to resume them.
        UnPause();
        StopMain();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var backend = Backend;
        _main = new PlayingVoice(backend, backend.Start(Clip, _volume, Loop));
    }

    /// <summary>Plays a clip once over whatever the source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        ForgetEndedOneShots();
        var scale = Math.Max(0f, volumeScale);
        var backend = Backend;
        var voice = backend.Start(clip, ScaledVolume(scale), loop: false);
        _oneShots.Add(new OneShot(new PlayingVoice(backend, voice), scale));
    }

    /// <summary>Ends the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
        {
            shot.Voice.Backend?.Stop(shot.Voice.Voice);
        }

        _oneShots.Clear();
        IsPaused = false;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        _main.Backend?.Pause(_main.Voice);
        foreach (var shot in _oneShots)
        {
            shot.Voice.Backend?.Pause(shot.Voice.Voice);
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the clip and the one-shots.</summary>
    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        _main.Backend?.Resume(_main.Voice);
        foreach (var shot in _oneShots)
        {
            shot.Voice.Backend?.Resume(shot.Voice.Voice);
        }
    }

    protected override void OnDisable() => Stop();

    private IAudioBackend Backend => AudioSystem.Of(Context).Backend;

    private float ScaledVolume(float scale) => Math.Min(1f, _volume * scale);

    private void StopMain()
    {
        _main.Backend?.Stop(_main.Voice);
        _main = default;
    }

    private void ApplyVolume()
    {
        _main.Backend?.SetVolume(_main.Voice, _volume);
        ForgetEndedOneShots();
        foreach (var shot in _oneShots)
        {
            shot.Voice.Backend?.SetVolume(shot.Voice.Voice, ScaledVolume(shot.Scale));
        }
    }

    private void ForgetEndedOneShots()
    {
        // A paused one-shot is not playing but still has to come back on UnPause.
        if (!IsPaused)
        {
            _oneShots.RemoveAll(static s => s.Voice.Backend?.IsPlaying(s.Voice.Voice) != true);
        }
    }

    private readonly record struct PlayingVoice(IAudioBackend? Backend, AudioVoice Voice);

    private readonly record struct OneShot(PlayingVoice Voice, float Scale);
}
