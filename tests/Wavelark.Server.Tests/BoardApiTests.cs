/*
 * Registers five players over HTTP, gives each a different passing dive of level 1-1, then reads
 * the boards four ways: the top, a window around one player, the world total and a level nobody
 * dived. Ranks are asserted from 1, so no other dive may reach this fixture's boards first.
 */
using Wavelark.Server.Api;

namespace Wavelark.Server.Tests;

public class BoardApiTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private ServerHost Server => fixture.Server;

    [Fact]
    public async Task Boards_rank_players_by_the_server_s_scores_from_the_top_and_around_a_player()
    {
        // Sent worst first, so the order on the board is the server's, not the order of arrival.
        var players = new List<PlayerCreated>();
        for (var i = Dives.Ranked.Length - 1; i >= 0; i--)
        {
            var p = await Server.RegisterAsync();
            await Server.SendAsync(HttpMethod.Put, $"/v1/players/{p.PlayerId}/name", p.Token, new { name = $"Diver {i + 1}" });
            Assert.True((await Server.DiveAsync(p.Token, 1, 1, Dives.Ranked[i])).IsSuccessStatusCode);
            // Dives go in from 1300 up to 2920, so inserting at the front leaves players[0] as
            // Diver 1 with 2920 and players[2] as Diver 3 with 2500.
            players.Insert(0, p);
        }

        var top = await Server.BoardAsync("level-1-1?top=3");
        var around = await Server.BoardAsync($"level-1-1?around={players[2].PlayerId}&count=3");
        var world = await Server.BoardAsync("world-1?top=10");
        var untouched = await Server.BoardAsync("level-1-2?top=10");

        Assert.Equal([(1L, "Diver 1", 2920L), (2, "Diver 2", 2680), (3, "Diver 3", 2500)], top.Rows.Select(r => (r.Rank, r.Name, r.Score)));
        // A window of three centred on rank 3 is ranks 2 to 4, which puts the player asked for in
        // the middle row.
        Assert.Equal([2L, 3, 4], around.Rows.Select(r => r.Rank));
        Assert.Equal(players[2].PlayerId, around.Rows[1].PlayerId);
        Assert.Equal(Dives.RankedScores.Select(s => (long)s), world.Rows.Select(r => r.Score));
        Assert.All(world.Rows, r => Assert.InRange(r.Date, DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddMinutes(1)));
        Assert.Empty(untouched.Rows);
    }
}
