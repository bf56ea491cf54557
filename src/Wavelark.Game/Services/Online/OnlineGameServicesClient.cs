using System.Net;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;

namespace Wavelark.Game.Services.Online;

/// <summary>
/// Game services with the online leaderboard: the player signs in as on this machine (the local board keeps
/// working as before), registers once with the server in the background, and every passed dive's touches go to
/// the server, which replays and scores them. Nothing here waits on the network in a frame: dives are queued in
/// the data folder and sent in order by a worker, kept while the server cannot be reached, and dropped only
/// when the server refuses them. The leaderboard view shows the server's boards, or this machine's when the
/// server cannot be reached, saying which.
/// </summary>
public sealed class OnlineGameServicesClient : IGameServicesClient, IDisposable
{
    /// <summary>Rows of each online board shown.</summary>
    public const int BoardRows = LocalGameServicesClient.ShownEntries;

    /// <summary>First wait before trying an unreachable server again; doubles up to <see cref="LongestRetry"/>.</summary>
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2);

    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(1);

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly EngineContext _context;
    private readonly Func<ILeaderboardView?> _view;
    private readonly LeaderboardApi _api;
    private readonly HttpClient _http;
    private readonly string _server;
    private readonly string _accountPath;
    private readonly string _queuePath;
    private readonly Lock _lock = new();
    private readonly List<PendingDive> _queue;
    private readonly SemaphoreSlim _pass = new(1, 1);
    private readonly SemaphoreSlim _signal = new(0, int.MaxValue);
    private readonly CancellationTokenSource _stop = new();
    private volatile LeaderboardAccount? _account;
    private bool _queueDirty;
    private Task? _worker;
    private (int Map, int Level)? _lastDive;

    /// <param name="server">The server's address, already allowed by the game's address rule.</param>
    /// <param name="handler">How requests travel; the system's sockets when null.</param>
    public OnlineGameServicesClient(EngineContext context, Func<ILeaderboardView?> view, Uri server, HttpMessageHandler? handler = null)
    {
        _context = context;
        _view = view;
        _server = server.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/";
        _http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) }) { BaseAddress = new Uri(_server), Timeout = RequestTimeout };
        _api = new LeaderboardApi(_http);
        Local = new LocalGameServicesClient(context, view);
        _accountPath = context.DataFolder.GetFilePath(OnlineFiles.AccountFileName);
        _queuePath = context.DataFolder.GetFilePath(OnlineFiles.QueueFileName);
        // An account of another server is no use here: register anew there.
        _account = OnlineFiles.ReadAccount(_accountPath) is { } a && a.Server == _server ? a : null;
        _queue = OnlineFiles.ReadQueue(_queuePath);
    }

    /// <summary>This machine's board, which the game keeps reporting to and shows while the server is away.</summary>
    public LocalGameServicesClient Local { get; }

    /// <summary>The registered player, or null before registration worked.</summary>
    public LeaderboardAccount? Account => _account;

    /// <summary>Dives not yet taken or refused by the server, oldest first.</summary>
    public IReadOnlyList<PendingDive> Pending
    {
        get
        {
            lock (_lock)
            {
                return [.. _queue];
            }
        }
    }

    public bool DebugLogEnabled { get; set; }

    public bool IsSignedIn => Local.IsSignedIn;

    /// <summary>The name the boards show: the "playerName" setting made fit for the server, or "bro".</summary>
    public string DisplayName => OnlineName(_context.Settings.PlayerName) is { Length: > 0 } name ? name : PlayServiceManager.FallbackName;

    public void Activate() => Local.Activate();

    public void SignIn(Action<bool> done) => Local.SignIn(ok =>
    {
        _worker ??= Task.Run(WorkAsync);
        Kick();
        done(ok);
    });

    /// <summary>Scores still go to this machine's board as before.</summary>
    public void ReportScore(string leaderboardId, long score, Action<bool> done) => Local.ReportScore(leaderboardId, score, done);

    /// <summary>Queues a passed dive for the server; false (nothing queued) while not signed in.</summary>
    public bool ReportDive(int map, int level, DiveTouches touches)
    {
        if (!IsSignedIn)
        {
            return false;
        }

        var dive = new PendingDive(map, level, [.. touches.Touches.Select(t => new[] { t.Down, t.Up })], touches.SlowMotion, DataManager.userData?.ConfigVer ?? 1);
        lock (_lock)
        {
            _queue.Add(dive);
            _queueDirty = true;
        }

        _lastDive = (map, level);
        Kick();
        return true;
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (_view() is not { } view)
        {
            _context.Log.Warning($"No leaderboard view in this scene for {leaderboardId}");
            return;
        }

        var (map, level) = _lastDive ?? (DataManager.userData?.CurMap ?? 1, Math.Max(1, DataManager.userData?.CurLevel ?? 1));
        var account = _account;
        if (account is null)
        {
            ShowLocal(view, leaderboardId);
            return;
        }

        var boards = new[]
        {
            ("overall", LocalizationManager.GetString(STRING_ID.LEADERBOARD_ONLINE_OVERALL)),
            ($"world-{map}", LocalizationManager.GetString(STRING_ID.LEADERBOARD_ONLINE_WORLD) + map),
            ($"level-{map}-{level}", LocalizationManager.GetString(STRING_ID.LEADERBOARD_ONLINE_LEVEL) + $"{map}-{level}"),
        };
        var loop = _context.Loop;
        _ = Task.Run(async () =>
        {
            var pages = new List<(string Caption, IReadOnlyList<LeaderboardEntry> Entries)>();
            foreach (var (board, caption) in boards)
            {
                if (await _api.BoardAsync(board, account.PlayerId, BoardRows, _stop.Token) is not { } rows)
                {
                    loop.Post(() => ShowLocal(view, leaderboardId));
                    return;
                }

                pages.Add((caption, [.. rows.Select(r => new LeaderboardEntry((int)r.Rank, r.Name, r.Score, r.Date, r.PlayerId == account.PlayerId))]));
            }

            loop.Post(() => ShowPage(view, pages, 0));
        });
    }

    /// <summary>
    /// One pass of the worker: writes the queue, registers when there is no account yet, sets the player's name
    /// when it changed, and sends queued dives in order. False when the server could not be reached (or was not
    /// ready), so the rest waits for the next pass.
    /// </summary>
    public async Task<bool> SendPendingAsync(CancellationToken cancel = default)
    {
        await _pass.WaitAsync(cancel);
        try
        {
            SaveQueueIfChanged();
            if (_account is null && !await RegisterAsync(cancel))
            {
                return false;
            }

            if (!await SyncNameAsync(_account!, cancel))
            {
                return false;
            }

            while (Head() is { } dive)
            {
                var status = await _api.SendDiveAsync(_account!, dive, cancel);
                if (status == HttpStatusCode.Unauthorized)
                {
                    // The server no longer knows this player (its data was reset): register again, then resend.
                    Debug("the server did not know the player; registering again");
                    _account = null;
                    return false;
                }

                if (status is not (HttpStatusCode.OK or HttpStatusCode.UnprocessableEntity or HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge))
                {
                    return false;
                }

                if (status != HttpStatusCode.OK)
                {
                    _context.Log.Info($"Leaderboard refused the dive of level {dive.Map}-{dive.Level} ({(int)status}); dropped");
                }

                lock (_lock)
                {
                    _queue.RemoveAt(0);
                    _queueDirty = true;
                }

                SaveQueueIfChanged();
            }

            return true;
        }
        finally
        {
            _pass.Release();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _worker?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        _http.Dispose();
    }

    /// <summary>The name as the server takes it: letters, digits, spaces, '-' and '_', at most 16; empty when none is left.</summary>
    public static string OnlineName(string? name)
    {
        var kept = new string([.. (name ?? "").Where(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_')]).Trim();
        return kept.Length > 16 ? kept[..16].TrimEnd() : kept;
    }

    private void ShowLocal(ILeaderboardView view, string leaderboardId) =>
        view.ShowBoard(LocalizationManager.GetString(STRING_ID.LEADERBOARD_OFFLINE), Local.Shown(leaderboardId), Local.DisplayName, null);

    private void ShowPage(ILeaderboardView view, List<(string Caption, IReadOnlyList<LeaderboardEntry> Entries)> pages, int index) =>
        view.ShowBoard(pages[index].Caption, pages[index].Entries, DisplayName, () => ShowPage(view, pages, (index + 1) % pages.Count));

    private PendingDive? Head()
    {
        lock (_lock)
        {
            return _queue.Count > 0 ? _queue[0] : null;
        }
    }

    private void SaveQueueIfChanged()
    {
        List<PendingDive> snapshot;
        lock (_lock)
        {
            if (!_queueDirty)
            {
                return;
            }

            snapshot = [.. _queue];
            _queueDirty = false;
        }

        if (_context.DataFolder.CanSave && OnlineFiles.WriteQueue(_queuePath, snapshot) is { } problem)
        {
            _context.Log.Warning($"Leaderboard queue not saved: {problem}");
        }
    }

    private async Task<bool> RegisterAsync(CancellationToken cancel)
    {
        var (status, id, token) = await _api.RegisterAsync(cancel);
        if (id is null || token is null)
        {
            Debug($"registration not done ({(int)status})");
            return false;
        }

        var account = new LeaderboardAccount(_server, id, token);
        if (_context.DataFolder.CanSave && OnlineFiles.WriteAccount(_accountPath, account) is { } problem)
        {
            _context.Log.Warning($"Leaderboard account not saved: {problem}");
        }

        _account = account;
        Debug("registered as " + account);
        return true;
    }

    private async Task<bool> SyncNameAsync(LeaderboardAccount account, CancellationToken cancel)
    {
        var wanted = OnlineName(_context.Settings.PlayerName);
        if (wanted.Length == 0 || wanted == account.SentName)
        {
            return true;
        }

        var status = await _api.SetNameAsync(account, wanted, cancel);
        if (status is not (HttpStatusCode.NoContent or HttpStatusCode.BadRequest))
        {
            return false;
        }

        if (status == HttpStatusCode.BadRequest)
        {
            _context.Log.Info($"Leaderboard refused the name '{wanted}'; the boards keep the last one");
        }

        var named = account with { SentName = wanted };
        if (_context.DataFolder.CanSave)
        {
            OnlineFiles.WriteAccount(_accountPath, named);
        }

        _account = named;
        return true;
    }

    private void Kick() => _signal.Release();

    private async Task WorkAsync()
    {
        var wait = FirstRetry;
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var done = await SendPendingAsync(_stop.Token);
                wait = done ? FirstRetry : TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestRetry.Ticks));
                await _signal.WaitAsync(done ? Timeout.InfiniteTimeSpan : wait, _stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                _context.Log.Warning("Leaderboard worker: " + e.Message);
                await Task.Delay(wait).ConfigureAwait(false);
            }
        }
    }

    private void Debug(string line)
    {
        if (DebugLogEnabled)
        {
            _context.Log.Info("Game services: " + line);
        }
    }
}
