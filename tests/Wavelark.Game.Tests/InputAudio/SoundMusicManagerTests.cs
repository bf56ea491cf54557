/*
 * Checks sound and music through a recording backend that notes each start and stop with its clip,
 * volume and time. The constructor puts the recorder in place before the manager is built and
 * initialised, so nothing is played past it. Frames are stepped at 60 a second, which turns the
 * delays and fades below into frame counts.
 */
using Wavelark.Engine.Audio;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Tests.InputAudio;

public sealed class SoundMusicManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly RecordingAudioBackend _recorder;
    private readonly SoundMusicManager _manager;

    public SoundMusicManagerTests()
    {
        _recorder = new RecordingAudioBackend(_game.Context.Clock);
        AudioSystem.Of(_game.Context).Backend = _recorder;
        _manager = SoundMusicObject.Build();
        _manager.Init();
    }

    [Fact]
    public void WithSoundOffOnlyTheForcedTickPlaysAndTheMusicStaysSilent()
    {
        // Off silences plain sounds, loops and music alike; only a request with isForce set gets
        // through.
        SoundMusicManager.SetOnOff(false);

        SoundMusicManager.PlaySound("Click");
        SoundMusicManager.PlaySound("Tick", 0, 1, isForce: true);
        SoundMusicManager.PlaySound("Cheer", 0, 1, isForce: false);
        SoundMusicManager.StartPlayLoopSound("SwimLoop", 1, 0);
        SoundMusicManager.PlayMusic();
        _game.Frames(2);

        Assert.Equal(["Tick"], _recorder.Starts.Select(s => s.Clip));
    }

    [Fact]
    public void SwitchedOnTheThemeLoopsQuietly()
    {
        SoundMusicManager.SetOnOff(true);

        var music = Assert.Single(_recorder.Starts);
        Assert.Equal(("Theme", 0.2f, true), (music.Clip, music.Volume, music.Loop));
    }

    [Theory]
    [InlineData(0f, 1L)]
    [InlineData(0.3f, 18L)]
    public void EveryOneShotPlaysAtTheVolumeOfTheLatestRequest(float firstDelay, long firstFrame)
    {
        SoundMusicManager.SetOnOff(true);
        // Switching on started the theme, so the record is emptied to leave only what the test
        // asks for.
        _recorder.Clear();

        // One volume is shared by the one-shots: Jump5 asks for 0.7 but plays at 1, since GetGem
        // asks for 1 before either has started. A delay of 0.3 s is 18 frames, and no delay means
        // the next frame.
        SoundMusicManager.PlaySound("Jump5", firstDelay, 0.7f);
        SoundMusicManager.PlaySound("GetGem", 0, 1f);
        _game.Frames(25);

        var starts = _recorder.Starts.ToDictionary(s => s.Clip);
        Assert.Equal((1f, firstFrame), (starts["Jump5"].Volume, starts["Jump5"].Frame));
        Assert.Equal((1f, 1L), (starts["GetGem"].Volume, starts["GetGem"].Frame));
    }

    [Fact]
    public void ALoopStartedTwiceIsNotRestartedAndAfterAFadedStopItStartsAfreshAtFullVolume()
    {
        SoundMusicManager.SetOnOff(true);
        _recorder.Clear();

        SoundMusicManager.StartPlayLoopSound("SwimLoop", 1, 0);
        _game.Frames(30);
        SoundMusicManager.StartPlayLoopSound("SwimLoop", 1, 0);
        Assert.Single(_recorder.StartsOf("SwimLoop"));

        SoundMusicManager.StopPlayLoopSound("SwimLoop", 4f);
        // 120 frames are 2 of the 4 seconds of fade, so the volume is near a half; 125 more take
        // it past the end, where the loop stops.
        _game.Frames(120);
        var player = SoundMusicManager.playingSounds["SwimLoop"];
        Assert.InRange(player.Volume, 0.45f, 0.55f);
        Assert.True(player.IsPlaying);
        _game.Frames(125);
        Assert.False(player.IsPlaying);
        var stop = Assert.Single(_recorder.Records, r => r.Kind == AudioRecordKind.Stop);
        Assert.Equal(0f, stop.Volume);
        // Half a second of play plus the 4 seconds of fade.
        Assert.InRange(stop.RealTime - _recorder.StartsOf("SwimLoop")[0].RealTime, 4.5, 4.6);

        _game.Frames(60);
        SoundMusicManager.StartPlayLoopSound("SwimLoop", 1, 0);

        var restart = _recorder.StartsOf("SwimLoop")[^1];
        Assert.Equal((2, 1f, true), (_recorder.StartsOf("SwimLoop").Count, restart.Volume, restart.Loop));
        Assert.Equal(0f, player.Time);
        // The second start reuses the same player object, so the manager still has a single child.
        Assert.Equal(["SwimLoopGO"], _manager.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void AnUnknownIdIsIgnored()
    {
        SoundMusicManager.SetOnOff(true);
        _recorder.Clear();

        // Even a forced request for an unknown id makes no sound and no player object.
        SoundMusicManager.PlaySound("NoSuchSound", 0, 1, isForce: true);
        SoundMusicManager.StartPlayLoopSound("NoSuchSound", 1, 0);
        SoundMusicManager.StopPlayLoopSound("NoSuchSound", 1f);
        _game.Frames(2);

        Assert.Empty(_recorder.Records);
        Assert.Empty(_manager.Transform.Children);
    }

    public void Dispose() => _game.Dispose();
}
