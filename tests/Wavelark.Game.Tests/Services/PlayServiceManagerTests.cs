/*
 * Checks signing in, score reporting and the choice of client in PlayServiceManager, together with
 * the local leaderboard file and the social client. The constructor builds the scene and gives the
 * manager a recording client and the notification controller a recording scheduler, so a test sets
 * the client's state, calls the manager and reads back what reached either recorder or the log.
 * Tests about the choice of client set it to null first, which makes the manager create one from
 * the settings. The leaderboard tests work on LocalGameServicesClient or LeaderboardFile directly,
 * with real files in the temporary game's folder.
 */
using System.Diagnostics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.Core;
using Wavelark.Game.Records;
using Wavelark.Game.Services;
using Wavelark.Game.Services.Online;
using Wavelark.Game.Tests.ConfigData;

namespace Wavelark.Game.Tests.Services;

public sealed class PlayServiceManagerTests : IDisposable
{
    private readonly TempGame _game = new();
    private readonly PlayServiceManager _manager;
    private readonly RecordingGameServicesClient _client = new() { Name = "Maya" };
    private readonly RecordingNotificationScheduler _reminders = new();

    public PlayServiceManagerTests()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<NotificationController>();
        _manager = managers.AddComponent<PlayServiceManager>();
        // Assigned before any Init, since the manager makes a client of its own when it has none.
        _manager.client = _client;
        NotificationController.Scheduler = _reminders;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_player_already_signed_in_keeps_no_name_and_gets_no_reminders_from_this_start()
    {
        _client.IsSignedIn = true;

        _manager.Init();

        Assert.True(_client.Activated && _client.DebugLogEnabled);
        Assert.True(_manager.isConnectToPlayServices);
        Assert.Null(_manager.UserName);
        Assert.Equal(0, _client.SignInCalls);
        // RegisterNotify cancels even when it schedules nothing, so zero cancels shows that it
        // wasn't called at all.
        Assert.Equal(0, _reminders.Cancels);
        Assert.False(_game.Context.Log.Contains("RegisterNotify"));
    }

    [Theory]
    [InlineData(true, "Maya", "Sign in result: True")]
    [InlineData(false, "bro", "Sign in result: False")]
    public void A_sign_in_attempt_stores_the_name_or_bro_and_schedules_the_reminders(bool succeeds, string name, string line)
    {
        _client.SignInSucceeds = succeeds;

        // The return value is false even when the sign-in succeeds; the outcome is read from
        // isConnectToPlayServices afterwards.
        Assert.False(_manager.ConnectToPlayServices());

        Assert.Equal(succeeds, _manager.isConnectToPlayServices);
        Assert.Equal(name, _manager.UserName);
        Assert.True(_game.Context.Log.Contains(line));
        Assert.Equal(succeeds, _game.Context.Log.Contains("User name: Maya"));
        Assert.All(_reminders.Scheduled, r => Assert.Equal("Come back with me, " + name, r.Body));
        // Assert.All passes on an empty list, so the count is what proves that both reminders were
        // scheduled, after a failed sign-in too.
        Assert.Equal(2, _reminders.Scheduled.Count);
    }

