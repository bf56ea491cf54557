/*
 * Runs the server in the two ways it can be spread out: two instances over one Redis, and one
 * instance over a three-master cluster. Both tests start real redis-server processes through
 * RedisProcess, drive the server through ServerHost and compare the boards it returns. Run calls
 * redis-cli to form the cluster and to look inside its nodes.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using Wavelark.Server.Api;

namespace Wavelark.Server.Tests;

public class ScaleTests
{
    [Fact]
    public async Task Two_servers_behind_one_Redis_serve_the_same_players_and_count_a_dive_sent_to_both_once()
    {
        using var redis = new RedisProcess();
        await using var a = await ServerHost.StartAsync(redis.Configuration);
        await using var b = await ServerHost.StartAsync(redis.Configuration);

        var player = await a.RegisterAsync();
        // The token was issued through the other server, so this succeeds only if players are read
        // from the shared Redis.
        var named = await b.SendAsync(HttpMethod.Put, $"/v1/players/{player.PlayerId}/name", player.Token, new { name = "Both" });
        var sent = await Task.WhenAll(a.DiveAsync(player.Token, 1, 1, Dives.Best), b.DiveAsync(player.Token, 1, 1, Dives.Best));
        var taken = await Task.WhenAll(sent.Select(r => r.Content.ReadFromJsonAsync<DiveAccepted>()));

        Assert.Equal(HttpStatusCode.NoContent, named.StatusCode);
        // Either server may win the race, so the flags are sorted; false orders before true, which
        // demands exactly one first acceptance and one repeat.
        Assert.Equal([false, true], taken.Select(t => t!.Repeated).Order());
        var fromA = await a.BoardAsync("overall?top=10");
        var fromB = await b.BoardAsync("overall?top=10");
        Assert.Equal((player.PlayerId, "Both", 2920L), (fromA.Rows.Single().PlayerId, fromA.Rows.Single().Name, fromA.Rows.Single().Score));
        Assert.Equal(fromA.Rows, fromB.Rows);
    }

    [Fact]
    public async Task The_same_server_runs_on_a_three_master_Redis_Cluster()
    {
        // ToList matters: each constructor starts a process, so enumerating a lazy query again
        // would start more. Each node has its own folder, which keeps the relative nodes.conf
        // files apart.
        var nodes = Enumerable.Range(0, 3).Select(_ => new RedisProcess(null, null, "--cluster-enabled", "yes", "--cluster-config-file", "nodes.conf", "--cluster-node-timeout", "3000")).ToList();
        try
        {
            Run("redis-cli", ["--cluster", "create", .. nodes.Select(n => n.Configuration), "--cluster-replicas", "0", "--cluster-yes"]);
            // Creating the cluster does not mean each node already sees it as ready, so all three
            // are polled. A redis-cli call that exits with an error fails the test at once instead
            // of being retried.
            RedisProcess.WaitUntil(() => nodes.All(n => Run("redis-cli", ["-p", $"{n.Port}", "cluster", "info"]).Contains("cluster_state:ok")), TimeSpan.FromSeconds(20), "the cluster did not form");
            await using var server = await ServerHost.StartAsync(string.Join(",", nodes.Select(n => n.Configuration)));

            var players = new List<PlayerCreated>();
            for (var i = 0; i < Dives.Ranked.Length; i++)
            {
                var p = await server.RegisterAsync();
                Assert.Equal(HttpStatusCode.NoContent, (await server.SendAsync(HttpMethod.Put, $"/v1/players/{p.PlayerId}/name", p.Token, new { name = $"Node {i}" })).StatusCode);
                Assert.Equal(HttpStatusCode.OK, (await server.DiveAsync(p.Token, 1, 1, Dives.Ranked[i])).StatusCode);
                players.Add(p);
            }

            var level = await server.BoardAsync("level-1-1?top=10");
            // Three rows around the player at index 2 are its neighbours and itself: indexes 1, 2
            // and 3.
            var overall = await server.BoardAsync($"overall?around={players[2].PlayerId}&count=3");

            // Players were registered in the order of Dives.Ranked, so that array must run from
            // best to worst for this to hold.
            Assert.Equal(players.Select(p => p.PlayerId), level.Rows.Select(r => r.PlayerId));
            Assert.Equal(Dives.RankedScores.Select(s => (long)s), level.Rows.Select(r => r.Score));
            Assert.Equal(["Node 1", "Node 2", "Node 3"], overall.Rows.Select(r => r.Name));
            // The keys really are spread: each master holds some.
            Assert.All(nodes, n => Assert.NotEqual("0", Run("redis-cli", ["-p", $"{n.Port}", "dbsize"]).Trim()));
        }
        finally
        {
            nodes.ForEach(n => n.Dispose());
        }
    }

    /// <summary>
    /// Returns standard output followed by standard error, and fails the calling test on a non-zero
    /// exit code.
    /// </summary>
    private static string Run(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{file} {string.Join(' ', args)}: {output}");
        return output;
    }
}
