/*
 * Sends dives to the server as lists of touches and checks that the score comes from replaying
 * them, not from what the request claims. A dive is posted, the answer is compared with a verdict
 * or a refusal, and the boards are then read to see what was kept. ReplayFresh supplies the game's
 * own verdict by playing the same touches in this process. The tests share one server through the
 * class fixture, so each registers its own player and looks at the boards only around that player.
 */
using System.Net;
using System.Net.Http.Json;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;
using Wavelark.Server.Api;
using Wavelark.Server.Replay;

namespace Wavelark.Server.Tests;

public class DiveApiTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private ServerHost Server => fixture.Server;

    [Fact]
    public async Task A_passing_dive_is_taken_with_the_score_and_stars_the_game_gives_it_whatever_the_client_claims()
    {
        var player = await Server.RegisterAsync();
        // The expected verdict is worked out here by the game's own solver and judge, so the test
        // fails if the server's replay and the game's ever part ways.
        var expected = ReplayFresh(Dives.Map, Dives.Level, Dives.Best);

        // The claimed 99999 points, 3 stars and PERFECT differ from the replay's 2920 points and 2
        // stars, so taking the score or the stars from the request would show in the asserts
        // below.
        var response = await Server.DiveAsync(player.Token, 0, 0, [], new { map = 1, level = 1, touches = Dives.Best, score = 99999, stars = 3, grade = "PERFECT" });

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var taken = (await response.Content.ReadFromJsonAsync<DiveAccepted>())!;
        Assert.Equal((expected.Score, expected.Stars, expected.Grade.ToString()), (taken.Score, taken.Stars, taken.Grade));
        // The literal numbers catch a change in the physics or the scoring that moves the local
        // replay and the server's alike, which the comparison above would let pass.
        Assert.Equal((2920, 2), (taken.Score, taken.Stars));
        Assert.False(taken.Repeated);
        // One dive has to show on the level, world and overall boards. With a single level dived,
        // the three hold the same 2920 points and 2 stars.
        foreach (var board in new[] { "level-1-1", "world-1", "overall" })
        {
            var row = Assert.Single((await Server.BoardAsync($"{board}?around={player.PlayerId}&count=1")).Rows);
            Assert.Equal((player.PlayerId, "bro", 2920L, 2), (row.PlayerId, row.Name, row.Score, row.Stars));
        }
    }

    // A forged dive claims a passing score: the touches fail on replay, or break the rules of a dive, or name a
    // level or configuration this server does not play. None of it reaches a board.
    [Theory]
    [InlineData("""{"map":1,"level":1,"touches":[[0,44]],"score":2920,"stars":2}""", HttpStatusCode.UnprocessableEntity, "does not pass")]
    [InlineData("""{"map":1,"level":1,"touches":[[3,50]]}""", HttpStatusCode.UnprocessableEntity, "frame 0")]
    [InlineData("""{"map":1,"level":1,"touches":[[0,58],[30,40]]}""", HttpStatusCode.UnprocessableEntity, "before touch 1 went up")]
    [InlineData("""{"map":1,"level":1,"touches":[[0,99999]]}""", HttpStatusCode.UnprocessableEntity, "outside frames")]
    [InlineData("""{"map":1,"level":0,"touches":[[0,58]]}""", HttpStatusCode.UnprocessableEntity, "no level 1-0")]
    [InlineData("""{"map":1,"level":1,"touches":[[0,58]],"configVersion":2}""", HttpStatusCode.UnprocessableEntity, "configuration 1")]
    [InlineData("""{"map":1,"level":1,"touches":[[0,58]],"seed":7}""", HttpStatusCode.UnprocessableEntity, "seed 1")]
    [InlineData("""{"map":1,"level":1,"touches":[[0]]}""", HttpStatusCode.BadRequest, "pair")]
    [InlineData("""{"map":1,"touches":[[0,58]]}""", HttpStatusCode.BadRequest, "map, level")]
    [InlineData("""{"map":1,"level":1,"touches":"lots"}""", HttpStatusCode.BadRequest, null)]
    public async Task A_dive_that_does_not_prove_itself_is_refused_and_reaches_no_board(string body, HttpStatusCode expected, string? reason)
    {
        var player = await Server.RegisterAsync();

        var response = await Server.SendAsync(HttpMethod.Post, "/v1/dives", player.Token, body);

        Assert.Equal(expected, response.StatusCode);
        var problem = await response.Content.ReadFromJsonAsync<ProblemBody>();
        Assert.Equal((int)expected, problem!.Status);
        // A null reason means only the status and the problem body are checked, as for touches
        // that are not an array.
        if (reason is not null)
        {
            Assert.Contains(reason, problem.Detail);
        }

        // A player without a row gets an empty page rather than an error, so this read shows that
        // the refused dive left nothing behind.
        Assert.Empty((await Server.BoardAsync($"overall?around={player.PlayerId}")).Rows);
    }

    [Fact]
    public async Task Resending_a_dive_changes_nothing_and_a_worse_dive_keeps_the_best()
    {
        var player = await Server.RegisterAsync();

        var first = await (await Server.DiveAsync(player.Token, 1, 1, Dives.Best)).Content.ReadFromJsonAsync<DiveAccepted>();
        // The four copies are sent together, so they may overlap on the server. Each must still
        // come back with the first dive's id and be marked as repeated.
        var again = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Server.DiveAsync(player.Token, 1, 1, Dives.Best)));
        // The last ranked dive is held 62 frames and scores 1300. It passes and is answered with
        // 200, yet must not replace the 2920 already kept.
        var worse = await Server.DiveAsync(player.Token, 1, 1, Dives.Ranked[^1]);

        var repeats = await Task.WhenAll(again.Select(r => r.Content.ReadFromJsonAsync<DiveAccepted>()));
        Assert.All(repeats, r => Assert.Equal((first!.DiveId, true), (r!.DiveId, r.Repeated)));
        Assert.Equal(HttpStatusCode.OK, worse.StatusCode);
        var row = Assert.Single((await Server.BoardAsync($"level-1-1?around={player.PlayerId}&count=1")).Rows);
        // The overall board is read too because it would give away a dive added twice: 5840
        // instead of 2920.
        var overall = Assert.Single((await Server.BoardAsync($"overall?around={player.PlayerId}&count=1")).Rows);
        Assert.Equal((2920L, 2), (row.Score, row.Stars));
        Assert.Equal((2920L, 2), (overall.Score, overall.Stars));
    }

    [Fact]
    public async Task A_dive_of_more_touches_than_allowed_or_a_body_past_the_cap_is_refused()
    {
        var player = await Server.RegisterAsync();
        // The pairs run [0,1], [2,3], [4,5] and so on: they start at frame 0 and do not overlap,
        // so they keep those rules and exceed the limit by exactly one touch.
        var tooMany = Enumerable.Range(0, DiveTouches.MaxTouches + 1).Select(i => new[] { i * 2, i * 2 + 1 }).ToArray();
        // Spaces between JSON tokens are legal, so these 20,480 characters make the body too large
        // without making it malformed. The answer must be 413, not 400.
        var padding = new string(' ', 20 * 1024);

        var many = await Server.DiveAsync(player.Token, 1, 1, tooMany);
        var large = await Server.SendAsync(HttpMethod.Post, "/v1/dives", player.Token, $$"""{"map":1,"level":1,"touches":[[0,58]]{{padding}}}""");

        Assert.Equal(HttpStatusCode.UnprocessableEntity, many.StatusCode);
        Assert.Contains("at most 300", (await many.Content.ReadFromJsonAsync<ProblemBody>())!.Detail);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, large.StatusCode);
        Assert.Empty((await Server.BoardAsync($"overall?around={player.PlayerId}")).Rows);
    }

    /// <summary>
    /// Plays the touches on a newly built stage and grades the outcome. The stage must be opened in
    /// the entered context before the touches are played, and the context stays entered until the
    /// method returns, so grading runs inside it as well. Each inner array is a pair of frames:
    /// touch down, then touch up.
    /// </summary>
    private static DiveVerdict ReplayFresh(int map, int level, int[][] touches)
    {
        var context = LevelSolver.NewContext(map, level);
        using var _ = context.Enter();
        var dive = new LevelSolver(DiveWorld.BuildStage).OpenStage(context, map);
        var outcome = LevelSolver.PlayTouches(context, dive, map, level, DiveTouches.Create(touches.Select(t => new TouchSpan(t[0], t[1]))));
        return DiveJudge.Grade(map, level, outcome);
    }
}
