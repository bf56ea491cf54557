using Wavelark.Engine.Input;
using Wavelark.Engine.Services;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The ghost of the best dive racing the player's own on a level already passed.</summary>
public sealed class GhostTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    // The best dive dived again by the player, standing a few frames before the jump or not: the ghost's figure
    // is drawn where the player's is on every frame, and each frame is the next of the recorded dive.
    [Theory]
    [InlineData(1, 4, new[] { 0, 76 }, 0)]
    [InlineData(2, 4, new[] { 0, 15, 48, 72 }, 9)]
    public void The_ghost_dives_the_best_dive_frame_for_frame_beside_the_same_dive(int map, int level, int[] frames, int standFrames)
    {
        using var game = new GameFixture();
        SeedBest(game, map, level, frames);
        game.Play(GameFixture.Returning(map, level, best: level), new GamePlayData(map, level));
        var ghost = game.Controller.Ghost;
        Assert.True(game.StepUntil(() => ghost.Worker is not null, 5), "no ghost was asked for");
        Assert.True(ghost.Worker!.Wait(Wait));
        game.Context.StepFrames(1);
        var figure = ghost.Figure!;
        Assert.NotNull(figure.Replay);
        Assert.Equal(0, figure.DrawnFrame);

        var skeleton = game.Map.stickManCtrl!.GetComponent<SkeletonAnimation>()!;
        var compared = 0;
        game.FlyWatching(frames, standFrames, () =>
        {
            if (game.Figure is STICKMAN_STATE.IDLE || figure.Frame >= figure.Replay!.Frames.Count)
            {
                return;
            }

            Assert.Equal(DiveRecording.Required.FramesSinceJump + 1, figure.DrawnFrame);
            var drawn = new DrawingRecord();
            skeleton.Draw(drawn);
            Assert.Equal(drawn.Bounds, figure.Replay.Frames[figure.DrawnFrame].Bounds);
            compared++;
        });
        Assert.True(compared > 60, $"only {compared} frames of the flight were compared");
    }

    // No record of the level, a record from before dives were kept, and the ghost switched off in the pause menu.
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void The_ghost_shows_only_on_a_passed_level_with_a_kept_dive_while_it_is_on(bool passed, bool withDive, bool switchOff, bool shows)
    {
        using var game = new GameFixture();
        if (passed)
        {
            SeedBest(game, 1, 4, withDive ? [0, 76] : null);
        }

        game.Play(GameFixture.Returning(1, 4, best: 4), new GamePlayData(1, 4));
        if (switchOff)
        {
            FlowDriver.PublishUI(UI_EVENT_TYPE.GP_PAUSE);
            game.Context.StepFrames(30);
            game.Click(PausePopup.Required.btGhost);
            Assert.Equal(LocalizationManager.GetString(STRING_ID.GHOST_OFF), PausePopup.Required.ghostCaption!.Text);
            PausePopup.Required.OnBackKey();
            game.Context.DataFolder.Flush();
            Assert.Contains("\"ghostOn\": false", File.ReadAllText(game.PathOf(GameSettings.FileName)));
        }

        // The level is set up: a ghost is asked for at once where there is one (and never where there is none).
        game.StepUntil(() => game.Controller.Ghost.Worker is not null, 2);
        game.Controller.Ghost.Worker?.Wait(Wait);
        game.Context.StepFrames(2);
        Assert.Equal(shows, game.Controller.Ghost.Figure?.Replay is not null);
        Assert.Equal(shows, game.Controller.Ghost.Figure?.DrawnFrame >= 0);
    }

    private static void SeedBest(GameFixture game, int map, int level, int[]? frames) =>
        File.WriteAllText(game.PathOf(RecordBook.FileName), JsonRecord.ToJson(new RecordsData
        {
            levels =
            [
                new LevelRecord
                {
                    map = map, level = level, stars = 2, score = 2000,
                    bestDive = frames is null ? null : new BestDive { frames = [.. frames] },
                },
            ],
        }));
}
