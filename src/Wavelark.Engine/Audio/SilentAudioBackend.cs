using Wavelark.Engine.Core;

namespace Wavelark.Engine.Audio;

/// <summary>
/// The backend of a context with no sound output (headless runs, tests, a machine without a device). Nothing is
/// heard, but every voice keeps its place in its clip by the clock's real time, so a one-shot stops playing
/// when its clip would have ended.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Clock _clock;
    private readonly Dictionary<int, VoicePlayback> _voices = [];

    // Voices a game usually has sounding at once; the spares' stack is made that big so it rarely grows.
    private const int TypicalVoices = 16;

    // Playbacks of ended voices, reused by the next starts: a one-shot per jump or splash should cost nothing.
    private readonly Stack<VoicePlayback> _spare = new(TypicalVoices);
    private int _lastId;

    public SilentAudioBackend(Clock clock) => _clock = clock;

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ForgetEnded();
        var id = ++_lastId;
        if (_spare.TryPop(out var playback))
        {
            playback.Restart(clip.Length, loop, _clock.RealTime);
        }
        else
        {
            playback = new VoicePlayback(clip.Length, loop, _clock.RealTime);
        }

        _voices[id] = playback;
        return new AudioVoice(id);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void Pause(AudioVoice voice) => Find(voice)?.Pause(_clock.RealTime);

    public void Resume(AudioVoice voice) => Find(voice)?.Resume(_clock.RealTime);

    public void Stop(AudioVoice voice) => Find(voice)?.Stop();

    public bool IsPlaying(AudioVoice voice) => Find(voice)?.IsPlaying(_clock.RealTime) ?? false;

    public float GetTime(AudioVoice voice) => Find(voice)?.Position(_clock.RealTime) ?? 0f;

    private VoicePlayback? Find(AudioVoice voice) => _voices.GetValueOrDefault(voice.Id);

    private void ForgetEnded()
    {
        var now = _clock.RealTime;
        foreach (var (id, playback) in _voices)
        {
            if (playback.HasEnded(now))
            {
                _voices.Remove(id);
                _spare.Push(playback);
            }
        }
    }
}