    // Nobody listens on port 1 of this machine: the online client is made, and finds no server.
    [Theory]
    [InlineData("", typeof(LocalGameServicesClient), false)]
    [InlineData("http://127.0.0.1:1/", typeof(OnlineGameServicesClient), false)]
    [InlineData("https://127.0.0.1:1/", typeof(OnlineGameServicesClient), false)]
    [InlineData("http://board.example.org/", typeof(LocalGameServicesClient), true)]
    [InlineData("not an address", typeof(LocalGameServicesClient), true)]
    public void A_leaderboard_address_the_game_may_talk_to_brings_the_online_client(string address, Type expected, bool warned)
    {
        _game.Context.Settings.LeaderboardUrl = address;
        // Dropping the recorder makes the next status check build a client from the address just
        // set.
        _manager.client = null;

        _manager.UpdateSignInStatus();

        Assert.IsType(expected, _manager.client);
        Assert.Equal(warned, _game.Context.Log.Contains($"Leaderboard address '{address}' not used: HTTPS, or plain HTTP to this machine only"));
        (_manager.client as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_dive_before_sign_in_is_not_queued_for_the_online_board_Not_login()
    {
        _game.Context.Settings.LeaderboardUrl = "http://127.0.0.1:1/";
        _manager.client = null;

        // No Init has run, so this call itself has to create the client, and it finds nobody
        // signed in.
        _manager.ReportDive(1, 1, DiveTouches.Create([new TouchSpan(0, 58)]));

        var online = Assert.IsType<OnlineGameServicesClient>(_manager.client);
        Assert.Empty(online.Pending);
        Assert.True(_game.Context.Log.Contains("Not login"));
        online.Dispose();
    }

    [Fact]
    public void A_score_after_the_player_signed_out_elsewhere_is_dropped_with_Not_login()
    {
        _manager.Init();
        // Changes the client behind the manager's back. The manager must ask it again when a score
        // comes in, rather than rely on what Init found, and its own flag turns false as a result.
        _client.IsSignedIn = false;

        _manager.PutScoreToLeaderBoard(12);

        Assert.Empty(_client.Scores);
        Assert.False(_manager.isConnectToPlayServices);
        Assert.True(_game.Context.Log.Contains("Not login"));
    }

    [Fact]
    public void A_score_while_signed_in_goes_to_the_leaderboard_the_settings_name()
    {
        _game.Context.Settings.LeaderboardId = "board_b";
        _manager.Init();

        _manager.PutScoreToLeaderBoard(12);

        Assert.Equal([("board_b", 12L)], _client.Scores);
        Assert.True(_game.Context.Log.Contains("Update score to leader board"));
    }

    [Fact]
    public void The_local_client_signs_in_under_the_player_name_setting_and_keeps_each_players_best()
    {
        // Spaces around the name are trimmed and the control characters removed, the one in the
        // middle included, so "Jonas" comes out whole.
        _game.Context.Settings.PlayerName = "  Jo\u0007nas\n ";
        var local = new LocalGameServicesClient(_game.Context, () => null);
        _manager.client = local;
        _manager.Init();
        Assert.Equal("Jonas", _manager.UserName);

        // The 7 comes after the 9 on purpose: a later, lower score must not replace the best one.
        foreach (var score in new[] { 4, 9, 7 })
        {
            _manager.PutScoreToLeaderBoard(score);
        }

        // Ana ties with Jonas at 9 but carries a date sixty years after the epoch, and is listed
        // after him. She gets rank 3 of her own, not a shared 2.
        local.Leaderboards.Report(GameSettings.DefaultLeaderboardId, "Ana", 9, DateTimeOffset.UnixEpoch.AddYears(60));
        local.Leaderboards.Report(GameSettings.DefaultLeaderboardId, "Kofi", 11, DateTimeOffset.UnixEpoch);

        var top = local.Leaderboards.Top(GameSettings.DefaultLeaderboardId, 10);
        Assert.Equal(["1 Kofi 11", "2 Jonas 9", "3 Ana 9"], top.Select(e => $"{e.Rank} {e.Player} {e.Score}"));
    }

    [Theory]
    [InlineData(3, "1 2 3 4 5 6 7 8 9 10")]
    [InlineData(12, "1 2 3 4 5 6 7 8 9 12")]
    public void A_player_ranked_below_the_shown_rows_takes_the_last_one_with_the_true_rank(int playerRank, string ranks)
    {
        _game.Context.Settings.PlayerName = "Maya";
        var local = new LocalGameServicesClient(_game.Context, () => null);
        // Shown is given only the board's name, so whose row to keep in view has to come from the
        // client, signed in here as Maya.
        local.SignIn(_ => { });
        for (var rank = 1; rank <= 14; rank++)
        {
            // The score 100 - rank makes each player's rank equal the loop number. At rank 12 Maya
            // has 88 points and takes the tenth row from P10, still numbered 12; at rank 3 the
            // plain top ten already holds her.
            local.Leaderboards.Report("b", rank == playerRank ? "Maya" : $"P{rank}", 100 - rank, DateTimeOffset.UnixEpoch);
        }

        var shown = local.Shown("b");

        Assert.Equal(ranks, string.Join(' ', shown.Select(e => e.Rank)));
        Assert.Single(shown, e => e.Player == "Maya");
    }

    [Fact]
    public void The_leaderboard_file_is_replaced_in_one_step_never_written_over_in_place()
    {
        var board = new LeaderboardFile(_game.PathOf(LeaderboardFile.FileName));
        board.Report("b", "Maya", 3, DateTimeOffset.UnixEpoch);
        var before = File.ReadAllText(board.Path);

        // A second name for the same file sees a write in place, but not a new file renamed over the old name.
        var twin = _game.PathOf("twin.json");
        using (var ln = Process.Start(new ProcessStartInfo("ln", [board.Path, twin]) { UseShellExecute = false })!)
        {
            ln.WaitForExit();
            Assert.Equal(0, ln.ExitCode);
        }

        // A better score, 8 over 3, forces the file to be written again.
        Assert.True(board.Report("b", "Maya", 8, DateTimeOffset.UnixEpoch));

        // The hard link still leads to the old contents, because a rename changes only what the
        // original name points to.
        Assert.Equal(before, File.ReadAllText(twin));
        Assert.Equal(8, board.Top("b", 1)[0].Score);
        Assert.DoesNotContain(Directory.GetFiles(_game.Folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_leaderboard_file_is_set_aside_and_the_boards_start_empty()
    {
        var board = new LeaderboardFile(_game.PathOf(LeaderboardFile.FileName));
        // JSON cut off in the middle, as an interrupted write would leave it. Reading it must give
        // an empty board rather than throw, and the next report must work.
        File.WriteAllText(board.Path, "{\"b\": [ {\"player\": 5");

        Assert.Empty(board.Top("b", 10));
        Assert.True(board.Report("b", "Maya", 1, DateTimeOffset.UnixEpoch));
        Assert.Single(board.Top("b", 10));
        // The damaged contents are kept under a longer name that begins with the usual one, next
        // to the new file.
        Assert.Contains(Directory.GetFiles(_game.Folder), f => Path.GetFileName(f).StartsWith(LeaderboardFile.FileName, StringComparison.Ordinal) && f != board.Path);
    }

    [Fact]
    public void The_social_client_reports_activation_after_set_up_and_says_when_set_up_failed()
    {
        var social = new RecordingSocialClient { InitSucceeds = false };
        SocialNetworkManager.Client = social;
        SocialNetworkManager.Init();
        Assert.Equal(0, social.Activations);
        Assert.Contains(_game.Context.Log.Entries, e => e.Level == Engine.Core.LogLevel.Error && e.Message.Contains("social"));

        social.InitSucceeds = true;
        SocialNetworkManager.Init();
        SocialNetworkManager.Init();
        // The failed first call counts as a set-up without activation, and the second sets up
        // again and activates. The third finds set-up done and only activates, so three calls give
        // two of each.
        Assert.Equal((2, 2), (social.InitCalls, social.Activations));

        var local = new LocalSocialClient(_game.Context);
        SocialNetworkManager.Client = local;
        SocialNetworkManager.Init();
        SocialNetworkManager.Init();
        // Each of the two Init calls leaves one line in the local client's file.
        Assert.Equal(2, File.ReadAllLines(local.Path).Length);
    }
}
