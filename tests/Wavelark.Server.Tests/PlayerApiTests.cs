/*
 * Covers registering, naming and authorising players, and how bad requests are answered. Each test
 * registers its own players on the server shared by the class, makes one kind of call and checks
 * the status and, for refusals, the problem body. The registration test also opens its own
 * connection to Redis, to see what is really stored, which the API does not show.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using StackExchange.Redis;
using Wavelark.Server.Api;

namespace Wavelark.Server.Tests;

public class PlayerApiTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    private ServerHost Server => fixture.Server;

    [Fact]
    public async Task A_new_player_gets_an_id_and_a_token_that_Redis_holds_only_as_its_hash()
    {
        var player = await Server.RegisterAsync();

        Assert.Matches("^[0-9a-f]{32}$", player.PlayerId);
        Assert.Matches("^[A-Za-z0-9_-]{43}$", player.Token);
        // 32 bytes take 43 base64 characters and one "=" of padding. The token uses the URL
        // alphabet without padding, so both are put back before decoding.
        Assert.Equal(32, Convert.FromBase64String(player.Token.Replace('-', '+').Replace('_', '/') + "=").Length);
        using var redis = await ConnectionMultiplexer.ConnectAsync(fixture.Redis.Configuration);
        var db = redis.GetDatabase();
        var keys = redis.GetServer(fixture.Redis.Configuration).Keys().ToList();
        var stored = new StringBuilder();
        foreach (var key in keys)
        {
            // DUMP serialises a key whatever its type, so the search for the token covers hashes,
            // sets and strings without knowing which key is which.
            stored.Append(key).Append(' ').Append(await db.ExecuteAsync("DUMP", key)).Append('\n');
        }

        Assert.DoesNotContain(player.Token, stored.ToString());
        // The stored form is the SHA-256 of the token's ASCII bytes in lower-case hex. In the key
        // below, doubled braces stand for literal ones, giving wl:{p:<id>}.
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(player.Token)));
        Assert.Equal(hash, (string?)await db.HashGetAsync($"wl:{{p:{player.PlayerId}}}", "token"));
    }

    /// <summary>
    /// The cases sit on the edges: 16 characters pass and 17 do not, a letter outside ASCII is
    /// allowed, and spaces are fine inside a name but not as the whole of it.
    /// </summary>
    [Theory]
    [InlineData("Ann", HttpStatusCode.NoContent)]
    [InlineData("Zoë 2_x-y", HttpStatusCode.NoContent)]
    [InlineData("sixteen_chars_ok", HttpStatusCode.NoContent)]
    [InlineData("", HttpStatusCode.BadRequest)]
    [InlineData("seventeen_chars_x", HttpStatusCode.BadRequest)]
    [InlineData("   ", HttpStatusCode.BadRequest)]
    [InlineData("a<script>", HttpStatusCode.BadRequest)]
    [InlineData("tab\there", HttpStatusCode.BadRequest)]
    [InlineData("dot.name", HttpStatusCode.BadRequest)]
    public async Task A_name_is_one_to_sixteen_letters_digits_spaces_dashes_or_underscores(string name, HttpStatusCode expected)
    {
        var player = await Server.RegisterAsync();

        var response = await Server.SendAsync(HttpMethod.Put, $"/v1/players/{player.PlayerId}/name", player.Token, new { name });

        Assert.Equal(expected, response.StatusCode);
        if (expected == HttpStatusCode.BadRequest)
        {
            var problem = await response.Content.ReadFromJsonAsync<ProblemBody>();
            Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
            Assert.Contains("name", problem!.Detail, StringComparison.OrdinalIgnoreCase);
        }
    }

    // Every call that acts for a player checks the token: none, a malformed one, a well-formed stranger, and
    // another player's (good for that player, not for this one).
    [Theory]
    [InlineData("none")]
    [InlineData("malformed")]
    [InlineData("unknown")]
    [InlineData("other player's")]
    public async Task A_missing_or_wrong_token_gets_401(string kind)
    {
        var player = await Server.RegisterAsync();
        var other = await Server.RegisterAsync();
        // 43 times "A" has the shape of a real token but was given to nobody, so it must fail on
        // lookup rather than on format.
        var token = kind switch
        {
            "none" => null,
            "malformed" => "not a token",
            "unknown" => new string('A', 43),
            _ => other.Token,
        };

        var name = await Server.SendAsync(HttpMethod.Put, $"/v1/players/{player.PlayerId}/name", token, new { name = "Thief" });
        // The dive request names no player: the token alone says whose dive it is. Another
        // player's token would therefore be valid here, so that case is tested on the name call
        // only.
        var dive = kind == "other player's" ? null : await Server.DiveAsync(token!, Dives.Map, Dives.Level, Dives.Best);

        Assert.Equal(HttpStatusCode.Unauthorized, name.StatusCode);
        Assert.Equal("Bearer", name.Headers.WwwAuthenticate.Single().Scheme);
        if (dive is not null)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, dive.StatusCode);
        }

        // The dive sent with a bad token must not have reached the board either.
        Assert.Empty((await Server.BoardAsync($"level-1-1?around={player.PlayerId}")).Rows);
    }

    /// <summary>
    /// An id of the wrong form, a count too large and a bad "around" get 400; a board or route that
    /// does not exist gets 404.
    /// </summary>
    [Theory]
    [InlineData("/v1/players/NOT-AN-ID/name", "PUT", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/level-1-999", "GET", HttpStatusCode.NotFound)]
    [InlineData("/v1/boards/world-1-1", "GET", HttpStatusCode.NotFound)]
    [InlineData("/v1/boards/overall?top=1000", "GET", HttpStatusCode.BadRequest)]
    [InlineData("/v1/boards/overall?around=x", "GET", HttpStatusCode.BadRequest)]
    [InlineData("/v1/nothing", "GET", HttpStatusCode.NotFound)]
    public async Task Bad_ids_boards_and_counts_are_refused_as_problems_without_a_stack_trace(string path, string method, HttpStatusCode expected)
    {
        var player = await Server.RegisterAsync();

        var response = await Server.SendAsync(new HttpMethod(method), path, player.Token, method == "PUT" ? new { name = "Ann" } : null);

        Assert.Equal(expected, response.StatusCode);
        var body = await response.Content.ReadAsStringAsync();
        Assert.Contains("\"status\":" + (int)expected, body);
        // Lines of a .NET stack trace begin with "at" between spaces, so its absence shows that no
        // trace is in the body.
        Assert.DoesNotContain(" at ", body);
    }
}
