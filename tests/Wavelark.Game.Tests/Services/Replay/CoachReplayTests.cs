using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Tests.Services.Replay;

public class CoachReplayTests
{
    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    // 3-9 and 5-6 have few passes, found mid-search: the search must look on.
    public static TheoryData<int, int> Levels => new() { { 1, 0 }, { 1, 5 }, { 2, 3 }, { 3, 7 }, { 3, 9 }, { 4, 2 }, { 5, 6 }, { 5, 9 } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recorded_schedule_played_again_through_the_real_figure_passes_the_level_it_was_made_for(int map, int level)
    {
        var replay = ReplaySearch.Find(Solver, map, level, SolverGrids.Coarse);

        Assert.NotNull(replay);
        Assert.Equal((map, level), (replay.Map, replay.Level));
        var schedule = replay.Outcome.Schedule!;
        Assert.Equal(schedule.SecondPress is null ? 1 : 2, replay.Presses.Count);
        Assert.Equal(replay.Presses.Count, replay.Releases.Count);
        Assert.All(replay.Frames, f => Assert.True(f.Count > 0));
        Assert.True(replay.Backdrop.Count > 10);

        // The water is drawn over the figure, as in the game, so a diver under the surface is seen through it.
        Assert.Contains("WaterSurface" + map, PicturesOf(replay.Front));
        Assert.DoesNotContain("WaterSurface" + map, PicturesOf(replay.Backdrop));

        // A fresh context, nothing shared with the search: the same touches must pass again.
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var dive = Solver.OpenStage(context, map);
        var again = LevelSolver.PlayOne(context, dive, map, level, schedule);
        Assert.True(again.Passed, $"{schedule} no longer passes {map}-{level}");
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 8)]
    public void The_search_finds_the_same_dive_every_time_though_its_stretches_play_side_by_side(int map, int level)
    {
        // The tutorial's pass and 2-8's lie past the first stretch of the grid, so the stretches' outcomes are
        // read as they come in from other threads.
        var first = ReplaySearch.Find(Solver, map, level, SolverGrids.Coarse);
        var second = ReplaySearch.Find(Solver, map, level, SolverGrids.Coarse);

        Assert.NotNull(first);
        Assert.Equal(first.Outcome, second!.Outcome);
        Assert.Equal(first.Frames.Count, second.Frames.Count);
    }

    private static List<string> PicturesOf(DrawingRecord record)
    {
        // The sink keeps only texture names, so the transform and colour passed here have no
        // effect on the result.
        var names = new PictureNames();
        record.Replay(names, Matrix3x2.Identity, 1f, Color.White);
        return names.Names;
    }

    [Fact]
    public void No_search_runs_until_the_video_service_starts_with_the_coach()
    {
        using var game = new TestGame();
        var (client, ads) = Coach(1, 2);

        game.Frames(3);
        // Taken before Init but asserted later: three frames with the coach present must not have
        // created a worker.
        var before = client.Worker;
        ads.Init();
        game.Frames(1);

        Assert.Null(before);
        Assert.NotNull(client.Worker);
    }

    [Fact]
    public void A_search_runs_beside_the_main_loop_and_the_video_is_ready_once_the_current_levels_replay_exists()
    {
        using var game = new TestGame();
        var (client, ads) = Coach(1, 2);

        // The search is held at its stage until the test lets it go: frames that run meanwhile ran beside it.
        // A search run inside a frame would hold that frame until the hold's time-out, and on the main thread.
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var searchThread = 0;
        client.Stage = (context, map) =>
        {
            if (!started.IsSet)
            {
                searchThread = Environment.CurrentManagedThreadId;
                started.Set();
                release.Wait(TimeSpan.FromSeconds(60));
            }

            return DiveWorld.BuildStage(context, map);
        };

        ads.Init();
        game.Frames(1);
        Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "no search started");
        game.Frames(3);

        Assert.NotEqual(Environment.CurrentManagedThreadId, searchThread);
        Assert.True(client.Worker!.IsSearching);
        Assert.False(ads.IsRewardVideoReady());
        release.Set();
        Assert.True(client.Worker.Wait(TimeSpan.FromSeconds(60)));
        Assert.True(ads.IsRewardVideoReady());

        // Another level: the old replay is not the video any more, and a search for the new one starts.
        DataManager.gamePlayData = new GamePlayData(1, 3);
        game.Frames(1);
        Assert.False(ads.IsRewardVideoReady());
        Assert.True(client.Worker.Wait(TimeSpan.FromSeconds(60)));
        Assert.Equal(3, client.ReplayForCurrent()!.Level);
    }

    [Fact]
    public void A_run_that_waits_for_its_workers_finds_the_current_levels_replay_the_moment_the_flow_asks()
    {
        // Whether a video is ready must not depend on how far the search got by the frame that asks, or a
        // scripted run offers the video help in one run and fails the level in the next.
        using var game = new TestGame(waitsForWorkers: true);
        var (client, ads) = Coach(1, 1);
        ads.Init();

        Assert.True(ads.IsRewardVideoReady());

        // The level changed in this very frame, before the client's update saw it: the answer is for the new level.
        DataManager.gamePlayData = new GamePlayData(1, 3);
        Assert.True(ads.IsRewardVideoReady());
        Assert.Equal(3, client.ReplayForCurrent()!.Level);
    }

    [Fact]
    public void The_replay_plays_on_real_time_with_game_time_still_and_its_close_button_ends_it_without_reward()
    {
        using var game = new TestGame();
        var (client, ads) = Coach(1, 1);
        ads.Init();
        // Read straight after Init with no frame stepped between, so Init itself has to create the
        // worker.
        Assert.True(client.Worker!.Wait(TimeSpan.FromSeconds(60)));
        var rewards = 0;
        var ignores = 0;

        ads.ShowRewardVideo(() => rewards++, () => ignores++, "");
        var time = game.Context.Clock.Time;
        game.Frames(30);

        var overlay = client.Showing!;
        Assert.Equal(time, game.Context.Clock.Time);
        // Thirty stepped frames should move the replay by about thirty; the range leaves room for
        // a few frames around opening. Clock.Time must not move meanwhile, so the overlay cannot
        // be driven by game time.
        Assert.InRange(overlay.Frame, 28, 31);
        overlay.CloseButton!.OnClick.Invoke();
        game.Frames(2);

        Assert.Null(client.Showing);
        // Closing counts as one ignore and no reward. The replay remains ready afterwards, so it
        // can be offered again.
        Assert.Equal((0, 1), (rewards, ignores));
        Assert.True(ads.IsRewardVideoReady());
    }

    /// <summary>
    /// Notes the name of each texture drawn and drops shapes and text, which is enough to ask
    /// whether a picture is in a record.
    /// </summary>
    private sealed class PictureNames : IDrawSink
    {
        public List<string> Names { get; } = [];

        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color) => Names.Add(texture.Name);

        public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
        {
        }

        public void DrawText(in TextRun run)
        {
        }
    }

    /// <summary>The video service over the coach, not yet started, with the player on <paramref name="map"/>-<paramref name="level"/>.</summary>
    private static (CoachReplayClient Client, AdsManager Ads) Coach(int map, int level)
    {
        // The position is static state that the client reads to choose its level, so it is set
        // before the service can start. Callers create a TestGame first, because the game objects
        // below need a current context.
        DataManager.gamePlayData = new GamePlayData(map, level);
        var client = new GameObject("Client").AddComponent<CoachReplayClient>();
        client.Stage = DiveWorld.BuildStage;
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        ads.client = client;
        return (client, ads);
    }
}
