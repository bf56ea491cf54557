/*
 * Checks how an audio source turns play, pause, volume and deactivation into backend calls, and
 * how long its clips last. The constructor puts a recording backend into a fresh context, and
 * xUnit builds a new instance for each test, so records never mix. A test enters the context,
 * plays clips of silence, steps frames and compares the records or the source's own state. The
 * last test drives a silent backend directly instead of going through a source.
 */
using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Turns a frame count into seconds: frame 30 is expected at 30 / 60 = 0.5 s.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private readonly EngineContext _context = TestContext.Create();
    private readonly RecordingAudioBackend _recorder;

    public AudioSourceTests()
    {
        _recorder = new RecordingAudioBackend(_context.Clock);
        // Replaced before a test makes its source, so that the first Start is recorded too.
        AudioSystem.Of(_context).Backend = _recorder;
    }

    [Fact]
    public void OneShotsOverlapTheLoopAndFollowTheSourcesVolumeMidPlay()
    {
        using var _ = _context.Enter();
        var source = NewSource(Clip("Music", 1.0), loop: true);
        var shot = Clip("Pop", 0.5);

        source.Play();
        _context.StepFrames(30);
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot);
        // Both shots last 0.5 s and are only 0.1 s in, so the volume change reaches three live
        // voices. A shot keeps its own scale under the source's volume: 0.5 × 0.4 = 0.2.
        _context.StepFrames(6);
        source.Volume = 0.4f;

        Assert.Equal(
            [
                (AudioRecordKind.Start, "Music", 1f, true, 0L),
                (AudioRecordKind.Start, "Pop", 0.5f, false, 30L),
                (AudioRecordKind.Start, "Pop", 1f, false, 30L),
                (AudioRecordKind.Volume, "Music", 0.4f, true, 36L),
                (AudioRecordKind.Volume, "Pop", 0.2f, false, 36L),
                (AudioRecordKind.Volume, "Pop", 0.4f, false, 36L),
            ],
            _recorder.Records.Select(r => (r.Kind, r.Clip, r.Volume, r.Loop, r.Frame)));
        Assert.Equal(30 * Frame, _recorder.Records[1].RealTime, 6);
    }

    [Fact]
    public void ALoopPlaysOnPastItsLengthAndItsTimeStartsOverEachRound()
    {
        using var _ = _context.Enter();
        var source = NewSource(Clip("Loop", 0.5), loop: true);

        source.Play();
        // 75 frames are 1.25 s: two full rounds of 0.5 s and 0.25 s into the third.
        _context.StepFrames(75);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25, source.Time, 3);
    }

    [Fact]
    public void APausedClipKeepsItsPlaceAndEndsByPlayedTimeNotByTheClock()
    {
        using var _ = _context.Enter();
        var source = NewSource(Clip("Tune", 1.0));

        source.Play();
        _context.StepFrames(30);
        source.Pause();
        // The pause alone lasts as long as the clip, so an end reckoned from the clock would
        // already have passed.
        _context.StepFrames(60);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5, source.Time, 3);

        source.UnPause();
        // 30 + 27 frames played are 0.95 s, just short of the end; the next 6 make 1.05 s.
        _context.StepFrames(27);
        Assert.True(source.IsPlaying);
        _context.StepFrames(6);
        Assert.False(source.IsPlaying);

        // Running out by itself leaves no Stop record.
        Assert.Equal(
            [(AudioRecordKind.Start, 0L), (AudioRecordKind.Pause, 30L), (AudioRecordKind.Resume, 90L)],
            _recorder.Records.Select(r => (r.Kind, r.Frame)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void AClipPlaysOutInRealTimeWhateverTheTimeScale(float timeScale)
    {
        using var _ = _context.Enter();
        _context.Clock.TimeScale = timeScale;
        var source = NewSource(Clip("Half", 0.5));

        source.Play();
        // The clip ends at frame 30, so frames 28 and 32 bracket it. At time scale 0 game time
        // stands still, yet the clip must still end.
        _context.StepFrames(28);
        Assert.True(source.IsPlaying);
        _context.StepFrames(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingTheObjectStopsEveryVoiceAndAnInactiveSourceStartsNothing()
    {
        using var _ = _context.Enter();
        var source = NewSource(Clip("Loop", 1.0), loop: true);
        source.Play();
        source.PlayOneShot(Clip("Pop", 1.0));
        _context.StepFrames(1);

        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(Clip("Pop", 1.0));

        Assert.Equal(
            [(AudioRecordKind.Start, "Loop"), (AudioRecordKind.Start, "Pop"), (AudioRecordKind.Stop, "Loop"), (AudioRecordKind.Stop, "Pop")],
            _recorder.Records.Select(r => (r.Kind, r.Clip)));
    }

    [Fact]
    public void AVoiceStartedAfterOneEndedStartsFromItsBeginningAndCostsNothing()
    {
        using var _ = _context.Enter();
        var backend = new SilentAudioBackend(_context.Clock);
        // Made ahead of the measurement, so that the clip's own memory is not counted.
        var tune = Clip("Tune", 1.0);
        var paused = backend.Start(Clip("Pop", 0.5), 1f, loop: true);
        _context.StepFrames(15);
        backend.Pause(paused);
        backend.Stop(paused);

        // Starts once the ended voice is gone: what it left behind (its place, pause, stop, loop) must not carry over.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var next = backend.Start(tune, 1f, loop: false);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _context.StepFrames(30);

        Assert.Equal(0, bytes);
        Assert.False(backend.IsPlaying(paused));
        Assert.True(backend.IsPlaying(next));
        // A place left over from the ended voice, 0.25 s in, would show here as 0.75.
        Assert.Equal(0.5, backend.GetTime(next), 3);
        // 61 frames pass the 1 s end; an inherited loop would keep the voice playing.
        _context.StepFrames(31);
        Assert.False(backend.IsPlaying(next));
    }

    /// <summary>
    /// Passes no context to the object, so the caller must have entered one.
    /// </summary>
    private static AudioSource NewSource(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private static AudioClip Clip(string name, double seconds) => AudioClip.FromWav(name, WavBytes.Silence(seconds));
}
