/*
 * Checks how DataManager and IOUtilities keep the player's two save files: creating them with
 * defaults, loading them, setting damaged ones aside, and carrying on when a write fails.
 * DataManager holds the records in static fields, so Init has to run before a test changes or
 * saves them, unless the test sets or loads the record itself. LoadBack reads a file afresh, which
 * keeps what is on disk apart from what is in memory. Tests that need a failing write put a
 * directory in the file's place or take away the write permission.
 */
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Envelope;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.ConfigData;

public sealed class DataManagerTests : IDisposable
{
    private readonly TempGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_launch_creates_both_files_with_the_defaults()
    {
        DataManager.Init();

        var user = LoadBack<UserData>(DataManager.UserDataFileName);
        var level = LoadBack<GamePlayData>(DataManager.GameDataFileName);
        Assert.Equal((1, 1, 0, 10, 3, 1), (user.CurMap, user.CurLevel, user.BestLevel, user.GemCount, user.TryCount, user.CurDay));
        Assert.True(user.settingData!.IsSound && user.settingData.IsHaptic);
        Assert.Empty(user.itemData!.itemAsset!);
        Assert.Equal((1, 1, 1, false, 0), (level.map, level.level, level.curTryCount, level.isOnGoing, level.remainGemOnMap));
        Assert.True(SaveEnvelope.TryRead(File.ReadAllBytes(_game.PathOf(DataManager.UserDataFileName)), out var version, out _, out _));
        Assert.Equal(1, version);
    }

    /// <summary>
    /// The unknown key is skipped and the absent settingData gets its default object. One known key
    /// is enough for the file to count as a save; compare the case without keys in DamagedFiles.
    /// </summary>
    [Fact]
    public void A_file_without_a_member_loads_that_members_default()
    {
        File.WriteAllBytes(_game.PathOf(DataManager.UserDataFileName), SaveEnvelope.Write(1, "{\"GemCount\":5,\"Unknown\":{\"a\":1}}"));

        DataManager.LoadUserData();

        Assert.Equal(5, DataManager.userData!.GemCount);
        Assert.True(DataManager.userData.settingData!.IsSound);
    }

    [Fact]
    public void Saving_a_shorter_record_over_a_longer_one_leaves_the_shorter()
    {
        DataManager.Init();
        // Makes the first file longer than the second. If the old end were left behind the new
        // content, the file would no longer load as an empty item list.
        DataManager.userData!.itemData!.itemAsset!["SLOW"] = 123456;
        DataManager.SaveUserData();
        DataManager.userData = new UserData();
        DataManager.SaveUserData();

        Assert.Empty(LoadBack<UserData>(DataManager.UserDataFileName).itemData!.itemAsset!);
    }

