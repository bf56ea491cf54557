/*
 * Turns the game's leaderboard requests into HTTP calls and hands back plain status codes or rows.
 * Registration yields the id and token that later name and score calls send back, while board
 * reads carry no token. All calls go through one send helper, where a missing reply becomes null,
 * and callers map that to status 0 or null rows. Paths are relative, so the supplied HttpClient
 * must have its base address set.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Wavelark.Game.Services.Online;

/// <summary>The leaderboard server's calls, as the game makes them. A failure to reach the server is status 0.</summary>
public sealed class LeaderboardApi(HttpClient http)
{
    /// <summary>
    /// Web defaults write camelCase names and match them case-insensitively on reading, so
    /// "playerId" fills PlayerId.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>A board row as the server sends it.</summary>
    public sealed record Row(long Rank, string PlayerId, string Name, long Score, int Stars, DateTimeOffset Date);

    private sealed record Page(string Board, List<Row> Rows);

    private sealed record Created(string PlayerId, string Token);

    public async Task<(HttpStatusCode Status, string? PlayerId, string? Token)> RegisterAsync(CancellationToken cancel)
    {
        using var response = await SendAsync(HttpMethod.Post, "v1/players", null, null, cancel);
        // A null response also differs from Created, so no reply returns 0 and a refusal returns
        // its own code, both without credentials.
        if (response?.StatusCode != HttpStatusCode.Created)
        {
            return (response?.StatusCode ?? 0, null, null);
        }

        var created = await response.Content.ReadFromJsonAsync<Created>(Json, cancel);
        return (response.StatusCode, created?.PlayerId, created?.Token);
    }

    public async Task<HttpStatusCode> SetNameAsync(LeaderboardAccount account, string name, CancellationToken cancel)
    {
        using var response = await SendAsync(HttpMethod.Put, $"v1/players/{account.PlayerId}/name", account.Token, new { name }, cancel);
        return response?.StatusCode ?? 0;
    }

    public async Task<HttpStatusCode> SendDiveAsync(LeaderboardAccount account, PendingDive dive, CancellationToken cancel)
    {
        // These member names become the JSON keys, so renaming one changes what the server
        // receives.
        var body = new { map = dive.Map, level = dive.Level, touches = dive.Touches, slowMotion = dive.SlowMotion, configVersion = dive.ConfigVersion };
        using var response = await SendAsync(HttpMethod.Post, "v1/dives", account.Token, body, cancel);
        return response?.StatusCode ?? 0;
    }

    /// <summary>The rows of <paramref name="board"/> around <paramref name="playerId"/>, or its top rows when the player has none there; null when unreachable.</summary>
    public async Task<IReadOnlyList<Row>?> BoardAsync(string board, string playerId, int count, CancellationToken cancel)
    {
        var around = await ReadAsync($"v1/boards/{board}?around={playerId}&count={count}", cancel);
        // Only an empty list leads to the second request; null, which also covers error statuses
        // such as 404, is returned as it is.
        return around is { Count: 0 } ? await ReadAsync($"v1/boards/{board}?top={count}", cancel) : around;
    }

    private async Task<List<Row>?> ReadAsync(string path, CancellationToken cancel)
    {
        using var response = await SendAsync(HttpMethod.Get, path, null, null, cancel);
        return response is { IsSuccessStatusCode: true } ? (await response.Content.ReadFromJsonAsync<Page>(Json, cancel))?.Rows : null;
    }

    /// <summary>
    /// Returns null when no reply came; a cancellation by the caller still throws. The caller
    /// disposes the response.
    /// </summary>
    private async Task<HttpResponseMessage?> SendAsync(HttpMethod method, string path, string? token, object? body, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (body is not null)
        {
            request.Content = JsonContent.Create(body, options: Json);
        }

        try
        {
            // Awaiting here keeps the request undisposed until the reply is in and lets the
            // catches below see the failure.
            return await http.SendAsync(request, cancel);
        }
        catch (HttpRequestException)
        {
            return null;
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The client's timeout: the server is too slow to count as there.
            return null;
        }
    }
}
