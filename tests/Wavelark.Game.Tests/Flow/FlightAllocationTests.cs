using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Bytes the game's own step allocates while the figure is in the air, through the real controller and input:
/// a warm dive first (shapes, texts and routines are made on first use), then the same dive measured frame by
/// frame from the jump's touch to the water entry.
/// </summary>
public class FlightAllocationTests
{
    // Held through the push-off (it curls), let go, curl again and stretch: every pose of a flight, short of a pass.
    private static readonly TouchSchedule TwoCurls = new(1.3f, 1.5f, 1.9f);

    [Fact]
    public void The_poses_and_half_turns_of_a_flight_allocate_nothing_in_the_games_step()
    {
        var flight = WarmThenMeasuredFlight();

        // The frames in the air in which the figure changed pose or the dial counted half a turn on.
        var changes = flight.Skip(1).Where(f => f.Changed || f.Turned).ToList();
        Assert.True(changes.Count(f => f.Changed) >= 3, "the flight did not push off, curl and stretch");
        Assert.True(changes.Count(f => f.Turned) >= 2, $"the dial never counted {changes.Count(f => f.Turned)}");
        Assert.All(changes, f => Assert.True(f.Bytes == 0, $"frame {f.Frame} ({f.State}) allocated {f.Bytes} bytes"));
    }

    [Fact]
    public void A_tap_and_a_release_in_the_air_allocate_nothing_in_the_games_step()
    {
        var flight = WarmThenMeasuredFlight();

        var touches = flight.Where(f => f.Touched && f.State is STICKMAN_STATE.CURL or STICKMAN_STATE.STRETCH).ToList();
        Assert.Equal(3, touches.Count);
        Assert.All(touches, f => Assert.True(f.Bytes == 0, $"the touch of frame {f.Frame} ({f.State}) allocated {f.Bytes} bytes"));
    }

    [Fact]
    public void Every_frame_after_the_jump_up_to_the_water_allocates_nothing_in_the_games_step()
    {
        var flight = WarmThenMeasuredFlight();

        var allocating = flight.Skip(1).Where(f => f.Bytes != 0).Select(f => $"{f.Frame} ({f.State}): {f.Bytes} B").ToList();
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating));
    }

    [Fact]
    public void A_flight_in_a_cape_and_goggles_allocates_nothing_in_the_games_step_either()
    {
        var flight = WarmThenMeasuredFlight("CHAMPION");

        var allocating = flight.Skip(1).Where(f => f.Bytes != 0).Select(f => $"{f.Frame} ({f.State}): {f.Bytes} B").ToList();
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating));
    }

    private static List<FlightFrame> WarmThenMeasuredFlight(string? outfit = null)
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 3), new GamePlayData(1, 3));
        if (outfit is not null)
        {
            game.Map.stickManCtrl!.GetComponent<FigureOutfit>()!.Wear(ConfigManager.outfitConfig.Find(outfit));
        }

        Fly(game);
        Assert.True(game.StepUntil(() => game.Controller.gameState == GAME_STATE.FAIL_TRY, 10), "the warm dive did not fail its try");
        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.SWIM, 10), "the figure never swam");
        game.Tap();
        var first = Fly(game);

        // A second flight of the same dive, frame for frame: a frame counts as allocating only when it does in both,
        // so the runtime's own work on a loaded machine (other games in parallel) cannot pass for the game's.
        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.SWIM, 10), "the figure never swam");
        Assert.True(game.StepUntil(() => game.Controller.gameState == GAME_STATE.FAIL_TRY, 10), "the measured dive did not fail its try");
        game.Tap();
        var second = Fly(game);
        return [.. first.Select((f, i) => i < second.Count && second[i].Frame == f.Frame ? f with { Bytes = Math.Min(f.Bytes, second[i].Bytes) } : f)];
    }

    /// <summary>Plays <see cref="TwoCurls"/> from the figure standing; every frame from the jump's touch to the one before the water entry.</summary>
    private static List<FlightFrame> Fly(GameFixture game)
    {
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 15), "the figure never stood on the platform");
        var fps = game.Context.Clock.TargetFrameRate;
        (int Frame, bool Down)[] touches =
        [
            (0, true),
            ((int)MathF.Round(TwoCurls.FirstRelease * fps), false),
            ((int)MathF.Round(TwoCurls.SecondPress!.Value * fps), true),
            ((int)MathF.Round(TwoCurls.SecondRelease!.Value * fps), false),
        ];
        var input = game.Context.Input;
        var figure = game.Map.stickManCtrl!;
        var frames = new List<FlightFrame>(600);
        var next = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            var touched = false;
            for (; next < touches.Length && touches[next].Frame <= frame; next++)
            {
                touched = true;
                if (touches[next].Down)
                {
                    input.SetFinger(0, game.Middle());
                }
                else
                {
                    input.ReleaseFinger(0);
                }
            }

            var state = figure.State;
            var halfTurns = figure.halfRotNo;
            var wasInWater = game.Controller.stickmanState == STICKMAN_STATE.DIVE;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Context.StepFrames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!wasInWater && game.Controller.stickmanState == STICKMAN_STATE.DIVE)
            {
                // The water entry grades the dive; the flight is over. Its two presses were recorded on the way.
                Assert.Equal(2, DiveRecording.Required.TouchCount);
                return frames;
            }

            frames.Add(new FlightFrame(frame, state, bytes, touched, figure.State != state, figure.halfRotNo != halfTurns));
        }

        Assert.Fail("the figure never reached the water");
        return frames;
    }

    private readonly record struct FlightFrame(int Frame, STICKMAN_STATE State, long Bytes, bool Touched, bool Changed, bool Turned);
}
