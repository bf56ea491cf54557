using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Services;

/// <summary>
/// Game services on this machine: the player signs in as the desktop account's display name (or the
/// "playerName" setting), and scores go to the <see cref="LeaderboardFile"/> in the data folder. The leaderboard
/// view is whatever the scene gives (the leaderboard popup).
/// </summary>
public sealed class LocalGameServicesClient : IGameServicesClient
{
    /// <summary>Rows a leaderboard view shows.</summary>
    public const int ShownEntries = 10;

    private readonly EngineContext _context;
    private readonly Func<ILeaderboardView?> _view;
    private readonly Func<DateTimeOffset> _now;

    public LocalGameServicesClient(EngineContext context, Func<ILeaderboardView?> view, Func<DateTimeOffset>? now = null)
    {
        _context = context;
        _view = view;
        _now = now ?? (() => DateTimeOffset.UtcNow);
        Leaderboards = new LeaderboardFile(context.DataFolder.GetFilePath(LeaderboardFile.FileName));
    }

    public LeaderboardFile Leaderboards { get; }

    public bool DebugLogEnabled { get; set; }

    public bool IsSignedIn { get; private set; }

    public string DisplayName { get; private set; } = "";

    public void Activate()
    {
    }

    public void SignIn(Action<bool> done)
    {
        var chosen = DesktopAccount.Clean(_context.Settings.PlayerName);
        DisplayName = chosen.Length > 0 ? chosen : DesktopAccount.DisplayName();
        IsSignedIn = DisplayName.Length > 0;
        Debug($"Signed in as '{DisplayName}': {IsSignedIn}");
        done(IsSignedIn);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> done)
    {
        var taken = IsSignedIn && _context.DataFolder.CanSave && Leaderboards.Report(leaderboardId, DisplayName, score, _now());
        Debug($"Score {score} to {leaderboardId}: {taken}");
        done(taken);
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (_view() is not { } view)
        {
            _context.Log.Warning($"No leaderboard view in this scene for {leaderboardId}");
            return;
        }

        view.ShowLeaderboard(leaderboardId, Shown(leaderboardId), DisplayName);
    }

    /// <summary>The best entries a view shows; a player ranked below them takes the last row, with the true rank.</summary>
    public IReadOnlyList<LeaderboardEntry> Shown(string leaderboardId)
    {
        var ranked = Leaderboards.Top(leaderboardId, int.MaxValue);
        if (ranked.Count <= ShownEntries || ranked.Take(ShownEntries).Any(e => e.Player == DisplayName)
            || ranked.FirstOrDefault(e => e.Player == DisplayName) is not { } own)
        {
            return ranked.Take(ShownEntries).ToArray();
        }

        return [.. ranked.Take(ShownEntries - 1), own];
    }

    private void Debug(string line)
    {
        if (DebugLogEnabled)
        {
            _context.Log.Info("Game services: " + line);
        }
    }
}
