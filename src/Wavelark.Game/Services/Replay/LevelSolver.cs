using System.Collections.Concurrent;
using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Records;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Proves levels passable by playing them: the real dive level and figure, driven headless with touch
/// schedules. Each level runs in its own engine context, so levels are solved side by side on threads.
/// </summary>
public sealed class LevelSolver(DiveStageBuilder stage)
{
    /// <summary>The solver's frame, as the game's fixed frame in scripted runs.</summary>
    public const double FrameTime = 1.0 / 60;

    /// <summary>Longest wait for the figure to stand, and for a dive to be graded, in frames.</summary>
    private const int WaitLimitFrames = 60 * 12;

    /// <summary>Every level of the shipped configuration, the tutorial first, as (map, level) pairs.</summary>
    public static IReadOnlyList<(int Map, int Level)> ShippedLevels()
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        ConfigManager.LoadAssetConfig();
        var levels = new List<(int, int)> { (1, 0) };
        for (var map = 1; map <= ConfigHelper.GetMapCount(); map++)
        {
            for (var level = 1; level <= ConfigHelper.GetMapLevelCount(map); level++)
            {
                levels.Add((map, level));
            }
        }

        return levels;
    }

    /// <summary>The shipped cliff height of one level (level 0: the tutorial).</summary>
    public static float ShippedCliffHeight(int map, int level)
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false });
        using var _ = context.Enter();
        ConfigManager.LoadAssetConfig();
        return ConfigHelper.GetLevelConfig(map, level)?.cliffHight ?? throw new ArgumentException($"No level {map}-{level}.");
    }

    /// <summary>Plays every schedule of the grid on each level, in parallel, one context per level.</summary>
    public IReadOnlyList<LevelReport> SolveAll(IReadOnlyList<(int Map, int Level)> levels, IReadOnlyList<TouchSchedule> grid, int? threads = null)
    {
        var reports = new ConcurrentDictionary<(int, int), LevelReport>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads ?? Environment.ProcessorCount };
        Parallel.ForEach(levels, options, l => reports[l] = Solve(l.Map, l.Level, grid));
        return [.. levels.Select(l => reports[l])];
    }

    /// <summary>Plays every schedule of the grid on one level.</summary>
    public LevelReport Solve(int map, int level, IReadOnlyList<TouchSchedule> grid, Action<GameConfig>? adjust = null)
    {
        var context = NewContext(map, level);
        using var _ = context.Enter();
        var dive = OpenStage(context, map, adjust);

        var outcomes = new List<DiveOutcome>(grid.Count);
        foreach (var schedule in grid)
        {
            outcomes.Add(PlayOne(context, dive, map, level, schedule));
        }

        return new LevelReport(map, level, outcomes.Count, outcomes.Count(o => o.Passed), outcomes);
    }

    /// <summary>
    /// The context a level is played in: quiet, and seeded by the level so its dives repeat. Its screen, by
    /// default the options' own, sets where the board stands: a dive drawn over the game's world is played on the
    /// game's screen size.
    /// </summary>
    public static EngineContext NewContext(int map, int level, (int Width, int Height)? screen = null)
    {
        var options = new EngineOptions { LogToConsole = false, Seed = map * 100 + level };
        return new(screen is { } s ? options with { ScreenWidth = s.Width, ScreenHeight = s.Height } : options);
    }

    /// <summary>
    /// Builds a map's dive level in the entered context; <paramref name="adjust"/> may change the loaded
    /// configuration before the first dive starts (each dive reads its level's record when it starts).
    /// </summary>
    public Map OpenStage(EngineContext context, int map, Action<GameConfig>? adjust = null)
    {
        var dive = stage(context, map);
        adjust?.Invoke(ConfigManager.gameConfig!);
        return dive;
    }

    /// <summary>
    /// One dive: set the level up, wait for the figure to stand (and <paramref name="standFrames"/> frames more),
    /// play the schedule, read the grade. The jump restarts the physics steps, so the wait changes nothing but when.
    /// </summary>
    public static DiveOutcome PlayOne(EngineContext context, Map dive, int map, int level, TouchSchedule schedule, DiveRecorder? recorder = null, int standFrames = 0) =>
        Play(context, dive, map, level, schedule.ToTouches(), schedule, recorder, standFrames);

    /// <summary>One dive of recorded touches, as <see cref="PlayOne"/> plays a schedule; its outcome has no schedule.</summary>
    public static DiveOutcome PlayTouches(EngineContext context, Map dive, int map, int level, DiveTouches touches, DiveRecorder? recorder = null, int standFrames = 0) =>
        Play(context, dive, map, level, touches, null, recorder, standFrames);

    private static DiveOutcome Play(EngineContext context, Map dive, int map, int level, DiveTouches touches, TouchSchedule? schedule, DiveRecorder? recorder, int standFrames)
    {
        JumpResultInfo? result = null;
        var swimming = false;
        void OnEvent(MapEventArgs e)
        {
            if (e.value is JumpResultInfo r)
            {
                result = r;
            }

            swimming |= e.type == MapEventType.SWIM_START;
        }

        // Touches go in through the input manager's update, as a player's reach the game controller.
        void OnTouch(InputEventArgs e) => dive.HandleEvent(e);
        dive.MapEvent += OnEvent;
        InputManager.InputEvent += OnTouch;
        try
        {
            // No gems: they are not needed to pass and only cost time.
            var data = new GamePlayData(map, level) { remainGemOnMap = 0 };
            // A try that ended frozen (a tutorial prompt nobody answered) must not hold the next one.
            context.Clock.Claims.Clear();
            context.Clock.TimeScale = 1;
            context.Clock.FixedDeltaTime = Clock.DefaultFixedDeltaTime;
            dive.StartMap(ConfigManager.gameConfig!, data);
            dive.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            var figure = dive.stickManCtrl!;
            if (!StepUntil(context, () => figure.State == STICKMAN_STATE.IDLE))
            {
                return Failed(schedule);
            }

            if (touches.SlowMotion)
            {
                dive.CallItem(ITEM_TYPE.SLOW);
            }

            for (var i = 0; i < standFrames; i++)
            {
                context.Step(FrameTime);
            }

            var events = touches.Moves().ToList();
            // Slow motion stretches the flight over as many more frames as it slows time.
            var limit = touches.SlowMotion ? (int)(WaitLimitFrames / Math.Max(0.05f, ConfigManager.gameConfig!.SLOW_TIME_SCALE)) : WaitLimitFrames;
            recorder?.Begin(context, figure);
            var next = 0;
            for (var frame = 0; frame < limit && !swimming; frame++)
            {
                while (next < events.Count && events[next].Frame <= frame)
                {
                    InputManager.QueueTouch(events[next].Down);
                    recorder?.Touch(events[next].Down);
                    next++;
                }

                context.Step(FrameTime);
                recorder?.Capture();

                // Game time held (a tutorial prompt waiting for a touch) with no touch left to give: nothing
                // moves any more, so the frames that would follow change nothing, not even the physics phase.
                if (next == events.Count && IsStill(context))
                {
                    return Failed(schedule);
                }
            }

            // Let the figure settle into its swim so its own delayed steps do not spill into the next try; out of
            // slow motion the grade comes a little after the swim starts.
            StepUntil(context, () => (figure.State == STICKMAN_STATE.SWIM && result is not null) || IsStill(context), recorder);
            var r = result;
            return r is null
                ? Failed(schedule)
                : new DiveOutcome(schedule, r.isPassTarget1 && r.isPassTarget2, r.rotate, r.angle, r.resultType);
        }
        finally
        {
            dive.MapEvent -= OnEvent;
            InputManager.InputEvent -= OnTouch;
        }
    }

    private static DiveOutcome Failed(TouchSchedule? schedule) => new(schedule, false, 0, 90, ANGLE_RESULT_LEVEL.FAIL);

    /// <summary>Game time is held by a claim: no step moves the dive until something lifts it.</summary>
    private static bool IsStill(EngineContext context) => context.Clock.Claims.Count > 0 && context.Clock.TimeScale == 0;

    private static bool StepUntil(EngineContext context, Func<bool> done, DiveRecorder? recorder = null)
    {
        for (var i = 0; i < WaitLimitFrames; i++)
        {
            if (done())
            {
                return true;
            }

            context.Step(FrameTime);
            recorder?.Capture();
        }

        return done();
    }
}
