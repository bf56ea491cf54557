using System.Collections.Concurrent;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Level;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// How the moments of play reach the disk with the window's background writer: each save file is written once per
/// moment, none of it on the game thread, and what lands is what the game held.
/// </summary>
public sealed class SaveWritingTests
{
    public static TheoryData<string> Moments => ["jump", "level passed", "level failed", "try failed", "tutorial passed", "gem"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_moment_of_play_writes_each_save_file_once_off_the_game_thread_and_what_lands_is_what_the_game_holds(string moment)
    {
        // Online, so the analytics service is set up and the events of the moment are written as well.
        using var game = new GameFixture(online: true, writesInBackground: true);
        var tutorial = moment == "tutorial passed";
        game.Play(tutorial ? new UserData { AcceptPrivacy = true } : GameFixture.Returning(), tutorial ? null : new GamePlayData(1, 1) { curTryCount = moment == "level failed" ? 3 : 0 });
        if (moment != "jump")
        {
            game.Publish(MapEventType.JUMP);
            game.Seconds(FlightSeconds);
        }

        // The log file and the event file as in the window, so their lines count too.
        FileLogSink.Attach(game.Context);
        LogManager.Service = new LocalAnalyticsService(game.Context);
        using var writes = new DoorWrites(game);
        Act(game, moment);
        game.Context.StepFrames(2);
        game.Context.DataFolder.Flush();

        Assert.DoesNotContain(Environment.CurrentManagedThreadId, writes.Threads);
        if (moment is "level passed" or "tutorial passed")
        {
            Assert.Contains(writes.Paths, p => p.EndsWith(AnalyticsEventFile.FileName, StringComparison.Ordinal));
            Assert.Contains(writes.Paths, p => p.EndsWith(FileLogSink.FileName, StringComparison.Ordinal));
        }

        var saves = writes.Paths.Where(p => p.EndsWith(".dat", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(saves);
        Assert.All(saves.GroupBy(p => p), g => Assert.True(g.Count() == 1, $"{moment}: {Path.GetFileName(g.Key)} written {g.Count()} times"));
        Assert.Equal(JsonRecord.ToJson(Player), JsonRecord.ToJson(OnDisk.User(game)));
        Assert.Equal(JsonRecord.ToJson(Rec), JsonRecord.ToJson(OnDisk.Record(game)));
    }

    [Fact]
    public void A_save_that_fails_on_the_background_writer_still_tells_once_on_the_game_thread_that_progress_is_not_kept()
    {
        using var game = new TempGame(writesInBackground: true);
        DataManager.Init();
        var path = game.PathOf(DataManager.UserDataFileName);
        File.Delete(path);
        Directory.CreateDirectory(path);
        var toldOn = new List<int>();
        game.Context.DataFolder.ProgressUnsaved += _ => toldOn.Add(Environment.CurrentManagedThreadId);

        DataManager.SaveUserData();
        game.Context.StepFrames(1);
        DataManager.SaveUserData();
        game.Context.StepFrames(1);
        game.Context.DataFolder.Flush();
        game.Context.StepFrames(1);

        Assert.Equal([Environment.CurrentManagedThreadId], toldOn);
        Assert.Equal($"{path} cannot be written to", game.Context.DataFolder.UnsavedProgress);
        Assert.Equal(1, game.Context.Log.Count($"{EngineContextServices.CannotSaveLine}: {path} cannot be written to."));
    }

    private static void Act(GameFixture game, string moment)
    {
        switch (moment)
        {
            case "jump":
                game.Publish(MapEventType.JUMP);
                break;
            case "level passed" or "tutorial passed":
                game.EnterWater(pass: true);
                break;
            case "level failed" or "try failed":
                game.EnterWater(pass: false);
                break;
            case "gem":
                game.Publish(MapEventType.GET_GEM);
                break;
        }
    }

    /// <summary>Every write the data folder's door makes into this game's folder, with the thread that made it.</summary>
    private sealed class DoorWrites : IDisposable
    {
        private readonly string _folder;
        private readonly ConcurrentQueue<(string Path, int Thread)> _writes = new();

        public DoorWrites(GameFixture game)
        {
            game.Context.DataFolder.Flush();
            _folder = game.Context.DataFolder.FullPath + Path.DirectorySeparatorChar;
            DataFiles.Writing += OnWriting;
        }

        public IEnumerable<string> Paths => _writes.Select(w => w.Path);

        public IEnumerable<int> Threads => _writes.Select(w => w.Thread);

        public void Dispose() => DataFiles.Writing -= OnWriting;

        // Tests run side by side: only this game's folder counts, and another test's write costs it nothing (some
        // count their bytes).
        private void OnWriting(string path)
        {
            if (path.StartsWith(_folder, StringComparison.Ordinal))
            {
                _writes.Enqueue((path, Environment.CurrentManagedThreadId));
            }
        }
    }
}
