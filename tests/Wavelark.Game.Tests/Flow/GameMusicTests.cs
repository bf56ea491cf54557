/*
 * Runs the game on a recording audio backend with a seeded sound setting, then works the pause
 * menu's sound button twice through UI events. The backend is installed before the launch so that
 * the theme's first start is recorded. With sound on, the music's playing state goes true, false,
 * true; with sound off it goes false, true, false.
 */
using Wavelark.Engine.Audio;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

public sealed class GameMusicTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_theme_plays_from_the_start_of_play_as_the_sound_setting_says_and_follows_the_pause_menus_sound_button(bool soundOn)
    {
        using var game = new GameFixture();
        var audio = new RecordingAudioBackend(game.Context.Clock);
        AudioSystem.Of(game.Context).Backend = audio;
        var user = GameFixture.Returning();
        user.settingData!.IsSound = soundOn;
        game.Seed(user);
        game.Launch();

        Assert.True(game.StepUntil(() => game.Controller.map is not null, 5));
        var music = SoundMusicManager.Required.audioSourceMusic!;
        // A looped start at MusicVolume marks the theme among the recorded sounds: one is expected
        // with sound on, none with it off.
        var themes = audio.Records.Where(r => r.Kind == AudioRecordKind.Start && r.Loop && r.Volume == SoundMusicManager.MusicVolume).ToList();
        var atStart = (themes.Count, music.IsPlaying);

        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_PAUSE));
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.PAUSE_SOUND));
        game.Context.StepFrames(1);
        var afterToggle = music.IsPlaying;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.PAUSE_SOUND));
        game.Context.StepFrames(1);

        Assert.Equal(soundOn ? (1, true) : (0, false), atStart);
        Assert.Equal(!soundOn, afterToggle);
        Assert.Equal(soundOn, music.IsPlaying);
        Assert.Equal(soundOn, DataManager.userData!.settingData!.IsSound);
    }
}
