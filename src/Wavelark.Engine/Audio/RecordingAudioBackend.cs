using Wavelark.Engine.Core;

namespace Wavelark.Engine.Audio;

/// <summary>
/// A silent backend for tests that writes down every start, volume change, pause, resume and stop with the
/// context's real time and frame number, and answers what played, when and how loud.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Clock _clock;
    private readonly SilentAudioBackend _playback;
    private readonly List<AudioRecord> _records = [];
    private readonly Dictionary<int, AudioRecord> _latest = [];

    public RecordingAudioBackend(Clock clock)
    {
        _clock = clock;
        _playback = new SilentAudioBackend(clock);
    }

    /// <summary>Every request in the order received.</summary>
    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>Every voice started, in order: what played, when, and at what volume it began.</summary>
    public IReadOnlyList<AudioRecord> Starts => _records.Where(r => r.Kind == AudioRecordKind.Start).ToList();

    /// <summary>The starts of one clip, by name.</summary>
    public IReadOnlyList<AudioRecord> StartsOf(string clip) => _records.Where(r => r.Kind == AudioRecordKind.Start && r.Clip == clip).ToList();

    /// <summary>The requests about one voice, its start first.</summary>
    public IReadOnlyList<AudioRecord> RecordsOf(AudioVoice voice) => _records.Where(r => r.Voice == voice).ToList();

    /// <summary>The voice's volume now (its last start or volume change); 0 for a voice never started here.</summary>
    public float VolumeOf(AudioVoice voice) => _latest.TryGetValue(voice.Id, out var last) ? last.Volume : 0f;

    /// <summary>Whether the output is silenced as a whole.</summary>
    public bool IsMuted { get; private set; }

    public void SetMuted(bool muted) => IsMuted = muted;

    /// <summary>Forgets the records (the voices play on).</summary>
    public void Clear() => _records.Clear();

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        var voice = _playback.Start(clip, volume, loop);
        Add(new AudioRecord(AudioRecordKind.Start, voice, clip.Name, volume, loop, _clock.RealTime, _clock.FrameCount));
        return voice;
    }

    public void SetVolume(AudioVoice voice, float volume) => Add(AudioRecordKind.Volume, voice, volume);

    public void Pause(AudioVoice voice)
    {
        _playback.Pause(voice);
        Add(AudioRecordKind.Pause, voice, null);
    }

    public void Resume(AudioVoice voice)
    {
        _playback.Resume(voice);
        Add(AudioRecordKind.Resume, voice, null);
    }

    public void Stop(AudioVoice voice)
    {
        _playback.Stop(voice);
        Add(AudioRecordKind.Stop, voice, null);
    }

    public bool IsPlaying(AudioVoice voice) => _playback.IsPlaying(voice);

    public float GetTime(AudioVoice voice) => _playback.GetTime(voice);

    private void Add(AudioRecordKind kind, AudioVoice voice, float? volume)
    {
        if (!_latest.TryGetValue(voice.Id, out var last))
        {
            return;
        }

        Add(last with { Kind = kind, Volume = volume ?? last.Volume, RealTime = _clock.RealTime, Frame = _clock.FrameCount });
    }

    private void Add(AudioRecord record)
    {
        _records.Add(record);
        _latest[record.Voice.Id] = record;
    }
}
