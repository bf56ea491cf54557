/*
 * Checks how events travel from LogManager to an analytics service, to the local event file and to
 * the log, and how its start-up fetches the remote configuration. The constructor puts a
 * LogManager into the scene of a temporary game; a test then swaps the static LogManager.Service,
 * or keeps the one in place, and calls LogEvent or Init. Results are read from a recording
 * service, from JSON lines on disk or from the context's log. LogEvent swallows the first event
 * before set-up, so tests that go through it send one to be lost before those they check. The
 * fetch runs on its own thread, so its tests step frames until its closing line is logged.
 */
using System.Text.Json;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;

namespace Wavelark.Game.Tests.Services;

public sealed class LogManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the game's context exists by the time
    /// the components are added.
    /// </summary>
    private readonly TempGame _game = new();
    private readonly LogManager _manager;

    public LogManagerTests()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        _manager = managers.AddComponent<LogManager>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_event_before_set_up_is_dropped_and_sets_the_service_up_so_the_second_is_sent()
    {
        var service = new RecordingAnalyticsService();
        LogManager.Service = service;

        LogManager.LogEvent("FIRST");
        Assert.Empty(service.Events);
        Assert.True(LogManager.analyticsReady);
        // Set-up is a side effect of the lost event: Init was not called, yet all three service
        // settings are in place.
        Assert.Equal((true, "Google", TimeSpan.FromMinutes(30)), (service.CollectionEnabled, service.SignUpMethod, service.SessionTimeout));

        LogManager.LogEvent("SECOND", [new AnalyticsParameter("level", 2)]);
        var sent = Assert.Single(service.Events);
        Assert.Equal("SECOND", sent.Name);
        Assert.True(_game.Context.Log.Contains(LogManager.EventLogPrefix + "SECOND"));
    }

    /// <summary>
    /// Doubles and longs pass as they are and an int widens to long. A float becomes text, not a
    /// double, so 2.5f gives "2.5", and a bool becomes "True" or "False" with a capital.
    /// </summary>
    public static TheoryData<object, object> Conversions => new()
    {
        { 3, 3L },
        { 5L, 5L },
        { 1.5, 1.5 },
        { 2.5f, "2.5" },
        { true, "True" },
        { false, "False" },
        { "text", "text" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Parameters_become_floating_point_integer_or_text(object value, object expected)
    {
        var converted = LogManager.Convert(new AnalyticsParameter("p", value));
        Assert.Equal(expected, converted.Value);
        // The runtime type is compared as well, so that an int 3 has to come out as a long and not
        // merely as an equal number.
        Assert.Equal(expected.GetType(), converted.Value.GetType());
    }

    [Fact]
    public void Parameters_keep_their_order_and_names_in_the_event_line_of_the_local_store()
    {
        var local = new LocalAnalyticsService(_game.Context);
        LogManager.Service = local;
        // This one is used up by the set-up, which is why the file is expected to hold a single
        // line.
        LogManager.LogEvent("DROPPED");
        LogManager.LogEvent("JUMP_SUCCESS", [new("int", 3), new("long", 5L), new("double", 1.5), new("float", 2.5f), new("bool", true)]);

        var line = Assert.Single(File.ReadAllLines(_game.PathOf(AnalyticsEventFile.FileName)));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("JUMP_SUCCESS", root.GetProperty("event").GetString());
        Assert.Equal(local.Session, root.GetProperty("session").GetString());
        Assert.True(DateTimeOffset.TryParse(root.GetProperty("time").GetString(), out _));
        // GetRawText keeps the JSON quotes, so the number 1.5 and the text "2.5" stay
        // distinguishable. EnumerateObject walks the properties in document order, so comparing
        // the sequences checks the order too.
        var parameters = root.GetProperty("params").EnumerateObject().Select(p => $"{p.Name}={p.Value.GetRawText()}");
        Assert.Equal(["int=3", "long=5", "double=1.5", "float=\"2.5\"", "bool=\"True\""], parameters);
    }

    [Fact]
    public void Each_session_opens_with_the_games_version_on_its_first_line_only()
    {
        var now = DateTimeOffset.UnixEpoch;
        // The lambda captures the variable, not its value, so each later += moves the service's
        // clock.
        var local = new LocalAnalyticsService(_game.Context, () => now);
        local.SetSessionTimeout(TimeSpan.FromMinutes(30));
        local.LogEvent("A", []);
        now += TimeSpan.FromMinutes(29);
        local.LogEvent("B", []);
        // B came 29 minutes after A, within the 30-minute timeout, and kept the session. C comes
        // 31 minutes after B and has to open a new one.
        now += TimeSpan.FromMinutes(31);
        local.LogEvent("C", []);

        // A line without a version is mapped to null instead of throwing, so the comparison also
        // proves that B carries none.
        var lines = AnalyticsEventFile.ReadAll(_game.Folder)
            .Select(e => (Event: e.GetProperty("event").GetString(), Session: e.GetProperty("session").GetString(),
                Version: e.TryGetProperty("version", out var v) ? v.GetString() : null))
            .ToList();
        Assert.Equal([("A", GameVersion.Text), ("B", null), ("C", GameVersion.Text)], lines.Select(l => (l.Event, l.Version)));
        Assert.Equal(lines[0].Session, lines[1].Session);
        Assert.NotEqual(lines[1].Session, lines[2].Session);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
    }

    [Fact]
    public void The_event_file_is_moved_aside_when_full_so_the_store_keeps_two_files_at_most()
    {
        var file = new AnalyticsEventFile(_game.PathOf(AnalyticsEventFile.FileName), maxBytes: 400);
        var now = DateTimeOffset.UnixEpoch;
        for (var i = 0; i < 20; i++)
        {
            Assert.True(file.Append(now, "s", $"E{i}", []));
        }

        Assert.True(new FileInfo(file.Path).Length <= 400);
        Assert.True(File.Exists(file.RotatedPath));
        var names = AnalyticsEventFile.ReadAll(_game.Folder).Select(e => e.GetProperty("event").GetString()).ToList();
        Assert.Equal("E19", names[^1]);
        // The names are sorted by number because as text "E10" would come before "E2". Early
        // events may be gone after the moves, so only the rising order and the newest name are
        // checked.
        Assert.Equal(names.OrderBy(n => int.Parse(n![1..])), names);
    }

    [Fact]
    public void The_line_that_overfills_the_event_file_opens_the_fresh_one_and_a_full_file_is_kept_whole()
    {
        // Lines of one length, so the file holds exactly three: the fourth is the one that moves it aside.
        var now = DateTimeOffset.UnixEpoch;
        var length = AnalyticsEventFile.Line(now, "s", "E0", []).Length;
        // The limit is inclusive: E0 to E2 fill 3 * length exactly and stay together, while E3
        // would need 4 * length and so starts the fresh file.
        var file = new AnalyticsEventFile(_game.PathOf(AnalyticsEventFile.FileName), maxBytes: 3 * length);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(file.Append(now, "s", $"E{i}", []));
        }

        Assert.Equal(["E0", "E1", "E2"], Names(file.RotatedPath));
        Assert.Equal(["E3", "E4"], Names(file.Path));

        static List<string?> Names(string path) =>
            [.. File.ReadLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString())];
    }

    [Fact]
    public void A_completed_fetch_logs_config_ver_and_leaves_the_configuration_version_alone()
    {
        using var server = new LocalHttpServer();
        server.Reply("/Config/RemoteConfig.txt", 200, "{\"config_ver\": 7}");
        _game.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        DataManager.Init();
        // Read after DataManager.Init, which has to come first for userData to be there, and
        // before the fetch, so that the served value 7 can be shown to be logged without being
        // stored.
        var version = DataManager.userData!.ConfigVer;

        _manager.Init();
        StepUntilLogged("Fetch completed successfully!");

        Assert.Equal(
            ["Enabling data collection.", "Set user properties.", "RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!", "config_ver: 7"],
            ServiceLines());
        Assert.Equal(version, DataManager.userData.ConfigVer);
        Assert.Contains("/Config/RemoteConfig.txt", server.Requests);
    }

    [Theory]
    [InlineData("", "Fetch canceled.")]
    [InlineData("missing", "Fetch encountered an error.")]
    public void A_fetch_without_a_base_address_is_cancelled_and_one_the_store_refuses_fails(string store, string line)
    {
        using var server = new LocalHttpServer();
        // An empty base address cancels the fetch. In the other case a server does listen, but no
        // reply was registered on it for the configuration, so the fetch ends in an error.
        _game.Context.Settings.RemoteConfigBaseUrl = store.Length == 0 ? "" : server.BaseUrl;
        _manager.Init();
        StepUntilLogged(line);

        Assert.Equal(line, ServiceLines()[^1]);
    }

    [Fact]
    public void Unavailable_dependencies_log_the_status_and_events_still_flow_after_the_first()
    {
        var service = new RecordingAnalyticsService { Status = "unavailable (disk full)" };
        LogManager.Service = service;

        _manager.Init();
        Assert.Contains(_game.Context.Log.Entries, e => e.Level == Engine.Core.LogLevel.Error && e.Message.Contains("unavailable (disk full)"));
        // A bad status stops Init before the fetch and leaves the manager not ready. The next
        // LogEvent then does the set-up itself: A is lost to it and B gets through.
        Assert.False(LogManager.analyticsReady);
        Assert.Empty(service.Fetches);

        LogManager.LogEvent("A");
        LogManager.LogEvent("B");
        Assert.Equal(["B"], service.Events.Select(e => e.Name));
    }

    [Fact]
    public void The_configuration_loaders_events_go_through_the_analytics_manager()
    {
        var service = new RecordingAnalyticsService();
        LogManager.Service = service;
        LogManager.LogEvent("WARM_UP");

        // Calls the sink the loader reports through. The warm-up event has already been used up by
        // set-up, so this is the one the service records; its "1.5" is a string and stays text.
        ConfigManager.AnalyticsSink!(ConfigManager.DownloadDoneEvent, [new("time", "1.5")]);
        var (name, parameters) = Assert.Single(service.Events);
        Assert.Equal(ConfigManager.DownloadDoneEvent, name);
        Assert.Equal(AnalyticsValue.Text("time", "1.5"), Assert.Single(parameters));
    }

    private List<string> ServiceLines()
    {
        // Filters by opening words so that log lines from other components don't upset the exact
        // comparisons. A service line that opens differently stays invisible to these tests until
        // its prefix is added here.
        string[] known = ["Enabling", "Set user", "RemoteConfig", "Fetch", "config_ver"];
        return _game.Context.Log.Entries.Select(e => e.Message).Where(m => known.Any(m.StartsWith)).ToList();
    }

    /// <summary>
    /// Steps frames while the fetch runs on its own thread, until <paramref name="line"/> is logged; the
    /// deadline only bounds a hang, so a slow machine still gets its answer.
    /// </summary>
    private void StepUntilLogged(string line)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // Running out of time throws nothing: the loop just ends, and the caller's own assertion
        // on the log then fails.
        while (!_game.Context.Log.Contains(line) && DateTime.UtcNow < deadline)
        {
            // The pause gives the fetch thread time to work between frames, instead of spinning
            // through them.
            Thread.Sleep(5);
            _game.Context.StepFrames(1);
        }
    }
}
