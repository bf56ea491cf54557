/*
 * Takes Redis away from a running server and brings it back, to check that accepted dives are kept
 * and that a dive sent meanwhile is refused in a way the client can retry. The test stops, starts
 * and restarts the fixture's Redis while the server process stays up, so reads and sends
 * afterwards are repeated until the connection has recovered.
 */
using System.Net;

namespace Wavelark.Server.Tests;

public class PersistenceTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private ServerHost Server => fixture.Server;

    [Fact]
    public async Task An_accepted_dive_survives_a_Redis_restart_and_a_dive_sent_while_Redis_is_down_gets_503_to_send_again()
    {
        var player = await Server.RegisterAsync();
        Assert.Equal(HttpStatusCode.OK, (await Server.DiveAsync(player.Token, 1, 1, Dives.Ranked[1])).StatusCode);

        fixture.Redis.Stop();
        var whileDown = await Server.DiveAsync(player.Token, 1, 1, Dives.Best);
        var body = await whileDown.Content.ReadAsStringAsync();
        fixture.Redis.Start();
        HttpResponseMessage resent;
        var tries = 0;
        // The first try goes out at once and later ones wait 200 ms, up to 100 tries or about 20
        // seconds. Only a 503 is retried; another status ends the loop and is judged below.
        do
        {
            // The server's connection comes back on its own within a few seconds of Redis.
            await Task.Delay(tries++ == 0 ? 0 : 200);
            resent = await Server.DiveAsync(player.Token, 1, 1, Dives.Best);
        }
        while (resent.StatusCode == HttpStatusCode.ServiceUnavailable && tries < 100);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, whileDown.StatusCode);
        Assert.Contains("\"status\":503", body);
        // The answer must not pass on the Redis library's own exception text.
        Assert.DoesNotContain("StackExchange", body);
        Assert.Equal(HttpStatusCode.OK, resent.StatusCode);
        var row = Assert.Single((await Server.BoardAsync($"level-1-1?around={player.PlayerId}&count=1")).Rows);
        // The player had 2680 before the outage, so 2920 shows that the resent dive was recorded.
        Assert.Equal(2920, row.Score);
        Assert.Equal(2920, (await RowAfterRestartOf(player.PlayerId, "world-1")).Score);
    }

    private async Task<Api.BoardRow> RowAfterRestartOf(string id, string board)
    {
        fixture.Redis.Restart();
        Api.BoardPage? page = null;
        // Reads fail until the server has reconnected, so failures are retried every 200 ms, up to
        // 100 times.
        for (var i = 0; i < 100 && page is null; i++)
        {
            var response = await Server.Http.GetAsync($"/v1/boards/{board}?around={id}&count=1");
            if (response.IsSuccessStatusCode)
            {
                page = await System.Net.Http.Json.HttpContentJsonExtensions.ReadFromJsonAsync<Api.BoardPage>(response.Content);
            }
            else
            {
                await Task.Delay(200);
            }
        }

        return Assert.Single(page!.Rows);
    }
}
