/*
 * Tallies parsed analytics events in memory and lays the totals out as a plain-text report. Add
 * takes one JSON event at a time and updates the counters, session sets and level rows; Render
 * only reads them, so it reports whatever has been added so far. The event's name decides which
 * tallies it reaches, and sessions are counted as distinct ids rather than as events.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Wavelark.Analytics;

/// <summary>
/// What the local analytics store says: how often each event was logged, how far sessions got through the
/// tutorial, and per overall level how many dives were done and how many levels failed or passed.
/// </summary>
internal sealed partial class EventSummary
{
    private const string TutorialDone = "Complete_Tut";

    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _sessions = new(StringComparer.Ordinal);
    private readonly HashSet<string> _tutorialSessions = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept sorted by level, so Render can list the rows in ascending order as they come.
    /// </summary>
    private readonly SortedDictionary<int, LevelRow> _levels = [];
    private DateTimeOffset? _first;
    private DateTimeOffset? _last;

    public int Events { get; private set; }

    public void Add(JsonElement e)
    {
        // An element that is not an object, or whose name is missing or null, is dropped before
        // any counter moves, so Events equals the sum of all the counts.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("event", out var nameElement) || nameElement.GetString() is not { } name)
        {
            return;
        }

        Events++;
        _counts[name] = _counts.GetValueOrDefault(name) + 1;
        // Events without a session id share one fallback id and together count as a single
        // session.
        var session = e.TryGetProperty("session", out var s) ? s.GetString() ?? "" : "";
        _sessions.Add(session);
        // A time without an offset is read as UTC. One that cannot be parsed leaves the range
        // alone, but the event still counts.
        if (e.TryGetProperty("time", out var t) && DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
        {
            // Compares both ends because events need not arrive in time order; the first valid
            // time sets both.
            _first = _first is { } f && f < time ? f : time;
            _last = _last is { } l && l > time ? l : time;
        }

        if (name == TutorialDone)
        {
            _tutorialSessions.Add(session);
        }

        if (LevelEvent().Match(name) is { Success: true } m)
        {
            var level = int.Parse(m.Groups["n"].Value, CultureInfo.InvariantCulture);
            if (!_levels.TryGetValue(level, out var row))
            {
                _levels[level] = row = new LevelRow();
            }

            switch (m.Groups["kind"].Value)
            {
                case "Done":
                    row.Done++;
                    // Only finished dives record the session. Two Done_Level_3 and one
                    // Fail_Level_3 from one session give level 3 one session, two dives and one
                    // failure.
                    row.Sessions.Add(session);
                    break;
                case "Fail":
                    row.Failed++;
                    break;
                // The pattern admits only three kinds, so what remains here is Pass.
                default:
                    row.Passed++;
                    break;
            }
        }
    }

    public string Render()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"events: {Events} in {_sessions.Count} sessions");
        if (_first is { } first && _last is { } last)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"from {first.UtcDateTime:yyyy-MM-dd HH:mm} to {last.UtcDateTime:yyyy-MM-dd HH:mm} UTC");
        }

        text.AppendLine().AppendLine("count  event");
        // Equal counts fall back to ordinal name order, which keeps the report the same whatever
        // order the events came in.
        foreach (var (name, count) in _counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{count,5}  {name}");
        }

        text.AppendLine().AppendLine("tutorial");
        text.AppendLine(CultureInfo.InvariantCulture, $"  sessions              {_sessions.Count,5}");
        // Level 0 is the tutorial dive. If it was never logged, the lookup prints 0 without adding
        // a row.
        text.AppendLine(CultureInfo.InvariantCulture, $"  tutorial dive done    {_levels.GetValueOrDefault(0)?.Sessions.Count ?? 0,5}");
        text.AppendLine(CultureInfo.InvariantCulture, $"  tutorial completed    {_tutorialSessions.Count,5}");

        text.AppendLine().AppendLine("level  sessions  dives done  failed  passed");
        foreach (var (level, row) in _levels)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{level,5}  {row.Sessions.Count,8}  {row.Done,10}  {row.Failed,6}  {row.Passed,6}");
        }

        return text.ToString();
    }

    /// <summary>
    /// Six digits at most keep the level at 999999 or below, so int.Parse cannot overflow.
    /// </summary>
    [GeneratedRegex(@"^(?<kind>Done|Fail|Pass)_Level_(?<n>\d{1,6})$")]
    private static partial Regex LevelEvent();

    /// <summary>
    /// Has to be a reference type: Add increments the row it looked up, and with a struct it would
    /// change only a copy.
    /// </summary>
    private sealed class LevelRow
    {
        public int Done;
        public int Failed;
        public int Passed;
        public readonly HashSet<string> Sessions = new(StringComparer.Ordinal);
    }
}
