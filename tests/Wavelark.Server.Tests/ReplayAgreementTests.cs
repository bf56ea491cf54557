using System.Collections.Concurrent;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;
using Wavelark.Server.Replay;

namespace Wavelark.Server.Tests;

/// <summary>The server's replay against the game's: the same touches make the same grade, turns and angle.</summary>
public class ReplayAgreementTests
{
    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    /// <summary>A held jump, a short jump and a second press, and a slow-motion try: dives that pass and fail.</summary>
    public static readonly DiveTouches[] Sample =
    [
        DiveTouches.Create([new TouchSpan(0, 56)]),
        DiveTouches.Create([new TouchSpan(0, 20), new TouchSpan(45, 80)]),
        DiveTouches.Create([new TouchSpan(0, 64)], slowMotion: true),
    ];

    /// <summary>More dives for the judge's check, which stands for the parts of the stage it puts to sleep: held jumps from short to long, up to three presses, slow motion.</summary>
    public static readonly DiveTouches[] Wide =
    [
        .. Sample,
        DiveTouches.Create([new TouchSpan(0, 40)]),
        DiveTouches.Create([new TouchSpan(0, 48)]),
        DiveTouches.Create([new TouchSpan(0, 62)]),
        DiveTouches.Create([new TouchSpan(0, 72)]),
        DiveTouches.Create([new TouchSpan(0, 10), new TouchSpan(30, 70)]),
        DiveTouches.Create([new TouchSpan(0, 15), new TouchSpan(40, 60), new TouchSpan(70, 90)]),
        DiveTouches.Create([new TouchSpan(0, 30), new TouchSpan(50, 66)]),
        DiveTouches.Create([new TouchSpan(0, 52)], slowMotion: true),
        DiveTouches.Create([new TouchSpan(0, 5), new TouchSpan(20, 110)]),
    ];

    private static IEnumerable<(int Map, int Level)> AllLevels => DiveJudge.Levels.OrderBy(l => l);

    // The judge's warm stages, with everything that only makes the picture asleep and one dive after another,
    // against a fresh stage per level with everything awake, as the game plays it.
    [Fact]
    public void The_judge_grades_every_level_as_a_full_replay_of_the_game_does()
    {
        var judge = new DiveJudge();
        var passed = 0;
        foreach (var (map, level) in AllLevels)
        {
            var full = FullReplay(map, level, touches: Wide);
            var judged = Wide.Select(t => judge.Judge(map, level, t)).ToList();

            Assert.True(full.SequenceEqual(judged), $"{map}-{level}: {string.Join(", ", full)} against {string.Join(", ", judged)}");
            passed += judged.Count(v => v.Passed);
        }

        Assert.InRange(passed, 1, Wide.Length * AllLevels.Count() - 1);
    }

    [Fact]
    public void Parallel_replays_on_1_and_15_worker_threads_agree()
    {
        var work = AllLevels.Where(l => l.Level % 3 == 1).SelectMany(l => Sample.Select(t => (l.Map, l.Level, Touches: t))).ToList();

        var one = Replay(work, threads: 1);
        var fifteen = Replay(work, threads: 15);

        Assert.Equal(one, fifteen);
    }

    // Headless the window decides nothing: the game's window sizes, portrait, landscape (the column letterboxed)
    // and tiny, give the same dive as the default.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(320, 480)]
    public void The_window_size_does_not_change_a_dive(int width, int height)
    {
        foreach (var (map, level) in new[] { (1, 1), (2, 5), (4, 9) })
        {
            Assert.Equal(FullReplay(map, level), FullReplay(map, level, (width, height)));
        }
    }

    private static List<DiveVerdict> FullReplay(int map, int level, (int Width, int Height)? window = null, DiveTouches[]? touches = null)
    {
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        if (window is { } w)
        {
            context.Screen.FitToWindow(w.Width, w.Height);
        }

        var dive = Solver.OpenStage(context, map);
        Assert.Equal(window?.Height ?? context.Screen.Height, context.Screen.Height);
        return [.. (touches ?? Sample).Select(t => DiveJudge.Grade(map, level, LevelSolver.PlayTouches(context, dive, map, level, t)))];
    }

    private static List<DiveVerdict> Replay(List<(int Map, int Level, DiveTouches Touches)> work, int threads)
    {
        var judge = new DiveJudge();
        var results = new ConcurrentDictionary<int, DiveVerdict>();
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => results[i] = judge.Judge(work[i].Map, work[i].Level, work[i].Touches));
        return [.. Enumerable.Range(0, work.Count).Select(i => results[i])];
    }
}
