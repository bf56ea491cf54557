using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;

namespace Wavelark.Desktop.Audio;

/// <summary>
/// Voices on MonoGame's OpenAL output: each clip becomes one <see cref="SoundEffect"/> (made on first play) and
/// each voice one <see cref="SoundEffectInstance"/>. Finished voices are disposed when the next one starts.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    // A few silent frames: enough for MonoGame to open the device and make a buffer.
    private const int ProbeFrames = 16;
    private const int ProbeSampleRate = 22050;

    private readonly Clock _clock;
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private int _lastId;

    private MonoGameAudioBackend(Clock clock) => _clock = clock;

    /// <summary>The speakers, or null when no output device can be opened.</summary>
    public static MonoGameAudioBackend? TryOpen(Clock clock)
    {
        try
        {
            // Making a sound effect opens OpenAL; this is where a missing device or library shows.
            using var probe = new SoundEffect(new byte[ProbeFrames * 2], ProbeSampleRate, AudioChannels.Mono);
            return new MonoGameAudioBackend(clock);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                       or InvalidOperationException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void SetMuted(bool muted) => SoundEffect.MasterVolume = muted ? 0f : 1f;

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ForgetEnded();
        if (clip.SampleFrames == 0)
        {
            return AudioVoice.None;
        }

        var instance = _effects.GetValue(clip, static c => ToSoundEffect(c)).CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every OpenAL source is busy: this sound is dropped, as a phone drops one past its voice limit.
            instance.Dispose();
            return AudioVoice.None;
        }

        var id = ++_lastId;
        _voices[id] = new Voice(instance, new VoicePlayback(clip.Length, loop, _clock.RealTime));
        return new AudioVoice(id);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            v.Instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void Pause(AudioVoice voice)
    {
        if (Find(voice) is { } v)
        {
            v.Instance.Pause();
            v.Playback.Pause(_clock.RealTime);
        }
    }

    public void Resume(AudioVoice voice)
    {
        if (Find(voice) is { } v)
        {
            v.Instance.Resume();
            v.Playback.Resume(_clock.RealTime);
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (Find(voice) is { } v)
        {
            v.Instance.Stop();
            v.Playback.Stop();
        }
    }

    // The engine's real time answers, not the device's: a scripted run steps it by fixed frames, so what waits for
    // a sound to end waits the same frames on any machine, with or without speakers.
    public bool IsPlaying(AudioVoice voice) => Find(voice)?.Playback.IsPlaying(_clock.RealTime) ?? false;

    // OpenAL does not tell MonoGame where a source is, so the engine's real time stands in.
    public float GetTime(AudioVoice voice) => Find(voice)?.Playback.Position(_clock.RealTime) ?? 0f;

    private static SoundEffect ToSoundEffect(AudioClip clip) =>
        new(MemoryMarshal.AsBytes(clip.Samples.Span).ToArray(), clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);

    private Voice? Find(AudioVoice voice) => _voices.GetValueOrDefault(voice.Id);

    private void ForgetEnded()
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Instance.State == SoundState.Stopped && voice.Playback.HasEnded(_clock.RealTime))
            {
                voice.Instance.Dispose();
                _voices.Remove(id);
            }
        }
    }

    private sealed record Voice(SoundEffectInstance Instance, VoicePlayback Playback);
}
