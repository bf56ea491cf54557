/*
 * Checks the quick-start scene, which enters play directly from the saved progress without splash
 * or privacy notice. The tests go from the state after launch, through the tutorial's first jump,
 * to a whole dive and the start of the next try. They subscribe to the map's events after two
 * frames and drive the figure with the fixture's Press, Release and Tap, so the order of events
 * and states can be compared with the input.
 */
using Wavelark.Engine.Audio;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Scenes;

public class QuickStartSceneTests
{
    /// <summary>
    /// With no saved data, play starts at map 1, level 0. Maps are numbered from 1 but listed from
    /// 0, so the returning player's map 2 must be listMap[1].
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 2, 3)]
    public void The_game_starts_without_the_splash_or_the_privacy_notice_from_the_saved_progress(bool returning, int map, int level)
    {
        using var game = new GameFixture();
        if (returning)
        {
            game.Seed(GameFixture.Returning(map: 2, level: 3), new GamePlayData(2, 3));
        }

        game.Launch(QuickStartScene.Name);
        game.Context.StepFrames(1);
        // Read before the long step below, as a splash that showed and then closed would otherwise
        // go unnoticed.
        var splash = SplashScreen.Required.Canvas.Enabled;
        // Waits just past the delay of the privacy step, when a notice that was going to appear
        // would be up.
        game.Context.StepSeconds(PrivacyStep.PrivacyDelay + 0.1);

        Assert.True(game.Controller.isTestMap);
        Assert.False(splash);
        Assert.Equal((map, level), (DataManager.gamePlayData!.map, DataManager.gamePlayData.level));
        Assert.Same(game.Controller.listMap[map - 1], game.Controller.map);
        Assert.False(game.IsShowing(PrivacyPopup.Instance));
        Assert.False(game.Controller.IsInputHeld);
    }

    [Fact]
    public void From_a_fresh_data_folder_the_tutorial_dive_walks_in_and_a_tap_jumps_with_no_notice_ever_shown_or_answered()
    {
        using var game = new GameFixture().Launch(QuickStartScene.Name);
        game.Context.StepFrames(2);
        var events = new List<MapEventType>();
        game.Map.MapEvent += e => events.Add(e.type);
        var hidden = true;
        bool Watch(Func<bool> done)
        {
            // Once false, this stays false, so a notice or blur seen at a single check fails the
            // test even if it is gone by the end. The pattern also accepts a blur that has no
            // instance.
            hidden &= !game.IsShowing(PrivacyPopup.Instance) && BlurFx.Instance is not { isShow: true };
            return done();
        }

        Assert.True(game.StepUntil(() => Watch(() => game.Figure == STICKMAN_STATE.IDLE && game.IsShowing(TutorialPopup.Instance)), 15));
        game.Press();
        game.Context.StepSeconds(0.1);
        game.Release();
        // A time scale of 0 is how the tutorial's stop for the hold prompt shows itself.
        Assert.True(game.StepUntil(() => Watch(() => game.Context.Clock.TimeScale == 0), 5), "no hold prompt in the air");

        Assert.True(hidden);
        Assert.Equal(MapEventType.JUMP, events[0]);
        Assert.Equal((1, 0), (DataManager.gamePlayData!.map, DataManager.gamePlayData.level));
        // The notice was skipped, not silently accepted on the player's behalf.
        Assert.False(DataManager.userData!.AcceptPrivacy);
    }

    [Fact]
    public void A_dive_runs_from_walk_in_through_grading_and_swim_to_the_next_touch()
    {
        using var game = new GameFixture();
        var audio = new RecordingAudioBackend(game.Context.Clock);
        AudioSystem.Of(game.Context).Backend = audio;
        game.Seed(GameFixture.Returning());
        game.Launch(QuickStartScene.Name);
        game.Context.StepFrames(2);
        var map = game.Map;
        var figure = map.stickManCtrl!;
        var events = new List<MapEventType>();
        map.MapEvent += e => events.Add(e.type);

        game.Context.StepSeconds(4);
        Assert.Equal(STICKMAN_STATE.IDLE, figure.State);

        game.Press();
        // The press is held long enough for the figure to leave the stand and curl; letting go
        // must then stretch it.
        game.Context.StepSeconds(1.2);
        Assert.Equal(STICKMAN_STATE.CURL, figure.State);
        game.Release();
        Assert.Equal(STICKMAN_STATE.STRETCH, figure.State);

        Assert.True(game.StepUntil(() => events.Contains(MapEventType.SWIM_END), 20));
        Assert.Equal(MapEventType.JUMP, events[0]);
        Assert.Contains(MapEventType.DIVE, events);
        // Either grade will do, since the hold is not aimed at a clean entry.
        Assert.True(events.Contains(MapEventType.JUMP_SUCCESS) || events.Contains(MapEventType.JUMP_FAIL));
        Assert.Contains(MapEventType.SWIM_START, events);
        Assert.True(figure.halfRotNo > 0);
        foreach (var sound in new[] { "Jump5", "IntoWater", "SwimLoop" })
        {
            Assert.True(audio.StartsOf(sound).Count > 0, $"{sound} was not played");
        }

        game.Tap();
        game.Context.StepSeconds(0.5);
        // Half a second after the tap the next try may still be waiting or already walking in, so
        // both states are accepted.
        Assert.Contains(figure.State, new[] { STICKMAN_STATE.NONE, STICKMAN_STATE.WALK });
        Assert.True(figure.Transform.Position.X < -3, "the next try starts at the left again");
    }
}
