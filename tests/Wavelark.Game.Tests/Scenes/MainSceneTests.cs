/*
 * Checks the game's start-up through GameFixture: when play becomes interactive, what holds it
 * back, and when the configuration arrives and from where. Saved data is seeded before Launch, so
 * that the load finds it. Values read straight after Launch show the built scene before the test
 * steps a frame, and StepUntil then runs the load until a condition holds or its limit passes.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Scenes;

public class MainSceneTests
{
    /// <summary>What the desktop's start-up time counts to: the splash gone and the figure walking in.</summary>
    [Fact]
    public void The_game_is_interactive_from_the_first_frame_without_the_splash_in_which_the_figure_walks()
    {
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning());
        game.Launch();
        game.Context.StepFrames(1);
        var underSplash = GameController.IsInteractive;

        Assert.True(game.StepUntil(() => GameController.IsInteractive, 10));

        Assert.False(underSplash);
        Assert.False(SplashScreen.Required.Canvas.Enabled);
        Assert.Equal(STICKMAN_STATE.WALK, game.Figure);
    }

    [Fact]
    public void A_first_launch_is_not_interactive_while_the_privacy_notice_waits_for_its_answer()
    {
        // Nothing is seeded, which is what makes this a first launch.
        using var game = new GameFixture().Launch();

        Assert.True(game.StepUntil(() => game.IsShowing(PrivacyPopup.Instance), 10));
        // The extra two seconds show that the notice holds the game back, not merely that it
        // appears before play begins.
        game.Context.StepSeconds(2);

        Assert.False(GameController.IsInteractive);
    }

    [Fact]
    public void The_configuration_is_absent_until_the_load_sequence_gets_it()
    {
        using var game = new GameFixture().Launch();
        var seen = new List<(LoadEventType Stage, bool Configured)>();
        // The configuration is sampled inside the handler because it would look set at every stage
        // if read afterwards. The expected list places its arrival between DATA_DONE and
        // CONFIG_DONE. Subscribing after Launch still catches START, as the sequence begins only
        // once frames are stepped.
        GameLoadManager.Required.LoadEvent += e => seen.Add((e.type, ConfigManager.gameConfig is not null));
        var atBuild = ConfigManager.gameConfig;
        game.Context.StepFrames(1);
        var afterFirstFrame = ConfigManager.gameConfig;

        Assert.True(game.StepUntil(() => seen.Exists(s => s.Stage == LoadEventType.LOAD_DONE), 10));

        Assert.Null(atBuild);
        Assert.Null(afterFirstFrame);
        Assert.Equal(
            [(LoadEventType.START, false), (LoadEventType.DATA_DONE, false), (LoadEventType.CONFIG_DONE, true), (LoadEventType.INIT_DONE, true), (LoadEventType.LOAD_DONE, true)],
            seen);
    }

    /// <summary>The shipped copy is read by the start-up's own load only, and not at all while a cache stands.</summary>
    [Theory]
    [InlineData(MainScene.Name, false, 1)]
    [InlineData(MainScene.Name, true, 0)]
    [InlineData(QuickStartScene.Name, false, 1)]
    [InlineData(QuickStartScene.Name, true, 0)]
    public void The_start_up_reads_the_shipped_configuration_once_without_a_cache_and_not_at_all_with_one(string scene, bool cached, int shippedReads)
    {
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning());
        if (cached)
        {
            // The cache is filled from the shipped files themselves, so both cases play with the
            // same content and differ only in where it is read from.
            var shipped = Path.Combine(AppContext.BaseDirectory, "Content", "Configs");
            IOUtilities.SaveToBinary(game.PathOf(ConfigManager.CacheFileName), new ConfigStrHolder
            {
                gamePlayConfigStr = File.ReadAllText(Path.Combine(shipped, "GameConfig.json")),
                commonConfigStr = File.ReadAllText(Path.Combine(shipped, "CommonConfig.json")),
            }, 1);
        }

        game.Launch(scene);
        var atBuild = ConfigManager.gameConfig;

        Assert.True(game.StepUntil(() => GameController.IsInteractive, 10));
        Assert.Null(atBuild);
        // Reads are counted by their line in the log, so this check depends on the wording of that
        // line.
        Assert.Equal(shippedReads, game.Context.Log.Count("LoadAndApplyAssetConfig"));
        // Shows that a configuration matching the scene's maps was applied, which a count of 0
        // shipped reads alone would not prove.
        Assert.Equal(game.Controller.listMap.Length, ConfigHelper.GetMapCount());
    }
}
