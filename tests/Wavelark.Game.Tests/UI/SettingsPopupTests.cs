/*
 * Runs whole games through GameFixture, reaches the settings by clicking through the pause menu,
 * and checks each change in the places it must arrive. OpenSettings takes that path and hands the
 * running game to the test, which disposes it. OnDisk parses the settings file afresh at each
 * call, and Restarted starts a second game on the same data folder to see what was really saved.
 * Tests that need play to be running close the settings and press resume first, or never open
 * them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Wavelark.Engine.Audio;
using Wavelark.Engine.Input;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Tests.ConfigData;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.UI;

/// <summary>
/// The settings popup over the pause menu: each row changes its setting, on screen and in "settings.json" at once,
/// and a restart reads them back; reduced motion really stops the punch and the flash; the jump key takes any key
/// but the back key; a window losing the focus pauses and goes quiet. Run on their own, after the tests that run
/// side by side: sixteen whole games at once load the machine enough to shift the coach's worker threads into the
/// frames the allocation tests measure.
/// </summary>
[Collection(Name)]
public sealed class SettingsPopupTests
{
    /// <summary>
    /// A constant because attributes accept nothing else. The collection definition uses the same
    /// one, and xUnit joins the two by this text.
    /// </summary>
    public const string Name = "Settings popup, on its own";

    /// <summary>
    /// Looked up at each use, not kept, since each test case starts a new game with its own popup.
    /// </summary>
    private static SettingsPopup Popup => SettingsPopup.Required;

    /// <summary>
    /// The second value is the state after one click, so its opposite is the default being checked:
    /// full screen starts off and must become true, reminders start on and must become false.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.FullScreenKey, true)]
    [InlineData(GameSettings.ReducedMotionKey, true)]
    [InlineData(GameSettings.ColourSafeGradesKey, true)]
    [InlineData(GameSettings.RemindersOnKey, false)]
    [InlineData(GameSettings.GhostOnKey, false)]
    [InlineData(GameSettings.MuteWhenUnfocusedKey, false)]
    public void Each_switch_flips_its_setting_on_screen_on_disk_and_after_a_restart(string key, bool after)
    {
        using var game = OpenSettings();
        var row = Popup.switches.Single(s => s.key == key);
        Assert.Equal(!after, row.IsOn);

        game.Click(row.button);

        Assert.Equal(after, row.IsOn);
        Assert.Equal(after ? "ON" : "OFF", row.label.Text);
        Assert.Equal(after, (bool)OnDisk(game)[key]!);
        Assert.Equal(after, Flag(Restarted(game), key));
    }

    [Fact]
    public void Switching_the_reminders_off_and_on_cancels_and_schedules_them_at_once()
    {
        using var game = OpenSettings();
        // Put in after the game has started, so the counts begin at zero with the first click.
        var reminders = new Wavelark.Game.Services.RecordingNotificationScheduler();
        Wavelark.Game.Services.NotificationController.Scheduler = reminders;
        var row = Popup.switches.Single(s => s.key == GameSettings.RemindersOnKey);

        game.Click(row.button);
        Assert.Equal(1, reminders.Cancels);
        Assert.Empty(reminders.Scheduled);

        // Switching on cancels before it schedules, which brings the cancels to two and leaves
        // exactly two reminders, with no duplicates of older ones.
        game.Click(row.button);
        Assert.Equal(2, reminders.Cancels);
        Assert.Equal(2, reminders.Scheduled.Count);

        // Another row's change leaves the reminders alone.
        game.Click(Popup.sliders[0].down);
        Assert.Equal(2, reminders.Cancels);
    }

    /// <summary>
    /// Music starts at 1 and two presses of down give 0.8. The sounds row is stepped up first, but
    /// the press on its bar then replaces that value: a quarter of the way is 0.25, which lands on
    /// the nearest tenth as 0.3.
    /// </summary>
    [Fact]
    public void The_loudness_rows_step_by_a_tenth_set_where_the_bar_is_pressed_and_reach_the_sound()
    {
        using var game = OpenSettings();
        var music = Popup.sliders[0];
        var sounds = Popup.sliders[1];
        game.Click(music.down);
        game.Click(music.down);
        game.Click(sounds.up);

        // A press a quarter of the way along the bar.
        var bar = sounds.track.Rect.GetScreenRect();
        game.Context.Input.SetFinger(0, new Vector2(bar.X + bar.Width * 0.25f, bar.Y + bar.Height / 2f));
        game.Context.StepFrames(1);
        game.Context.Input.ReleaseFinger(0);
        game.Context.StepFrames(1);

        Assert.Equal(0.8f, music.Shown, 3);
        Assert.Equal(0.3f, sounds.Shown, 3);
        Assert.Equal(0.8f, music.fill.FillAmount, 3);
        Assert.Equal(0.8, (double)OnDisk(game)[GameSettings.MusicVolumeKey]!, 3);
        Assert.Equal(0.3f, Restarted(game).EffectsVolume, 3);
        Assert.Equal(0.8f, Wavelark.Game.InputAudio.SoundMusicManager.Required.musicLevel, 3);
        Assert.Equal(0.3f, Wavelark.Game.InputAudio.SoundMusicManager.Required.effectsLevel, 3);
    }

    /// <summary>
    /// Each bad value falls back alone: a loudness of 5 becomes 1, "yes" for reduced motion becomes
    /// off, and Escape as jump key becomes Space, while the valid 0.4 and the ghost's false are
    /// kept.
    /// </summary>
    [Fact]
    public void A_damaged_settings_file_opens_on_its_defaults_row_by_row_and_keeps_what_is_good()
    {
        using var game = new GameFixture();
        // Written before Play, so the game finds the file when it starts.
        File.WriteAllText(game.PathOf(GameSettings.FileName),
            "{\"musicVolume\":5,\"effectsVolume\":0.4,\"reducedMotion\":\"yes\",\"ghostOn\":false,\"fingerKey\":\"Escape\",\"language\":\"<b>\",\"storePageUrl\":7,\"mine\":[1]}");
        game.Play(GameFixture.Returning(1, 2), new GamePlayData(1, 2));
        game.Click(PlayScreen.pauseBt);
        game.Click(PausePopup.Required.btSettings);

        Assert.Equal(1f, Popup.sliders[0].Shown);
        Assert.Equal(0.4f, Popup.sliders[1].Shown, 3);
        Assert.False(Popup.switches.Single(s => s.key == GameSettings.ReducedMotionKey).IsOn);
        Assert.False(Popup.switches.Single(s => s.key == GameSettings.GhostOnKey).IsOn);
        Assert.Equal("SPACE", Popup.fingerKeyLabel!.Text);
        var complaints = game.Context.Log.Entries.Where(e => e.Message.StartsWith("Settings file", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, complaints.Count);

        // A change rewrites the player's keys and leaves the rest of the file as it was.
        game.Click(Popup.switches.Single(s => s.key == GameSettings.GhostOnKey).button);
        var file = OnDisk(game);
        Assert.Equal(7, (int)file["storePageUrl"]!);
        Assert.Equal("[1]", file["mine"]!.ToJsonString());
        // The click was on the ghost row only, yet the bad loudness and jump key are now stored as
        // the defaults in use. The number under storePageUrl and the unknown key "mine" stay
        // untouched.
        Assert.Equal(1.0, (double)file[GameSettings.MusicVolumeKey]!);
        Assert.Equal("Space", (string)file[GameSettings.FingerKeyKey]!);
        Assert.True((bool)file[GameSettings.GhostOnKey]!);
    }

    /// <summary>
    /// The settings are closed and the dive resumed before the effect is set off, so it is tried in
    /// running play. Slow motion is part of the game and not decoration, so the time scale must
    /// still reach 0.3.
    /// </summary>
    [Fact]
    public void Reduced_motion_stops_the_punch_and_the_flash_and_shortens_the_fades_but_keeps_slow_motion()
    {
        using var game = OpenSettings();
        game.Click(Popup.switches.Single(s => s.key == GameSettings.ReducedMotionKey).button);
        game.Click(Popup.btClose);
        game.Click(PausePopup.Required.btResume);

        var fx = game.Map.perfectFx!;
        var punch = fx.cameraPunch!;
        fx.SetSow(true);
        game.Context.StepFrames(1);
        Assert.False(CameraPunch.IsEnabled);
        Assert.False(punch.IsPunching);
        Assert.False(fx.flash!.GameObject.ActiveSelf);
        Assert.Equal(ComfortSwitches.ReducedMotionSpeedUp, ComfortSwitches.FadeSpeed);

        game.Map.SetTimeScale(0.3f);
        Assert.Equal(0.3f, game.Context.Clock.TimeScale, 4);
    }

    /// <summary>
    /// The counterpart of the reduced-motion test: the same call with default settings must start
    /// both effects. Without it, the other test would also pass if they never ran at all.
    /// </summary>
    [Fact]
    public void With_full_motion_the_perfect_dive_punches_and_flashes()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 2), new GamePlayData(1, 2));
        game.Context.StepFrames(1);
        var fx = game.Map.perfectFx!;
        fx.SetSow(true);

        Assert.True(fx.cameraPunch!.IsPunching);
        Assert.True(fx.flash!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the key pressed, the key bound afterwards and the label. For Escape the wait
    /// ends, the binding stays Space and a hint explains the refusal; the same press must not also
    /// close the popup.
    /// </summary>
    [Theory]
    [InlineData(Key.F, Key.F, "F")]
    [InlineData(Key.D7, Key.D7, "7")]
    [InlineData(Key.LeftControl, Key.LeftControl, "LEFT CTRL")]
    [InlineData(Key.Escape, Key.Space, "SPACE")]
    public void The_jump_key_takes_the_next_key_but_never_the_back_key(Key pressed, Key bound, string shown)
    {
        using var game = OpenSettings();
        game.Click(Popup.btFingerKey);
        Assert.True(Popup.IsBindingKey);
        Assert.Equal("PRESS A KEY", Popup.fingerKeyLabel!.Text);

        Press(game, pressed);

        Assert.False(Popup.IsBindingKey);
        Assert.True(game.IsShowing(Popup), "the back key refused as the jump key must not close the settings");
        Assert.Equal(bound, game.Context.Settings.FingerKey);
        Assert.Equal(shown, Popup.fingerKeyLabel.Text);
        Assert.Equal(pressed == Key.Escape ? "ESCAPE STAYS THE BACK KEY" : "", Popup.hintLabel!.Text);
        Assert.Equal(bound, Restarted(game).FingerKey);

        // Out of the wait, the back key closes the settings as it closes any popup.
        Press(game, Key.Escape);
        // Leaves time for the hide to finish. Only the settings close; the pause popup beneath
        // stays open.
        game.Seconds(1);
        Assert.False(game.IsShowing(Popup));
        Assert.True(game.IsShowing(PausePopup.Instance));
    }

    /// <summary>
    /// The sound and the pause part ways when the focus returns: the mute is lifted by itself, but
    /// the time scale stays at 0 until the player presses resume.
    /// </summary>
    [Fact]
    public void Losing_the_focus_during_play_pauses_and_quiets_until_the_player_resumes()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 2), new GamePlayData(1, 2));
        game.Seconds(1);
        var audio = AudioSystem.Of(game.Context);

        game.Context.Screen.HasFocus = false;
        game.Context.StepFrames(2);
        Assert.True(game.IsShowing(PausePopup.Instance));
        Assert.Equal(0f, game.Context.Clock.TimeScale);
        Assert.True(audio.Muted);

        game.Context.Screen.HasFocus = true;
        game.Seconds(2);
        Assert.False(audio.Muted);
        Assert.True(game.IsShowing(PausePopup.Instance), "the focus coming back must not resume the dive");
        Assert.Equal(0f, game.Context.Clock.TimeScale);

        game.Click(PausePopup.Required.btResume);
        Assert.Equal(1f, game.Context.Clock.TimeScale);
    }

    [Fact]
    public void With_quiet_in_the_background_off_a_lost_focus_still_pauses_but_keeps_the_sound()
    {
        using var game = OpenSettings();
        // This switch is on by default, so one click turns it off. The settings and the pause are
        // then left, so that the lost focus meets a running dive and the pause seen below is a new
        // one.
        game.Click(Popup.switches.Single(s => s.key == GameSettings.MuteWhenUnfocusedKey).button);
        game.Click(Popup.btClose);
        game.Click(PausePopup.Required.btResume);

        game.Context.Screen.HasFocus = false;
        game.Context.StepFrames(2);
        Assert.True(game.IsShowing(PausePopup.Instance));
        Assert.False(AudioSystem.Of(game.Context).Muted);
    }

    private static GameFixture OpenSettings()
    {
        var game = new GameFixture().Play(GameFixture.Returning(1, 2), new GamePlayData(1, 2));
        game.Click(PlayScreen.pauseBt);
        game.Click(PausePopup.Required.btSettings);
        Assert.True(game.IsShowing(Popup));
        return game;
    }

    /// <summary>
    /// Down for one frame and up in the next, so a wait for a key sees one press and the following
    /// press of the same key counts as new.
    /// </summary>
    private static void Press(GameFixture game, Key key)
    {
        game.Context.Input.SetKey(key, true);
        game.Context.StepFrames(1);
        game.Context.Input.SetKey(key, false);
        game.Context.StepFrames(1);
    }

    /// <summary>
    /// Throws if the file has not been written, so a change that was never saved fails the test
    /// here.
    /// </summary>
    private static JsonObject OnDisk(GameFixture game) =>
        JsonNode.Parse(File.ReadAllText(game.PathOf(GameSettings.FileName)))!.AsObject();

    /// <summary>The settings as the next launch reads them from the same data folder.</summary>
    private static GameSettings Restarted(GameFixture game)
    {
        // The second game is disposed on return, before the caller looks at the settings; what it
        // read is already held in the returned object.
        using var next = new TempGame(Path.GetDirectoryName(game.PathOf(GameSettings.FileName)));
        return next.Context.Settings;
    }

    /// <summary>
    /// The last arm answers for any key not named above it, so a new switch needs its own arm here
    /// or it would be checked against MuteWhenUnfocused.
    /// </summary>
    private static bool Flag(GameSettings s, string key) => key switch
    {
        GameSettings.FullScreenKey => s.FullScreen,
        GameSettings.ReducedMotionKey => s.ReducedMotion,
        GameSettings.ColourSafeGradesKey => s.ColourSafeGrades,
        GameSettings.RemindersOnKey => s.RemindersOn,
        GameSettings.GhostOnKey => s.GhostOn,
        _ => s.MuteWhenUnfocused,
    };
}