    /// <summary>
    /// The first text only names the case. The level record's file is a valid envelope around the
    /// wrong record, and "{}" is valid JSON without a single known key; both must count as damage
    /// and not load as a save full of defaults.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "garbage", "not an envelope"u8.ToArray() },
        { "truncated", File.ReadAllBytes(TempGame.Fixture("userData.dat"))[..200] },
        { "bad JSON inside", SaveEnvelope.Write(1, "{\"GemCount\":") },
        { "wrong kind inside", SaveEnvelope.Write(1, "{\"GemCount\":\"many\"}") },
        { "the level record's file", File.ReadAllBytes(TempGame.Fixture("gameData.dat")) },
        { "no keys at all", SaveEnvelope.Write(1, "{}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_kept_aside_and_the_game_starts_with_defaults(string kind, byte[] bytes)
    {
        File.WriteAllBytes(_game.PathOf(DataManager.UserDataFileName), bytes);

        DataManager.Init();

        Assert.Equal(10, DataManager.userData!.GemCount);
        var kept = Assert.Single(Directory.GetFiles(_game.Folder, "userData.dat" + IOUtilities.DamagedMarker + "*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        // One line is expected in all: the level record's file is merely absent here, and that is
        // not damage.
        var line = Assert.Single(_game.Context.Log.Entries, e => e.Message.StartsWith("Damaged file", StringComparison.Ordinal)).Message;
        Assert.StartsWith($"Damaged file {_game.PathOf(DataManager.UserDataFileName)} kept as {kept}: ", line);
        Assert.EndsWith("; starting from the defaults", line);
        // Init must also have written a new file at the old path, or the next start would find
        // none.
        Assert.Equal(10, LoadBack<UserData>(DataManager.UserDataFileName).GemCount);
        // Uses the label, which otherwise serves only to tell the cases apart in the test results.
        Assert.NotNull(kind);
    }

    [Theory]
    [InlineData(SpecialFiles.Directory, "userData.dat")]
    [InlineData(SpecialFiles.Fifo, "userData.dat")]
    [InlineData(SpecialFiles.Fifo, "gameData.dat")]
    [InlineData(SpecialFiles.LinkToDevice, "gameData.dat")]
    [InlineData(SpecialFiles.LinkToDirectory, "userData.dat")]
    public void A_save_path_that_is_no_ordinary_file_is_set_aside_without_being_opened(string kind, string name)
    {
        var path = _game.PathOf(name);
        SpecialFiles.Make(kind, path);

        // Opening a pipe waits for a writer that never comes, so a fault shows as a start that does not end.
        var init = new Thread(() =>
        {
            // The thread enters this game's context itself before it calls Init.
            using var scope = _game.Context.Enter();
            DataManager.Init();
        }) { IsBackground = true };
        // As a background thread it cannot keep the test process alive if Init hangs; the Join
        // below then reports the failure after 20 seconds.
        init.Start();
        Assert.True(init.Join(TimeSpan.FromSeconds(20)), "DataManager.Init did not return");

        Assert.Equal(10, DataManager.userData!.GemCount);
        Assert.Equal(1, DataManager.gamePlayData!.level);
        // Lists entries of every kind, because what was set aside may be a directory or a pipe and
        // not a file.
        var kept = Assert.Single(Directory.GetFileSystemEntries(_game.Folder, name + IOUtilities.DamagedMarker + "*"));
        // The odd entry itself was moved: the kept one is still not a regular file, and a new
        // regular file stands at the original path.
        Assert.NotEqual(Engine.Services.FileKind.Regular, Engine.Services.FileSystemCalls.KindOf(kept));
        Assert.Equal(Engine.Services.FileKind.Regular, Engine.Services.FileSystemCalls.KindOf(path));
        Assert.Contains(_game.Context.Log.Entries, e => e.Message.StartsWith($"Damaged file {path} kept as {kept}: ", StringComparison.Ordinal));
        DataManager.userData.GemCount = 42;
        DataManager.SaveUserData();
        Assert.Equal(42, LoadBack<UserData>(DataManager.UserDataFileName).GemCount);
    }

    /// <summary>
    /// All three copies get the same moment, so a name made from the time alone would clash and a
    /// later copy would overwrite an earlier one.
    /// </summary>
    [Fact]
    public void Damaged_copies_made_at_the_same_moment_keep_names_of_their_own()
    {
        var path = _game.PathOf(DataManager.UserDataFileName);
        var moment = new DateTime(2026, 1, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"damage {i}");
            IOUtilities.KeepDamagedCopy(path, "test", "starting from the defaults", moment);
        }

        var kept = Directory.GetFiles(_game.Folder, "userData.dat" + IOUtilities.DamagedMarker + "*").Order(StringComparer.Ordinal).ToArray();
        // Sorted by content, since the test makes no claim about which copy gets which name.
        Assert.Equal(["damage 0", "damage 1", "damage 2"], kept.Select(File.ReadAllText).Order());
        Assert.Equal(3, kept.Length);
        // The damaged file is moved and not copied, which leaves the path free for a new save.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_next_save_tries_again()
    {
        DataManager.Init();
        var path = _game.PathOf(DataManager.UserDataFileName);
        File.Delete(path);
        // A directory in the file's place makes the write fail, and deleting it further down lets
        // the next save succeed.
        Directory.CreateDirectory(path);
        DataManager.userData!.GemCount = 99;

        DataManager.SaveUserData();

        Assert.Contains(_game.Context.Log.Entries, e => e.Message.StartsWith($"Could not write {path}", StringComparison.Ordinal));
        Directory.Delete(path);
        DataManager.SaveUserData();
        Assert.Equal(99, LoadBack<UserData>(DataManager.UserDataFileName).GemCount);
        // The failed attempt must not leave its temporary file behind either.
        Assert.Empty(Directory.GetFiles(_game.Folder, IOUtilities.TempFilePrefix + "*"));
    }

    [Theory]
    [InlineData(DataManager.UserDataFileName)]
    [InlineData(DataManager.GameDataFileName)]
    public void A_read_only_save_is_left_alone_and_the_log_says_once_that_progress_is_not_kept(string name)
    {
        DataManager.Init();
        var path = _game.PathOf(name);
        var before = File.ReadAllBytes(path);
        // Unix file modes are not supported on Windows, so this test needs a Unix-like system.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // Init runs again so that the start itself meets the read-only file. It and the six saves
        // after it may complain only once between them.
        DataManager.Init();
        for (var i = 0; i < 3; i++)
        {
            DataManager.userData!.GemCount = 20 + i;
            DataManager.gamePlayData!.curTryCount = 2;
            DataManager.SaveUserData();
            DataManager.SaveGameData();
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        var complaint = Assert.Single(_game.Context.Log.Entries, e => e.Level != Engine.Core.LogLevel.Info);
        Assert.Equal((Engine.Core.LogLevel.Warning, $"{EngineContextServices.CannotSaveLine}: {path} is read-only."), (complaint.Level, complaint.Message));
        // The reason is also kept on the data folder, apart from the log.
        Assert.Equal($"{path} is read-only", _game.Context.DataFolder.UnsavedProgress);

        // The other save still goes down.
        Assert.Equal(name == DataManager.GameDataFileName ? 22 : 10, LoadBack<UserData>(DataManager.UserDataFileName).GemCount);
    }

    /// <summary>
    /// Here the path turns bad after a good start, so the saves have to discover it. Both the
    /// warning for the player and the error with the cause appear once for two failed saves.
    /// </summary>
    [Fact]
    public void A_save_that_fails_mid_run_says_once_that_progress_is_not_kept()
    {
        DataManager.Init();
        var path = _game.PathOf(DataManager.UserDataFileName);
        File.Delete(path);
        Directory.CreateDirectory(path);

        DataManager.SaveUserData();
        DataManager.SaveUserData();

        Assert.Equal(1, _game.Context.Log.Count($"{EngineContextServices.CannotSaveLine}: {path} cannot be written to."));
        Assert.Single(_game.Context.Log.Entries, e => e.Level == Engine.Core.LogLevel.Error && e.Message.StartsWith($"Could not write {path}", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_all_game_data_empties_the_folder_but_the_settings_and_the_log_and_the_next_load_is_a_first_launch()
    {
        File.WriteAllText(_game.PathOf(GameSettings.FileName), "{\"playerName\": \"Ada\"}");
        File.WriteAllText(_game.PathOf(FileLogSink.FileName), "a line\n");
        DataManager.Init();
        DataManager.userData!.GemCount = 55;
        DataManager.SaveUserData();
        // A nested folder shows that the removal goes below the top level.
        Directory.CreateDirectory(Path.Combine(_game.Folder, "cache", "deep"));
        File.WriteAllText(Path.Combine(_game.Folder, "cache", "deep", "x.bin"), "x");

        Assert.True(DataManager.RemoveAllGameData());

        // Removal touches only the disk: the record in memory keeps its 55 gems until Init loads
        // again. Saving before that would write the old progress back.
        Assert.Equal(55, DataManager.userData.GemCount);
        Assert.False(Directory.Exists(Path.Combine(_game.Folder, "cache")));
        Assert.False(File.Exists(_game.PathOf(DataManager.UserDataFileName)));
        Assert.Equal("{\"playerName\": \"Ada\"}", File.ReadAllText(_game.PathOf(GameSettings.FileName)));
        Assert.True(File.Exists(_game.PathOf(FileLogSink.FileName)));
        DataManager.Init();
        Assert.Equal(10, DataManager.userData!.GemCount);
    }

    /// <summary>
    /// Removal deletes whole folders, so it must recognise the folder as the game's own first. Here
    /// it returns false, logs the refusal and leaves the file in place.
    /// </summary>
    [Fact]
    public void Removing_all_game_data_refuses_a_folder_that_is_not_the_games()
    {
        var foreign = Path.Combine(Path.GetTempPath(), "wl-foreign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(foreign);
        File.WriteAllText(Path.Combine(foreign, "thesis.tex"), "precious");
        using var game = new TempGame(foreign);

        Assert.False(DataManager.RemoveAllGameData());

        Assert.True(File.Exists(Path.Combine(foreign, "thesis.tex")));
        Assert.True(game.Context.Log.Contains($"RemoveAllGameData refused: {foreign} is not the game's data folder"));
    }

    /// <summary>
    /// Asserts the outcome before returning, so a file that is missing or damaged fails here and
    /// the record handed back is not null.
    /// </summary>
    private T LoadBack<T>(string name)
        where T : class, new()
    {
        Assert.Equal(LoadOutcome.Loaded, IOUtilities.TryLoadFromBinary<T>(_game.PathOf(name), out var record));
        return record!;
    }
}
