/*
 * Checks that the server limits requests both per player and per client address. TightFixture
 * starts a server with small limits, and the test spends them in a fixed sequence: two
 * registrations, four dives by one player, one by another, then board reads until the address is
 * refused. The address count is shared by the whole class, so another test on this fixture would
 * upset the numbers.
 */
using System.Net;
using System.Net.Http.Json;

namespace Wavelark.Server.Tests;

public class RateLimitTests(RateLimitTests.TightFixture fixture) : IClassFixture<RateLimitTests.TightFixture>
{
    private const int PerPlayer = 3;
    private const int PerAddress = 12;

    private ServerHost Server => fixture.Server;

    [Fact]
    public async Task A_player_past_its_limit_gets_429_while_another_still_dives_and_one_address_is_capped_too()
    {
        var greedy = await Server.RegisterAsync();
        var patient = await Server.RegisterAsync();

        var greedyCodes = new List<HttpStatusCode>();
        for (var i = 0; i < PerPlayer + 1; i++)
        {
            greedyCodes.Add((await Server.DiveAsync(greedy.Token, 1, 1, Dives.Best)).StatusCode);
        }

        var patientCode = (await Server.DiveAsync(patient.Token, 1, 1, Dives.Best)).StatusCode;
        // The address has spent most of its calls on those; a few more reads and every call of it is refused.
        var addressCodes = new List<HttpStatusCode>();
        for (var i = 0; i < PerAddress; i++)
        {
            addressCodes.Add((await Server.Http.GetAsync("/v1/boards/overall")).StatusCode);
        }

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, PerPlayer), HttpStatusCode.TooManyRequests], greedyCodes);
        Assert.Equal(HttpStatusCode.OK, patientCode);
        Assert.Equal(HttpStatusCode.OK, addressCodes[0]);
        Assert.Equal(HttpStatusCode.TooManyRequests, addressCodes[^1]);
        // Seven requests came before these reads (2 registrations, 4 + 1 dives), the refused dive
        // included, so at most 12 - 7 = 5 reads may succeed.
        Assert.InRange(addressCodes.Count(c => c == HttpStatusCode.OK), 1, PerAddress - 7);
        // This player has sent one dive of its three, so the refusal comes from the address limit.
        var refused = await Server.DiveAsync(patient.Token, 1, 1, Dives.Best);
        Assert.Equal(429, (await refused.Content.ReadFromJsonAsync<ProblemBody>())!.Status);
        Assert.True(refused.Headers.RetryAfter is not null);
    }

    public sealed class TightFixture : ServerFixture
    {
        protected override string[] Settings =>
            ["--RateLimits:PerPlayer", $"{PerPlayer}", "--RateLimits:PerAddress", $"{PerAddress}", "--RateLimits:WindowSeconds", "600"];
    }
}
