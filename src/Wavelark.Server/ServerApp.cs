/*
 * Builds, guards and runs the leaderboard's web server. RunAsync calls Build, which checks the
 * listen addresses first, then registers the services, limits and error handling, and leaves the
 * routes to Map. A request passes the exception handler, the status pages and the rate limiter
 * before it reaches a handler. Handlers check the cheapest things first and share one store and
 * one judge. For a dive the order is token, shape of the body, level, replay and only then the
 * write to Redis, so the score comes from the replay and not from the client.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using StackExchange.Redis;
using Wavelark.Game.Records;
using Wavelark.Server.Api;
using Wavelark.Server.Replay;
using Wavelark.Server.Security;
using Wavelark.Server.Storage;

namespace Wavelark.Server;

/// <summary>
/// The leaderboard server: anonymous players, dives proven by replaying their touches, and boards in Redis. It keeps
/// nothing of its own, so any number of them can stand behind one Redis (or Redis Cluster).
/// </summary>
public static class ServerApp
{
    /// <summary>Most rows one board read returns.</summary>
    public const int MaxRows = 100;

    /// <summary>Rows a board read returns when it names no count.</summary>
    public const int DefaultRows = 10;

    /// <summary>
    /// Returns 2 when Build refuses the addresses and 0 after a normal shutdown; any other
    /// exception goes on to the caller.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        WebApplication app;
        try
        {
            app = Build(args);
        }
        catch (InvalidOperationException e) when (e.Data.Contains(RefusalKey))
        {
            // The filter lets in only exceptions that Build marked, so an unrelated
            // InvalidOperationException keeps its stack trace instead of shrinking to one line.
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }

        await app.RunAsync();
        return 0;
    }

    // Marks the start-up refusals that are the operator's to fix, not faults.
    private const string RefusalKey = "wavelark-refusal";

    /// <summary>The server, ready to run; refuses (InvalidOperationException) to serve plain HTTP beyond loopback.</summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Runs before any setting is read, so configuration changed by the callback counts for the
        // address check and the limits too.
        adjust?.Invoke(builder);
        var urls = builder.Configuration["urls"] ?? ServerSettings.DefaultUrls;
        if (ListenRule.Problem(urls) is { } problem)
        {
            var e = new InvalidOperationException("Not starting: " + problem);
            e.Data[RefusalKey] = true;
            throw e;
        }

        // Sets the very string that was checked, which also puts the loopback default into effect
        // when no address was configured.
        builder.WebHost.UseUrls(urls);
        var settings = ServerSettings.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 8 * 1024;
        });

        var redisOptions = ConfigurationOptions.Parse(settings.Redis);
        // Start and keep serving reads of errors while Redis is away; the multiplexer reconnects by itself.
        redisOptions.AbortOnConnectFail = false;
        // The factory connects when the multiplexer is first resolved, so Build itself does not
        // need Redis; a malformed connection string still fails at start-up, in Parse above.
        builder.Services.AddSingleton<IConnectionMultiplexer>(_ => ConnectionMultiplexer.Connect(redisOptions));
        builder.Services.AddSingleton<LeaderboardStore>();
        // Must stay a singleton: the warm stages and the per-core semaphore live in the instance
        // and work only if requests share it.
        builder.Services.AddSingleton<DiveJudge>();
        builder.Services.AddSingleton(settings);
        builder.Services.AddProblemDetails();
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase);
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // A request needs a permit from both limiters. With the defaults, a player's 121st
            // request in a window is rejected though the address has permits left, and five
            // players at 120 each use up the 600 of a shared address. The player partition is
            // keyed by the token's hash, after a check of its shape alone, so no Redis read is
            // spent here.
            o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(c =>
                    RateLimitPartition.GetFixedWindowLimiter("a:" + c.Connection.RemoteIpAddress, _ => Window(settings.PerAddress, settings.Window))),
                PartitionedRateLimiter.Create<HttpContext, string>(c =>
                    PlayerTokens.FromHeader(c.Request.Headers.Authorization) is { } token
                        ? RateLimitPartition.GetFixedWindowLimiter("p:" + PlayerTokens.Hash(token), _ => Window(settings.PerPlayer, settings.Window))
                        : RateLimitPartition.GetNoLimiter("anonymous")));
            o.OnRejected = (c, cancel) =>
            {
                if (c.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                {
                    // The header takes whole seconds; rounding up (12.3 becomes 13) keeps a client
                    // from returning before the window has turned.
                    c.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                return new ValueTask(Results.Problem(statusCode: 429, title: "Too many requests", detail: "Slow down and try again later.").ExecuteAsync(c.HttpContext));
            };
        });

        var app = builder.Build();
        // Registered first so that it wraps all that follows. Redis timeouts derive from
        // TimeoutException, not RedisException, so both are named to get 503.
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            StatusCodeSelector = e => e switch
            {
                BadHttpRequestException bad => bad.StatusCode,
                RedisException or TimeoutException => StatusCodes.Status503ServiceUnavailable,
                _ => StatusCodes.Status500InternalServerError,
            },
        });
        app.UseStatusCodePages();
        // Stands before the routes, so a rejected request costs no Redis read and no replay.
        app.UseRateLimiter();
        Map(app);
        return app;
    }

    /// <summary>
    /// A queue limit of 0 turns excess requests away at once instead of holding them open.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) =>
        new() { PermitLimit = permits, Window = window, QueueLimit = 0, AutoReplenishment = true };

    private static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1");

        v1.MapPost("/players", async (LeaderboardStore store) =>
        {
            var (id, token) = (PlayerTokens.NewId(), PlayerTokens.NewToken());
            // Awaited before the reply, so a client gets no id and token whose write has failed.
            await store.CreatePlayerAsync(id, PlayerTokens.Hash(token), DateTimeOffset.UtcNow);
            return Results.Json(new PlayerCreated(id, token), statusCode: StatusCodes.Status201Created);
        });

        v1.MapPut("/players/{id}/name", async (string id, NameRequest? body, HttpRequest request, LeaderboardStore store) =>
        {
            if (!PlayerTokens.IsId(id))
            {
                return Refuse(400, "Bad player id", "A player id is 32 lowercase hex digits.");
            }

            // The token must belong to this id: another player's valid token and an unknown id
            // both end in 401.
            if (PlayerTokens.FromHeader(request.Headers.Authorization) is not { } token || !await store.HoldsTokenAsync(id, token))
            {
                return Unauthorized();
            }

            if (PlayerNames.Problem(body?.Name) is { } problem)
            {
                return Refuse(400, "Bad name", problem);
            }

            // Neither can be null here, since a missing body or name was refused by the check
            // above.
            await store.SetNameAsync(id, body!.Name!);
            return Results.NoContent();
        });

        v1.MapPost("/dives", async (DiveRequest? dive, HttpRequest request, LeaderboardStore store, DiveJudge judge) =>
        {
            if (PlayerTokens.FromHeader(request.Headers.Authorization) is not { } token || await store.FindPlayerAsync(token) is not { } player)
            {
                return Unauthorized();
            }

            if (dive?.Map is not { } map || dive.Level is not { } level || dive.Touches is not { } pairs)
            {
                return Refuse(400, "Bad dive", "A dive names its map, level and touches.");
            }

            if (pairs.Length > DiveTouches.MaxTouches)
            {
                return Refuse(422, "Dive refused", $"A dive holds at most {DiveTouches.MaxTouches} touches.");
            }

            // Must come before the spans are made below, which index p[0] and p[1]: [5] or null is
            // refused here, [5, 9] goes on.
            if (pairs.Any(p => p is null || p.Length != 2))
            {
                return Refuse(400, "Bad dive", "Each touch is a pair [downFrame, upFrame].");
            }

            // Defaults are filled in before the id is hashed, so a dive that leaves them out and
            // one that names 1 and 1 get the same id.
            var (config, seed) = (dive.ConfigVersion ?? DiveJudge.ShippedConfigVersion, dive.Seed ?? DiveJudge.ShippedSeed);
            if (!DiveJudge.Plays(config, seed))
            {
                return Refuse(422, "Dive refused", $"This server replays configuration {DiveJudge.ShippedConfigVersion} with seed {DiveJudge.ShippedSeed} only.");
            }

            // Judge throws for an unknown level, which would surface as a 500; checking here makes
            // it a 422.
            if (!DiveJudge.Levels.Contains((map, level)))
            {
                return Refuse(422, "Dive refused", $"There is no level {map}-{level}.");
            }

            if (DiveTouches.TryCreate(pairs.Select(p => new TouchSpan(p[0], p[1])), dive.SlowMotion ?? false, out var error) is not { } touches)
            {
                return Refuse(422, "Dive refused", error!);
            }

            var verdict = await judge.JudgeAsync(map, level, touches);
            if (!verdict.Passed)
            {
                return Refuse(422, "Dive refused", "The replayed dive does not pass the level.");
            }

            var diveId = DiveIds.Of(player, config, seed, map, level, touches);
            // Reached only by passed dives. A resend is replayed again, then recognised by its id
            // and answered with 200 and Repeated set. The reply grades this dive, which may be
            // below the player's best.
            var fresh = await store.RecordDiveAsync(player, diveId, map, level, verdict.Score, verdict.Stars, DateTimeOffset.UtcNow);
            return Results.Ok(new DiveAccepted(diveId, verdict.Score, verdict.Stars, verdict.Grade.ToString(), verdict.Rotations, verdict.Angle, !fresh));
        });

        v1.MapGet("/boards/{board}", async (string board, string? around, int? count, int? top, LeaderboardStore store) =>
        {
            if (!Boards.Exists(board))
            {
                return Refuse(404, "No such board", "Boards are overall, world-{map} and level-{map}-{level}.");
            }

            // The count wins over top: count=5 with top=20 reads 5 rows. Values out of range are
            // refused, not clamped.
            var rows = count ?? top ?? DefaultRows;
            if (rows is < 1 or > MaxRows)
            {
                return Refuse(400, "Bad count", $"A board read returns 1 to {MaxRows} rows.");
            }

            if (around is null)
            {
                return Results.Ok(await store.TopAsync(board, rows));
            }

            // A well-formed id without a row gives 200 and an empty page. For a player ranked 21st
            // and 10 rows, the page starts (10 - 1) / 2 = 4 rows above, at rank 17.
            return PlayerTokens.IsId(around)
                ? Results.Ok(await store.AroundAsync(board, around, rows))
                : Refuse(400, "Bad player id", "A player id is 32 lowercase hex digits.");
        });
    }

    private static IResult Refuse(int status, string title, string detail) => Results.Problem(statusCode: status, title: title, detail: detail);

    private static IResult Unauthorized() =>
        new UnauthorizedProblem();

    // 401 with the scheme named, as a problem like every other refusal.
    private sealed class UnauthorizedProblem : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            // Set before the problem is written, because headers are fixed once the body starts.
            httpContext.Response.Headers.WWWAuthenticate = "Bearer";
            return Results.Problem(statusCode: 401, title: "Unauthorized", detail: "Send the player's token as 'Authorization: Bearer <token>'.").ExecuteAsync(httpContext);
        }
    }
}
