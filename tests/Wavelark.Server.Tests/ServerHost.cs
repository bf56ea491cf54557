/*
 * Lets tests drive the real application over HTTP. StartAsync builds and starts it, then hands the
 * bound address to the private constructor, which points the client there. RegisterAsync and
 * BoardAsync assert success and return the parsed answer, while SendAsync and DiveAsync return the
 * raw response so that a test can examine refusals too. The caller owns the host and must dispose
 * it.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Wavelark.Server.Api;

namespace Wavelark.Server.Tests;

/// <summary>The server on Kestrel at a free loopback port, in this process, with an HTTP client for it.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ServerHost(WebApplication app, string address)
    {
        _app = app;
        Address = address;
        Http = new HttpClient { BaseAddress = new Uri(address) };
    }

    public string Address { get; }

    public HttpClient Http { get; }

    /// <summary>A server on <paramref name="redis"/>; <paramref name="settings"/> are more command-line pairs ("--RateLimits:PerPlayer", "3").</summary>
    public static async Task<ServerHost> StartAsync(string redis, params string[] settings)
    {
        var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--redis", redis, "--Logging:LogLevel:Default", "Warning", .. settings]);
        await app.StartAsync();
        // Port 0 lets the system choose, so the real address is known only after StartAsync has
        // bound the socket.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServerHost(app, address);
    }

    public async Task<PlayerCreated> RegisterAsync()
    {
        var response = await Http.PostAsync("/v1/players", null);
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<PlayerCreated>())!;
    }

    /// <summary>Sends a body as the player holding <paramref name="token"/> (none when null).</summary>
    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, object? body)
    {
        var request = new HttpRequestMessage(method, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (body is not null)
        {
            // A string goes out unchanged, which lets a test send JSON that no object would
            // serialise to; anything else is serialised.
            request.Content = body is string text ? new StringContent(text, System.Text.Encoding.UTF8, "application/json") : JsonContent.Create(body);
        }

        return Http.SendAsync(request);
    }

    /// <summary>
    /// When extra is given it replaces the whole body, and map, level and touches are not sent.
    /// </summary>
    public Task<HttpResponseMessage> DiveAsync(string token, int map, int level, int[][] touches, object? extra = null) =>
        SendAsync(HttpMethod.Post, "/v1/dives", token, extra ?? new { map, level, touches });

    /// <summary>
    /// The query starts with the board's name, as in "overall?top=10". On failure the assertion
    /// shows the status and the answer's text.
    /// </summary>
    public async Task<BoardPage> BoardAsync(string query)
    {
        var response = await Http.GetAsync("/v1/boards/" + query);
        Assert.True(response.IsSuccessStatusCode, $"{query}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        return (await response.Content.ReadFromJsonAsync<BoardPage>())!;
    }

    /// <summary>
    /// The client goes first, then the server stops listening before its services are disposed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
