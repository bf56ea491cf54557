using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

/// <summary>Dives played through the whole game, recorded, and played again headless by the level solver.</summary>
public sealed class DiveRecordingTests
{
    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    // Touches as frames after the jump: a passing release, a late curl, slow motion, and a pause in mid-flight.
    [Theory]
    [InlineData(1, 2, new[] { 0, 56 }, 0, false, -1)]
    [InlineData(1, 4, new[] { 0, 76 }, 7, false, -1)]
    [InlineData(2, 4, new[] { 0, 15, 48, 72 }, 3, false, -1)]
    [InlineData(1, 3, new[] { 0, 58 }, 5, true, -1)]
    [InlineData(3, 2, new[] { 0, 20, 75, 95 }, 2, true, 30)]
    [InlineData(1, 5, new[] { 0, 76 }, 1, false, 30)]
    public void A_dive_played_in_the_game_replays_to_the_same_grade_turns_and_angle(int map, int level, int[] frames, int standFrames, bool slowMotion, int pauseAt)
    {
        using var game = new GameFixture().Play(GameFixture.Returning(map, level), new GamePlayData(map, level));
        var played = game.Fly(frames, standFrames, slowMotion, pauseAt);

        var dive = DiveRecording.Required.LastDive;
        Assert.NotNull(dive);
        Assert.Equal((map, level, slowMotion), (dive.Map, dive.Level, dive.Touches.SlowMotion));
        Assert.Equal(Spans(frames), dive.Touches.Touches);

        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var replayed = LevelSolver.PlayTouches(context, Solver.OpenStage(context, map), map, level, dive.Touches);
        Assert.Equal((played.resultType, played.rotate, (float)played.angle), (replayed.Grade, replayed.Rotations, replayed.Angle));
    }

    [Fact]
    public void A_press_held_into_the_water_ends_at_the_grade_and_the_next_dive_replaces_the_last()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 3), new GamePlayData(1, 3));
        game.Fly([0, 20, 40, 1000], 0, false, -1);
        var first = DiveRecording.Required.LastDive!;
        var held = first.Touches.Touches[^1];
        Assert.Equal(40, held.Down);
        Assert.InRange(held.Up, 41, DiveTouches.MaxFrame);

        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.SWIM, 10));
        game.Tap();
        game.Fly([0, 10], 0, false, -1);
        Assert.Equal("[0,10]", DiveRecording.Required.LastDive!.Touches.ToString());
    }

    private static IEnumerable<TouchSpan> Spans(int[] frames) =>
        Enumerable.Range(0, frames.Length / 2).Select(i => new TouchSpan(frames[2 * i], frames[2 * i + 1]));
}

/// <summary>Plays touches given in frames after the jump through the engine's input, as a player's finger.</summary>
internal static class FingerFlight
{
    /// <summary>
    /// Waits for the figure to stand and <paramref name="standFrames"/> more, arms slow motion when asked, presses
    /// and releases on the frames of <paramref name="frames"/> (pairs, the first 0 the jump), pausing for half a
    /// second from frame <paramref name="pauseAt"/> when it is not negative; gives the dive's grade.
    /// </summary>
    public static JumpResultInfo Fly(this GameFixture game, int[] frames, int standFrames, bool slowMotion, int pauseAt) =>
        game.FlyWatching(frames, standFrames, null, slowMotion, pauseAt);

    /// <summary>As <see cref="Fly"/>, calling <paramref name="eachFrame"/> after every frame from the jump's on.</summary>
    public static JumpResultInfo FlyWatching(this GameFixture game, int[] frames, int standFrames, Action? eachFrame, bool slowMotion = false, int pauseAt = -1)
    {
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 15), "the figure never stood on the platform");
        if (slowMotion)
        {
            game.Map.CallItem(ITEM_TYPE.SLOW);
        }

        game.Context.StepFrames(standFrames);
        JumpResultInfo? result = null;
        void OnEvent(MapEventArgs e) => result ??= e.value as JumpResultInfo;
        game.Map.MapEvent += OnEvent;
        try
        {
            var input = game.Context.Input;
            var next = 0;
            for (var frame = 0; frame < 60 * 30 && result is null; frame++)
            {
                if (frame == pauseAt)
                {
                    FlowDriver.PublishUI(UI_EVENT_TYPE.GP_PAUSE);
                    game.Context.StepFrames(30);
                    PausePopup.Required.OnBackKey();
                }

                for (; next < frames.Length && frames[next] <= frame; next++)
                {
                    if (next % 2 == 0)
                    {
                        input.SetFinger(0, game.Middle());
                    }
                    else
                    {
                        input.ReleaseFinger(0);
                    }
                }

                game.Context.StepFrames(1);
                eachFrame?.Invoke();
            }

            input.ReleaseFinger(0);
            Assert.NotNull(result);
            return result;
        }
        finally
        {
            game.Map.MapEvent -= OnEvent;
        }
    }
}
