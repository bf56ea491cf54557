/*
 * Follows dives from the game's client to the server and back to the boards the game shows. A
 * GameCopy signs in, reports dives into the client's pending queue, delivers them with
 * SendPendingAsync and reads the boards with OpenBoardsAsync, while RecordingView keeps what was
 * shown. No frame loop runs here, so OpenBoardsAsync runs the posted callbacks itself. The tests
 * share one server and its Redis, and one of them empties that Redis, so board rows are picked out
 * by name, by id or by the own-row mark, never by rank.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;
using Wavelark.Game.Services;
using Wavelark.Game.Services.Online;

namespace Wavelark.Server.Tests;

/// <summary>The game's online client against the real server: each "copy of the game" is a context with a data folder of its own.</summary>
public class OnlineClientTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// On level 1-1 these score 2920 and 2680, and the third fails. The second number is the frame
    /// at which the touch goes up.
    /// </summary>
    private static readonly DiveTouches Best = DiveTouches.Create([new TouchSpan(0, 58)]);
    private static readonly DiveTouches Second = DiveTouches.Create([new TouchSpan(0, 56)]);
    private static readonly DiveTouches Failing = DiveTouches.Create([new TouchSpan(0, 44)]);

    [Fact]
    public async Task Two_copies_of_the_game_see_each_other_on_the_online_boards_each_its_own_row_picked_out()
    {
        using var ann = new GameCopy(fixture.Server.Address, "Ann");
        using var nameless = new GameCopy(fixture.Server.Address, "");
        ann.SignIn();
        nameless.SignIn();

        // Report only puts the dive in the queue. Nothing is on a board until SendPendingAsync has
        // returned true, so both copies send before either opens the boards.
        Assert.True(ann.Report(1, 1, Best));
        Assert.True(nameless.Report(1, 1, Second));
        Assert.True(await ann.Client.SendPendingAsync());
        Assert.True(await nameless.Client.SendPendingAsync());
        var annSees = await ann.OpenBoardsAsync();
        var namelessSees = await nameless.OpenBoardsAsync();

        Assert.Equal(["ONLINE: ALL LEVELS", "ONLINE: WORLD 1", "ONLINE: LEVEL 1-1"], annSees.Select(b => b.Caption));
        foreach (var (copy, seen, own) in new[] { (ann, annSees, "Ann"), (nameless, namelessSees, "bro") })
        {
            // Other tests of this class may have left rows on the same board, so only the two
            // names of this test are kept. The copy with an empty name appears as "bro".
            var level = seen[2].Entries.Where(e => e.Player is "Ann" or "bro").ToList();
            Assert.Contains(level, e => e.Player == "Ann" && e.Score == 2920);
            Assert.Contains(level, e => e.Player == "bro" && e.Score == 2680);
            // Both copies read the same level board, but the own-row mark depends on who asks:
            // exactly one row carries it, and it must be the asker's.
            Assert.Equal(own, Assert.Single(seen[2].Entries, e => e.IsOwn == true).Player);
            Assert.Equal(own, copy.Client.DisplayName);
        }
    }

    [Fact]
    public async Task Dives_wait_in_the_data_folder_while_the_server_is_away_and_arrive_in_order_later_a_refused_one_dropped_with_one_line()
    {
        var folder = Directory.CreateTempSubdirectory("wavelark-online-").FullName;
        // A port with nothing listening makes the sends fail as they would with the server away.
        var unreachable = $"http://127.0.0.1:{RedisProcess.FreePort()}";
        List<PendingDive> waiting;
        // The block disposes the first copy before the second opens the same folder. The folder
        // was passed in, so disposing the copy does not delete it and the queue file survives.
        using (var offline = new GameCopy(unreachable, "Queued", folder))
        {
            offline.SignIn();
            offline.Report(1, 1, Second);
            // The client takes a dive that will not pass: it queues the touches, and the server
            // does the judging later.
            offline.Report(1, 1, Failing);
            offline.Report(1, 2, Best);

            Assert.False(await offline.Client.SendPendingAsync());
            waiting = [.. offline.Client.Pending];
            // Offline there is one board to show. Waiting for the usual three would use up the
            // whole time limit.
            var shown = await offline.OpenBoardsAsync(expected: 1);
            Assert.Equal("OFFLINE: THIS MACHINE'S BOARD", shown.Single().Caption);
        }

        // The game starts again with the server there: the queue is read back from the folder and sent.
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), $$"""{"playerName":"Queued","leaderboardUrl":"{{fixture.Server.Address}}"}""");
        using var online = new GameCopy(fixture.Server.Address, "Queued", folder);
        // The queue is compared before sign-in, so it must be back as soon as the client is
        // constructed. The touch-up frames 56, 44 and 58 tell the dives apart and show that their
        // order was kept.
        Assert.Equal(waiting.Select(d => (d.Map, d.Level, d.Touches[0][1])), online.Client.Pending.Select(d => (d.Map, d.Level, d.Touches[0][1])));
        online.SignIn();
        // The send counts as done although the server refuses the failing dive. That dive leaves
        // the queue, so it does not hold up the level 1-2 dive behind it.
        Assert.True(await online.Client.SendPendingAsync());

        Assert.Empty(online.Client.Pending);
        Assert.Equal("[]", File.ReadAllText(Path.Combine(folder, OnlineFiles.QueueFileName)));
        Assert.Single(online.Context.Log.Entries, e => e.Message.Contains("refused the dive of level 1-1"));
        var seen = await online.OpenBoardsAsync();
        // World 1 adds the best of 1-1 (2680; the failing dive counted nothing) and of 1-2 (2380).
        Assert.Equal((2680L + 2380, "Queued"), seen[1].Entries.Where(e => e.IsOwn == true).Select(e => (e.Score, e.Player)).Single());
        Directory.Delete(folder, recursive: true);
    }

    // The server's data was lost (a new Redis): the old token is refused, so the game registers anew and the
    // queued dive still arrives, under the new id.
    [Fact]
    public async Task A_server_that_forgot_the_player_gets_a_new_registration_and_the_dive_all_the_same()
    {
        using var copy = new GameCopy(fixture.Server.Address, "Again");
        copy.SignIn();
        // No dive is waiting yet. This send is made so that the account exists and its first id
        // can be read.
        Assert.True(await copy.Client.SendPendingAsync());
        var first = copy.Client.Account!.PlayerId;
        // StackExchange.Redis refuses to flush databases unless the connection was opened with
        // allowAdmin. Tests of one class run one after another in xUnit, so the flush does not hit
        // another test of this class midway.
        using (var redis = await StackExchange.Redis.ConnectionMultiplexer.ConnectAsync(fixture.Redis.Configuration + ",allowAdmin=true"))
        {
            await redis.GetServer(fixture.Redis.Configuration).FlushAllDatabasesAsync();
        }

        copy.Report(1, 1, Best);
        var passes = 0;
        // A pass may return false while the refused token is being replaced, so up to five sends
        // are made. If all five fail, the asserts below report it.
        while (!await copy.Client.SendPendingAsync() && ++passes < 5)
        {
        }

        var second = copy.Client.Account!.PlayerId;
        Assert.NotEqual(first, second);
        Assert.Empty(copy.Client.Pending);
        Assert.Equal(2920, Assert.Single((await fixture.Server.BoardAsync($"level-1-1?around={second}&count=1")).Rows).Score);
        // The new id must be in the account file too, or the next start of the game would come
        // back with the forgotten one.
        Assert.Contains(second, File.ReadAllText(Path.Combine(copy.Folder, OnlineFiles.AccountFileName)));
    }

    [Fact]
    public async Task The_token_stays_in_its_file_not_in_the_log_and_a_report_before_sign_in_is_not_taken()
    {
        using var copy = new GameCopy(fixture.Server.Address, "Secret");

        Assert.False(copy.Report(1, 1, Best));
        copy.SignIn();
        // Debug logging is switched on before the send, so the check on the log below covers the
        // debug lines as well.
        copy.Client.DebugLogEnabled = true;
        Assert.True(await copy.Client.SendPendingAsync());

        var token = copy.Client.Account!.Token;
        Assert.Contains(token, File.ReadAllText(Path.Combine(copy.Folder, OnlineFiles.AccountFileName)));
        Assert.DoesNotContain(copy.Context.Log.Entries, e => e.Message.Contains(token));
        // The account's text form must leave the token out, since an account formatted into a
        // message would otherwise carry it along.
        Assert.DoesNotContain(token, copy.Client.Account.ToString());
        Assert.Empty(copy.Client.Pending);
    }

    /// <summary>One copy of the game: a context, its data folder and settings, its online client and a view that records what it shows.</summary>
    private sealed class GameCopy : IDisposable
    {
        private readonly bool _ownFolder;

        /// <summary>
        /// Without a folder the copy makes a temporary one and deletes it on disposal; a folder
        /// passed in stays the caller's. The context is entered before the localization object is
        /// created, because scene objects need a current context.
        /// </summary>
        public GameCopy(string server, string playerName, string? folder = null)
        {
            _ownFolder = folder is null;
            Folder = folder ?? Directory.CreateTempSubdirectory("wavelark-online-").FullName;
            Context = new EngineContext(new EngineOptions { DataFolder = Folder, LogToConsole = false });
            using var _ = Context.Enter();
            new GameObject("Localization").AddComponent<LocalizationManager>().Init();
            Context.Settings.PlayerName = playerName;
            Client = new OnlineGameServicesClient(Context, () => View, new Uri(server));
        }

        public string Folder { get; }

        public EngineContext Context { get; }

        public OnlineGameServicesClient Client { get; }

        public RecordingView View { get; } = new();

        /// <summary>Reports a dive as the frame does, in the copy's context.</summary>
        public bool Report(int map, int level, DiveTouches touches)
        {
            using var _ = Context.Enter();
            return Client.ReportDive(map, level, touches);
        }

        public void SignIn()
        {
            using var _ = Context.Enter();
            // The callback must have run by the time SignIn returns, since nothing is awaited
            // here. This holds with no server there too, as the offline copy shows.
            var done = false;
            Client.SignIn(_ => done = true);
            Assert.True(done && Client.IsSignedIn);
        }

        /// <summary>Opens the leaderboard and pages through every board it offers.</summary>
        public async Task<List<(string Caption, IReadOnlyList<LeaderboardEntry> Entries)>> OpenBoardsAsync(int expected = 3)
        {
            // The list returned is View.Shown itself, so a second call on the same copy empties
            // the result of the first.
            View.Shown.Clear();
            using (Context.Enter())
            {
                Client.ShowLeaderboard(Context.Settings.LeaderboardId);
            }

            // Up to 500 rounds of at least 10 ms give the network about five seconds. On running
            // out, the boards shown so far are returned and the caller's asserts fail.
            for (var i = 0; i < 500 && View.Shown.Count < expected; i++)
            {
                // As the frame would: what the network brought is posted to the frame and runs there.
                Context.Loop.RunPosted();
                // With three boards expected, Next is called when one and when two have been
                // shown. It is not called after the last, where it may be null.
                if (View.Shown.Count > 0 && View.Shown.Count < expected)
                {
                    using var _ = Context.Enter();
                    View.Next!();
                }

                await Task.Delay(10);
            }

            return View.Shown;
        }

        public void Dispose()
        {
            Client.Dispose();
            if (_ownFolder)
            {
                Directory.Delete(Folder, recursive: true);
            }
        }
    }

    private sealed class RecordingView : ILeaderboardView
    {
        public List<(string Caption, IReadOnlyList<LeaderboardEntry> Entries)> Shown { get; } = [];

        public Action? Next { get; private set; }

        public void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries, string playerName) =>
            ShowBoard(leaderboardId, entries, playerName, null);

        public void ShowBoard(string caption, IReadOnlyList<LeaderboardEntry> entries, string playerName, Action? next)
        {
            Shown.Add((caption, entries));
            Next = next;
        }
    }
}
