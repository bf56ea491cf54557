/*
 * Starts a server in this process against a Redis it launches itself, drives both with simulated
 * players and reports throughput, latency and any rows that went missing or counted twice.
 * RunAsync creates the accounts, gives each a plan of dives and runs one PlayAsync task per
 * player, while another task stops and restarts Redis once half the dives are answered. PlayAsync
 * keeps a Tally of what the server accepted. When all players and the restart have finished,
 * CheckAsync compares those tallies with the boards and the stored dive sets, so it must run
 * before the server and Redis are shut down.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using StackExchange.Redis;
using Wavelark.Server;
using Wavelark.Server.Api;
using Wavelark.Server.Replay;
using Wavelark.Server.Tests;

namespace Wavelark.LoadGen;

/// <summary>
/// A bounded load run on loopback: its own redis-server and server, a fixed number of players each sending its
/// dives in order (passing, failing and resent ones) and reading boards, a Redis restart half way, then a check
/// of every player's rows against what the server answered.
/// </summary>
public sealed class LoadRun(int players, int dives, TextWriter output)
{
    // One player in this many dives resends one it sent before, as a game does after losing an answer.
    private const int ResendEvery = 20;
    private const int BoardReadEvery = 10;
    private static readonly TimeSpan RetryWait = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The player tasks add latencies at the same time, hence the concurrent bags; the counters
    /// below change through Interlocked for the same reason.
    /// </summary>
    private readonly ConcurrentBag<double> _diveMs = [];
    private readonly ConcurrentBag<double> _boardMs = [];
    /// <summary>
    /// Dives answered so far, taken or refused. Failed tries don't count, so the restart task waits
    /// for real progress.
    /// </summary>
    private int _done;
    private int _retries;
    private int _refused;
    private int _repeated;

    public async Task<int> RunAsync()
    {
        using var redis = new RedisProcess();
        // Port 0 lets the system pick a free port. The players share one loopback address, so the
        // rate limits are raised out of reach: any answer other than 200 or 422 to a dive would be
        // retried and distort the figures.
        var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--redis", redis.Configuration, "--Logging:LogLevel:Default", "Error",
            // Requests that meet Redis restarting fail with a logged trace each; the run counts them as retries.
            "--Logging:LogLevel:Microsoft.AspNetCore.Diagnostics", "None",
            "--RateLimits:PerAddress", "100000000", "--RateLimits:PerPlayer", "100000000"]);
        await app.StartAsync();
        // The chosen port is known only once the server has started.
        var address = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var judge = app.Services.GetRequiredService<DiveJudge>();
        // Requests beyond 256 open connections wait inside the client, and that wait counts in the
        // measured latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(60) };

        var accounts = new List<PlayerCreated>();
        for (var i = 0; i < players; i++)
        {
            accounts.Add((await (await http.PostAsync("/v1/players", null)).Content.ReadFromJsonAsync<PlayerCreated>())!);
        }

        // The remainder goes to the first players, so the plans add up to exactly the dives asked
        // for: 10 dives over 3 players give 4, 3 and 3.
        var plans = accounts.Select((a, i) => (Account: a, Dives: Plan(i, dives / players + (i < dives % players ? 1 : 0)))).ToList();
        var expected = new ConcurrentDictionary<string, Tally>();
        var restarted = new TaskCompletionSource();
        // CPU time and the judge's replay count are taken as differences from here, leaving out
        // startup and account creation. The CPU figure covers server and load generator together,
        // since they share the process; redis-server runs outside it.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var replaysBefore = judge.Replays;
        var watch = Stopwatch.StartNew();
        var restart = Task.Run(async () =>
        {
            while (Volatile.Read(ref _done) < dives / 2)
            {
                await Task.Delay(5);
            }

            redis.Stop();
            await Task.Delay(500);
            redis.Start();
            restarted.SetResult();
        });

        await Task.WhenAll(plans.Select(p => Task.Run(() => PlayAsync(http, p.Account, p.Dives, expected))));
        watch.Stop();
        // The check reads Redis, so it must be up again; awaiting also brings out an exception
        // from the restart. The clock has already stopped, so waiting here doesn't lower the
        // rates.
        await restart;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        var replays = judge.Replays - replaysBefore;

        var (lost, doubled) = await CheckAsync(http, redis, accounts, expected);
        await app.StopAsync();

        // Planned dives including resends; a dive retried after a failure still counts once.
        var sent = plans.Sum(p => p.Dives.Count);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"players {players}, dives sent {sent} ({_refused} refused as not passing, {_repeated} resends), board reads {_boardMs.Count}, retries while Redis restarted {_retries}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seconds {watch.Elapsed.TotalSeconds:0.0}, dives per second {sent / watch.Elapsed.TotalSeconds:0}, requests per second {(sent + _boardMs.Count) / watch.Elapsed.TotalSeconds:0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"dive latency ms p50 {Percentile(_diveMs, 0.5):0.0} p99 {Percentile(_diveMs, 0.99):0.0}; board read ms p50 {Percentile(_boardMs, 0.5):0.0} p99 {Percentile(_boardMs, 0.99):0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"re-simulations {replays}, per second {replays / watch.Elapsed.TotalSeconds:0}, per second per core {replays / watch.Elapsed.TotalSeconds / Environment.ProcessorCount:0.0} ({Environment.ProcessorCount} cores), per CPU-second of the whole process {replays / cpu.TotalSeconds:0.0}"));
        output.WriteLine($"lost {lost}, double-counted {doubled}");
        // Only the consistency check decides the result: 0 when nothing was lost or doubled,
        // otherwise 1. Slow figures don't fail a run.
        return lost == 0 && doubled == 0 ? 0 : 1;
    }

    /// <summary>Player <paramref name="index"/>'s dives: single held jumps and two-press dives on the first world's levels, some passing, some not.</summary>
    private static List<(int Map, int Level, int[][] Touches)> Plan(int index, int count)
    {
        // A fixed seed per player makes the plan repeatable from run to run and different between
        // players.
        var random = new Random(index + 1);
        var list = new List<(int, int, int[][])>(count);
        for (var i = 0; i < count; i++)
        {
            if (i > 0 && random.Next(ResendEvery) == 0)
            {
                // The list holds exactly i entries here, so the pick is an earlier dive with
                // identical touches. It may itself be a resend, or one the server refused.
                list.Add(list[random.Next(i)]);
                continue;
            }

            var level = random.Next(1, 6);
            var hold = random.Next(44, 66);
            // About one dive in eight has two presses. With hold 60 the first is [0, 20] and the
            // second starts at 30 to 49 and ends at 90, so the presses never overlap.
            list.Add(random.Next(8) == 0
                ? (1, level, [[0, hold / 3], [hold / 3 + random.Next(10, 30), hold + 30]])
                : (1, level, [[0, hold]]));
        }

        return list;
    }

    private async Task PlayAsync(HttpClient http, PlayerCreated account, List<(int Map, int Level, int[][] Touches)> plan, ConcurrentDictionary<string, Tally> expected)
    {
        // Added even for an empty plan, because CheckAsync looks up every account. Only this
        // player's task writes the tally and the check reads it after all tasks end, so its plain
        // collections need no lock.
        var tally = expected.GetOrAdd(account.PlayerId, _ => new Tally());
        var best = tally.Best;
        for (var i = 0; i < plan.Count; i++)
        {
            var (map, level, touches) = plan[i];
            var (status, taken, ms) = await SendUntilAnsweredAsync(http, account.Token, new { map, level, touches });
            _diveMs.Add(ms);
            if (status == HttpStatusCode.OK)
            {
                if (taken!.Repeated)
                {
                    Interlocked.Increment(ref _repeated);
                }

                // A set, so a resend answered with the same id adds nothing.
                tally.Taken.Add(taken.DiveId);
                var key = $"{map}-{level}";
                var old = best.GetValueOrDefault(key);
                // Score and stars are kept as separate maxima, possibly from different dives:
                // (900, 1) then (700, 3) gives (900, 3).
                best[key] = (Math.Max(old.Score, taken.Score), Math.Max(old.Stars, taken.Stars));
            }
            else
            {
                Interlocked.Increment(ref _refused);
            }

            Interlocked.Increment(ref _done);
            // Follows every tenth dive, on the level just played; a plan shorter than ten reads no
            // board.
            if (i % BoardReadEvery == BoardReadEvery - 1)
            {
                var watch = Stopwatch.StartNew();
                while (!(await TryGetAsync(http, $"/v1/boards/level-{map}-{level}?around={account.PlayerId}&count=10")))
                {
                    Interlocked.Increment(ref _retries);
                    await Task.Delay(RetryWait);
                    // Restarted so that only the successful read is timed, without failed tries
                    // and waits.
                    watch.Restart();
                }

                _boardMs.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
    }

    /// <summary>Sends until the server answers for the dive itself (taken or refused), as the game's queue does; the latency is the answered try's.</summary>
    private async Task<(HttpStatusCode, DiveAccepted?, double)> SendUntilAnsweredAsync(HttpClient http, string token, object body)
    {
        while (true)
        {
            var watch = Stopwatch.StartNew();
            try
            {
                // Built anew for each try, since an HttpRequestMessage can't be sent twice.
                using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/dives") { Content = JsonContent.Create(body) };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                using var response = await http.SendAsync(request);
                if (response.StatusCode is HttpStatusCode.OK or HttpStatusCode.UnprocessableEntity)
                {
                    var taken = response.StatusCode == HttpStatusCode.OK ? await response.Content.ReadFromJsonAsync<DiveAccepted>() : null;
                    return (response.StatusCode, taken, watch.Elapsed.TotalMilliseconds);
                }
            }
            catch (HttpRequestException)
            {
            }

            // Reached after a failed connection or any other status, such as an error while Redis
            // is down.
            Interlocked.Increment(ref _retries);
            await Task.Delay(RetryWait);
        }
    }

    private static async Task<bool> TryGetAsync(HttpClient http, string path)
    {
        try
        {
            using var response = await http.GetAsync(path);
            return response.IsSuccessStatusCode;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    /// <summary>Every player's level, world and overall rows against the best of what the server answered; the dive sets against the distinct dives taken.</summary>
    private static async Task<(int Lost, int Doubled)> CheckAsync(HttpClient http, RedisProcess redis, List<PlayerCreated> accounts, ConcurrentDictionary<string, Tally> expected)
    {
        var (lost, doubled) = (0, 0);
        using var connection = await ConnectionMultiplexer.ConnectAsync(redis.Configuration);
        var db = connection.GetDatabase();
        foreach (var account in accounts)
        {
            var tally = expected[account.PlayerId];
            var best = tally.Best;
            var boards = best.Select(kv => ($"level-{kv.Key}", (long)kv.Value.Score, kv.Value.Stars)).ToList();
            if (best.Count > 0)
            {
                // The overall row is the sum of the level bests: (900, 3) and (500, 2) expect
                // (1400, 5).
                boards.Add(("overall", best.Values.Sum(v => (long)v.Score), best.Values.Sum(v => v.Stars)));
            }

            foreach (var (board, score, stars) in boards)
            {
                var page = await http.GetFromJsonAsync<BoardPage>($"/v1/boards/{board}?around={account.PlayerId}&count=1");
                var row = page!.Rows.SingleOrDefault();
                // A missing row, or one too low in either figure, counts as lost, even if the
                // other figure is too high.
                if (row is null || row.Score < score || row.Stars < stars)
                {
                    lost++;
                }
                else if (row.Score > score || row.Stars > stars)
                {
                    doubled++;
                }
            }

            // Each distinct dive the server took is held once, however often it was sent.
            var stored = await db.SetLengthAsync($"wl:{{p:{account.PlayerId}}}:dives");
            // At most one of these two adds anything: 12 taken and 11 stored is one lost, 13
            // stored one doubled.
            lost += (int)Math.Max(0, tally.Taken.Count - stored);
            doubled += (int)Math.Max(0, stored - tally.Taken.Count);
        }

        return (lost, doubled);
    }

    /// <summary>What the server answered one player: the best per level ("m-l") and the ids of the dives it took.</summary>
    private sealed class Tally
    {
        public Dictionary<string, (int Score, int Stars)> Best { get; } = [];

        public HashSet<string> Taken { get; } = [];
    }

    private static double Percentile(IEnumerable<double> values, double p)
    {
        // Takes a measured value without interpolating: p 0.5 of four values picks index 2, the
        // upper middle. The clamp keeps p = 1 in range, and no values give 0.
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
