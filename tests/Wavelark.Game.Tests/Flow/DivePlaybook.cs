using System.Globalization;
using System.Runtime.CompilerServices;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Real dives for whole-game runs: the touch schedules of Fixtures/dive-playbook.txt (made by the solver's
/// "playbook" command) pass wherever the jump touch falls against the physics steps, so a run presses as
/// soon as the figure stands.
/// </summary>
internal static class DivePlaybook
{
    /// <summary>A jump released at once: a stretched take-off that turns far too little to pass anything.</summary>
    public static readonly TouchSchedule Flop = new(1f / 60f);

    private static readonly Dictionary<(int, int), TouchSchedule> Schedules = Load();

    public static TouchSchedule Passing(int map, int level) => Schedules[(map, level)];

    /// <summary>The levels of the playbook by map, each map's in order.</summary>
    public static ILookup<int, int> Levels { get; } = Schedules.Keys.Order().ToLookup(k => k.Item1, k => k.Item2);

    /// <summary>
    /// Waits for the figure to stand, then plays <paramref name="schedule"/> until the dive is graded, calling
    /// <paramref name="eachFrame"/> after every frame from the jump's touch on.
    /// </summary>
    public static void PlayDive(this GameFixture game, TouchSchedule schedule, Action? eachFrame = null)
    {
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 15), "the figure never stood on the platform");
        var events = new List<(int Frame, bool Down)> { (0, true), (Frames(schedule.FirstRelease), false) };
        if (schedule.SecondPress is { } press && schedule.SecondRelease is { } release)
        {
            events.Add((Frames(press), true));
            events.Add((Frames(release), false));
        }

        var input = game.Context.Input;
        var next = 0;
        for (var frame = 0; frame < 60 * 15 && game.Controller.stickmanState != STICKMAN_STATE.DIVE; frame++)
        {
            for (; next < events.Count && events[next].Frame <= frame; next++)
            {
                if (events[next].Down)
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
        Assert.Equal(STICKMAN_STATE.DIVE, game.Controller.stickmanState);
    }

    /// <summary>Plays the level's passing schedule; the dive must pass and the swim begin.</summary>
    public static void PassLevel(this GameFixture game, Action? eachFrame = null)
    {
        var level = FlowDriver.Rec;
        game.PlayDive(Passing(level.map, level.level), eachFrame);
        Assert.True(game.StepUntil(() => game.Controller.gameState is GAME_STATE.PASS_LEVEL or GAME_STATE.PASS_MAP or GAME_STATE.FAIL_TRY, 10));
        Assert.True(game.Controller.gameState != GAME_STATE.FAIL_TRY, $"level {level.map}-{level.level} was not passed");
        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.SWIM, 10), "the figure never swam");
    }

    /// <summary>Flops a dive and waits for the swim.</summary>
    public static void FailDive(this GameFixture game)
    {
        game.PlayDive(Flop);
        Assert.True(game.StepUntil(() => game.Controller.gameState is GAME_STATE.FAIL_TRY or GAME_STATE.FAIL_LEVEL, 10), "the flop did not fail");
        Assert.True(game.StepUntil(() => game.Controller.stickmanState == STICKMAN_STATE.SWIM, 10), "the figure never swam");
    }

    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    private static Dictionary<(int, int), TouchSchedule> Load([CallerFilePath] string caller = "")
    {
        var path = Path.Combine(Path.GetDirectoryName(caller)!, "..", "Fixtures", "dive-playbook.txt");
        var schedules = new Dictionary<(int, int), TouchSchedule>();
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith('#') || line.Length == 0)
            {
                continue;
            }

            var f = line.Split(' ').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            schedules[((int)f[0], (int)f[1])] = f.Length > 3 ? new TouchSchedule(f[2], f[3], f[4]) : new TouchSchedule(f[2]);
        }

        return schedules;
    }
}
