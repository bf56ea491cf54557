namespace Wavelark.Server.Tests;

public class TotalBoardTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private ServerHost Server => fixture.Server;

    [Fact]
    public async Task World_and_overall_boards_rank_by_total_stars_before_total_score()
    {
        // One player with two awesome dives (4 stars, less score) against one with a single better awesome dive.
        var two = await Server.RegisterAsync();
        var one = await Server.RegisterAsync();
        await Server.DiveAsync(two.Token, 1, 1, [[0, 54]]);
        await Server.DiveAsync(two.Token, 1, 1, [[0, 60]]);
        await Server.DiveAsync(two.Token, 1, 2, [[0, 56]]);
        await Server.DiveAsync(one.Token, 1, 1, [[0, 58]]);

        var overall = (await Server.BoardAsync("overall?top=100")).Rows.Where(r => r.PlayerId == two.PlayerId || r.PlayerId == one.PlayerId).ToList();

        Assert.Equal([two.PlayerId, one.PlayerId], overall.Select(r => r.PlayerId));
        // Best of 1-1 (2500, awesome) plus 1-2 (2260, awesome).
        Assert.Equal((4760L, 4), (overall[0].Score, overall[0].Stars));
        Assert.Equal((2920L, 2), (overall[1].Score, overall[1].Stars));
    }
}
