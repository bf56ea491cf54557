/*
 * Drives AdsManager with a recording video client and checks what a reward video does to game
 * time, sound and the caller's callbacks. Init leaves one video requested, which the tests reach
 * as _client.Latest. They show it, earn the reward or not, close it, and step frames, because the
 * callbacks run on a later frame and not inside Close. Time and sound are shared with the rest of
 * the game, so each test also checks the state they come back to.
 */
using Wavelark.Engine.Audio;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Services;

namespace Wavelark.Game.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly RecordingVideoClient _client = new();
    private readonly SoundMusicManager _sound;
    private readonly AdsManager _ads;
    private int _rewards;
    private int _ignores;

    /// <summary>
    /// The order matters: the audio backend, sound manager and user data are ready before the ads
    /// start, and the client is assigned before Init, which requests the first video through it.
    /// </summary>
    public AdsManagerTests()
    {
        AudioSystem.Of(_game.Context).Backend = new RecordingAudioBackend(_game.Context.Clock);
        _sound = SoundMusicObject.Build();
        _sound.Init();
        SoundMusicManager.SetOnOff(true);
        DataManager.userData = new UserData();
        _ads = new GameObject("Ads").AddComponent<AdsManager>();
        _ads.client = _client;
        _ads.Init();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_video_time_runs_sound_follows_the_setting_one_callback_runs_once_and_a_new_video_is_asked_for(bool watchedToTheEnd)
    {
        var shown = _client.Latest!;
        _ads.ShowRewardVideo(() => _rewards++, () => _ignores++, "");
        _game.Frames(1);
        // While the video shows, time stands still and the sound is off.
        Assert.Equal((0f, false, 1), (_game.Context.Clock.TimeScale, _sound.isOn, shown.ShowCount));

        if (watchedToTheEnd)
        {
            shown.EarnReward();
        }

        shown.Close();
        // A second close report for the same video must change nothing: one callback and one
        // closed line are expected below.
        shown.Close();
        // Close alone runs neither callback; they wait for a frame.
        Assert.Equal((0, 0), (_rewards, _ignores));

        _game.Frames(3);
        Assert.Equal(watchedToTheEnd ? (1, 0) : (0, 1), (_rewards, _ignores));
        Assert.Equal((1f, true, false), (_game.Context.Clock.TimeScale, _sound.isOn, _ads.isGetBonus));
        // One video was requested by Init and the other after the close.
        Assert.Equal(2, _client.Videos.Count);
        Assert.Equal(1, _game.Context.Log.Count(AdsManager.ClosedLog));
        Assert.True(_ads.IsRewardVideoReady());
    }

    [Fact]
    public void A_video_shown_with_the_players_sound_off_leaves_it_off_afterwards()
    {
        // Both the saved setting and the live switch are turned off, since the sound is restored
        // from the setting once the video ends.
        DataManager.userData!.settingData!.IsSound = false;
        SoundMusicManager.SetOnOff(false);
        _ads.ShowRewardVideo(() => _rewards++, null, "");
        _client.Latest!.EarnReward();
        _client.Latest!.Close();
        _game.Frames(2);

        Assert.Equal((1, false), (_rewards, _sound.isOn));
    }

    [Fact]
    public void Slow_motion_under_the_video_comes_back_when_the_video_closes()
    {
        var slowMotion = new object();
        // The claim stays held throughout, so after the video the clock must return to 0.3 and not
        // to the normal 1.
        _game.Context.Clock.Claims.Hold(slowMotion, 0.3f);

        _ads.ShowRewardVideo(null, null, "");
        Assert.Equal(0f, _game.Context.Clock.TimeScale);
        _client.Latest!.Close();
        _game.Frames(1);

        Assert.Equal(0.3f, _game.Context.Clock.TimeScale);
    }

    [Fact]
    public void Show_with_nothing_ready_leaves_time_and_sound_alone_and_answers_with_the_ignore_branch_at_the_end_of_the_frame()
    {
        _client.Latest!.IsLoaded = false;
        _ads.ShowRewardVideo(() => _rewards++, () => _ignores++, "");

        // The answer is not given inside the call, so a caller can finish its own work first. It
        // comes with the next frame.
        Assert.Equal(0, _ignores);
        Assert.Equal((1f, true, 0), (_game.Context.Clock.TimeScale, _sound.isOn, _client.Latest.ShowCount));
        _game.Frames(1);

        Assert.Equal((0, 1), (_rewards, _ignores));
        Assert.Equal((1f, true), (_game.Context.Clock.TimeScale, _sound.isOn));
        // The failed attempt also asks for a fresh video, which makes two.
        Assert.Equal(2, _client.Videos.Count);
    }

    [Fact]
    public void Before_initialisation_nothing_is_requested_or_ready()
    {
        // Holds the client's set-up open until CompleteInitialization, so the state in between can
        // be checked. It needs its own manager, because the constructor's is already initialised.
        var client = new RecordingVideoClient { InitializeAtOnce = false };
        var ads = new GameObject("Late").AddComponent<AdsManager>();
        ads.client = client;
        ads.Init();
        ads.RequestRewardBasedVideo();
        Assert.False(ads.IsRewardVideoReady());
        Assert.Empty(client.Videos);

        client.CompleteInitialization();

        Assert.True(ads.isAdInit);
        // Exactly one video: the early request was dropped and not queued behind the one that
        // initialisation makes.
        Assert.Single(client.Videos);
        Assert.True(_game.Context.Log.Contains(RecordingVideoClient.Status));
    }

    public void Dispose() => _game.Dispose();
}
