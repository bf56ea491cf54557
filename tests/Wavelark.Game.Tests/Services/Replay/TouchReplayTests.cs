/*
 * Checks that a dive depends on its touches alone, by playing dives headless through LevelSolver
 * and comparing the outcomes. One test varies the frames stood before the jump, the other plays a
 * schedule and its converted touches. Each test enters one level context, opens the stage once and
 * reuses it for all its dives.
 */
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Tests.Services.Replay;

public class TouchReplayTests
{
    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    // However long the figure stood before the jump, and so wherever the jump fell between physics steps, the same
    // touches make the same dive: a recorded dive replays exactly.
    [Theory]
    [InlineData(1, 3, false)]
    [InlineData(3, 9, false)]
    [InlineData(5, 6, true)]
    public void The_same_touches_make_the_same_dive_whatever_frame_the_jump_fell_on(int map, int level, bool slowMotion)
    {
        var touches = DiveTouches.Create([new TouchSpan(0, 14), new TouchSpan(40, 70)], slowMotion);
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var dive = Solver.OpenStage(context, map);

        // Stands for 0 to 5 frames in turn. ToList plays each dive once; a lazy sequence would
        // replay them at every enumeration below.
        var outcomes = Enumerable.Range(0, 6).Select(stand => LevelSolver.PlayTouches(context, dive, map, level, touches, standFrames: stand)).ToList();

        Assert.All(outcomes, o => Assert.Equal((outcomes[0].Grade, outcomes[0].Rotations, outcomes[0].Angle), (o.Grade, o.Rotations, o.Angle)));
        Assert.NotEqual(90, outcomes[0].Angle);
    }

    [Fact]
    public void A_schedule_and_its_touches_play_the_same_dive()
    {
        var schedule = new TouchSchedule(0.25f, 0.8f, 1.2f);
        var context = LevelSolver.NewContext(2, 4);
        using var _ = context.Enter();
        var dive = Solver.OpenStage(context, 2);

        var bySchedule = LevelSolver.PlayOne(context, dive, 2, 4, schedule);
        var byTouches = LevelSolver.PlayTouches(context, dive, 2, 4, schedule.ToTouches());

        // Only the schedule play carries its Schedule, so it is cleared before the records are
        // compared whole.
        Assert.Equal(bySchedule with { Schedule = null }, byTouches);
        // Times become frames at 60 a second: 0.25 gives 15, 0.8 gives 48 and 1.2 gives 72.
        Assert.Equal("[0,15] [48,72]", schedule.ToTouches().ToString());
    }
}
