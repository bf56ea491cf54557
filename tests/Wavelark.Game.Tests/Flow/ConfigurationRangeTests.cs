/*
 * Launches the whole game on good and bad configurations and saves, then checks which
 * configuration is in play, what the cache file holds and what became of the save files. A test
 * prepares its served replies, cache file and saves first, then calls Launch, and asserts only
 * afterwards, because the load fills in what the assertions read: ConfigManager.gameConfig, the
 * log, Player and Rec. Edit derives the bad configurations from the shipped JSON, so a case
 * differs from a good file only in the entries it names. AssertPlayable comes last where it is
 * used, since it taps and so moves the game on.
 */
using System.Text.Json.Nodes;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Served configurations with values the game cannot play, each started through the whole load sequence against
/// a real HTTP server on 127.0.0.1 by a player whose saves were poisoned by such a configuration: the game plays
/// on its fallback, nothing out of range reaches the cache, and the saves are repaired.
/// </summary>
public sealed class ConfigurationRangeTests
{
    private const string GamePath = "/Config/GameConfig.txt";
    private const string CommonPath = "/Config/CommonConfig.txt";
    /// <summary>
    /// Routes an edit to one of the two files: Edit compares its presence with the file it was
    /// asked to build.
    /// </summary>
    private const string CommonPrefix = "common:";

    // Map 1 of the shipped configuration has 10 levels, and no level places more than MAX_GEM_PER_LEVEL gems.
    private static readonly string ShippedGame = Shipped(ConfigFileName.GameConfig);
    private static readonly string ShippedCommon = Shipped(ConfigFileName.CommonConfig);
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below ShippedGame, which
    /// it parses.
    /// </summary>
    private static readonly GameConfig ShippedRecord = JsonRecord.FromJson<GameConfig>(ShippedGame);

    /// <summary>
    /// Edits of the shipped files ("path=JSON value", ';' between edits; "levels*N" and "maps*N" repeat the first
    /// level or map N times, "-" removes the entry; a "common:" edit changes the common file) and what the one log
    /// line of the refusal says.
    /// </summary>
    [Theory]
    [InlineData("MIN_GEM_PER_LEVEL=2147483647;MAX_GEM_PER_LEVEL=-5", "MIN_GEM_PER_LEVEL is 2147483647, outside the range [0, 10]")]
    [InlineData("MIN_GEM_PER_LEVEL=4;MAX_GEM_PER_LEVEL=3", "MIN_GEM_PER_LEVEL is 4, outside the range [0, 3]")]
    [InlineData("MAX_GEM_PER_LEVEL=11", "MAX_GEM_PER_LEVEL is 11, outside the range [0, 10]")]
    [InlineData("MIN_GEM_PER_LEVEL=-1", "MIN_GEM_PER_LEVEL is -1, outside the range [0, 10]")]
    [InlineData("MapsConfig.1.levelsConfig.3.cliffHight=-25", "MapsConfig.1.levelsConfig.3.cliffHight is -25, outside the range [4, 60]")]
    [InlineData("MapsConfig.1.levelsConfig.3.cliffHight=3.9", "MapsConfig.1.levelsConfig.3.cliffHight is 3.9, outside the range [4, 60]")]
    [InlineData("MapsConfig.5.levelsConfig.15.cliffHight=60.5", "MapsConfig.5.levelsConfig.15.cliffHight is 60.5, outside the range [4, 60]")]
    [InlineData("MapsConfig.1.levelsConfig.1.cliffHight=1e39", "MapsConfig.1.levelsConfig.1.cliffHight is Infinity, outside the range [4, 60]")]
    [InlineData("JUMP_FORCE_Y=-1e39", "JUMP_FORCE_Y is -Infinity, outside the range [1, 2000]")]
    [InlineData("SLOW_TIME_SCALE=\"NaN\"", "SLOW_TIME_SCALE")]
    [InlineData("MapsConfig.2.levelsConfig.1.decorateInfo.fishSize=-0.5", "MapsConfig.2.levelsConfig.1.decorateInfo.fishSize is -0.5, outside the range [0.1, 5]")]
    [InlineData("MapsConfig.2.levelsConfig.1.decorateInfo.fishNumber=1000000", "decorateInfo.fishNumber is 1000000, outside the range [0, 30]")]
    [InlineData("JUMP_FORCE_X=0;JUMP_FORCE_Y=0;FORWARD_CURL_MOMENT_FORCE=0;FORWARD_STRETCH_MOMENT_FORCE=0;REVERT_CURL_MOMENT_FORCE=0;REVERT_STRETCH_MOMENT_FORCE=0", "JUMP_FORCE_X is 0, outside the range [1, 1000]")]
    [InlineData("REVERT_CURL_MOMENT_FORCE=-90", "REVERT_CURL_MOMENT_FORCE is -90, outside the range [1, 1000]")]
    [InlineData("WATER_DENSITY=0", "WATER_DENSITY is 0, outside the range [0.1, 50]")]
    [InlineData("SLOW_TIME_SCALE=0", "SLOW_TIME_SCALE is 0, outside the range [0.01, 1]")]
    [InlineData("SLOW_TIME_SCALE=1.01", "SLOW_TIME_SCALE is 1.01, outside the range [0.01, 1]")]
    [InlineData("MapsConfig.1.levelsConfig.2.angleRequire=91", "MapsConfig.1.levelsConfig.2.angleRequire is 91, outside the range [1, 90]")]
    [InlineData("tutLevel.angleRequire=0", "tutLevel.angleRequire is 0, outside the range [1, 90]")]
    [InlineData("MapsConfig.1.levelsConfig=levels*0", "map 1 of the game configuration has no level")]
    [InlineData("MapsConfig.1.levelsConfig=levels*101", "MapsConfig.1.levelsConfig count is 101, outside the range [1, 100]")]
    [InlineData("MapsConfig=maps*21", "MapsConfig count is 21, outside the range [1, 20]")]
    [InlineData("MapsConfig.3=-", "MapsConfig key \"4\" is out of order, expected \"3\"")]
    [InlineData("MapsConfig.1.levelsConfig.1.jumpType=\"FLY\"", "MapsConfig.1.levelsConfig.1.jumpType is \"FLY\", not a JUMP_TYPE name")]
    [InlineData("ItemConfig.SLOW=-5", "ItemConfig.SLOW is -5, outside the range [0, 1000]")]
    [InlineData("common:reviewReward=-1", "reviewReward is -1, outside the range [0, 1000]")]
    public void A_served_value_out_of_range_is_refused_whole_and_play_goes_on_from_the_shipped_copy(string edits, string logged)
    {
        // Created before the game because its address goes into the settings, and disposed after
        // it, as using variables are released in reverse order.
        using var server = new LocalHttpServer();
        // Both files get the same edit string and Edit picks out its own part, so a "common:" case
        // serves a game file with unchanged values, and the other way round.
        server.Reply(GamePath, 200, Edit(ShippedGame, edits, common: false));
        server.Reply(CommonPath, 200, Edit(ShippedCommon, edits, common: true));
        using var game = new GameFixture(online: true);
        game.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        // Must come before Launch, which loads these saves and is expected to repair them.
        SeedPoisonedSaves(game);

        Launch(game);

        // Assert.Single fails on two matches as well as on none, so even the case with six zero
        // forces must give one refusal line, not one for each value.
        var refusal = Assert.Single(game.Context.Log.Entries, e => e.Message.StartsWith("Downloaded configuration ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, refusal.Level);
        Assert.Contains(logged, refusal.Message, StringComparison.Ordinal);
        // No cache file is written before this launch, so the shipped copy is the fallback. The
        // next test does write one and expects the other ending.
        Assert.EndsWith("fell back to the shipped configuration", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(ShippedRecord.JUMP_FORCE_Y, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        AssertCacheIsPlayable(game);
        AssertSavesRepaired(game);
        AssertPlayable(game);
    }

    [Fact]
    public void A_refused_download_leaves_a_good_cache_as_it_was_and_plays_it()
    {
        using var server = new LocalHttpServer();
        server.Reply(GamePath, 200, Edit(ShippedGame, "MapsConfig.1.levelsConfig.3.cliffHight=-25", common: false));
        server.Reply(CommonPath, 200, ShippedCommon);
        using var game = new GameFixture(online: true);
        game.Context.Settings.RemoteConfigBaseUrl = server.BaseUrl;
        var cache = game.PathOf(ConfigManager.CacheFileName);
        // The time scale 0.3 lies inside [0.01, 1], so this cache is acceptable, and finding 0.3
        // in play after the launch shows that the cache was used.
        IOUtilities.SaveToBinary(cache, new ConfigStrHolder { gamePlayConfigStr = Edit(ShippedGame, "SLOW_TIME_SCALE=0.3", common: false), commonConfigStr = ShippedCommon }, 1);
        // Taken before the launch and compared as raw bytes, so a rewrite of the cache with equal
        // values but different bytes would fail too.
        var cached = File.ReadAllBytes(cache);
        SeedPoisonedSaves(game);

        Launch(game);

        // One entry has to carry both the start and the end of the message; two separate lines
        // would not do.
        Assert.Contains(game.Context.Log.Entries, e => e.Message.StartsWith("Downloaded configuration ", StringComparison.Ordinal)
            && e.Message.EndsWith($"fell back to the cache {cache}", StringComparison.Ordinal));
        Assert.Equal(0.3f, ConfigManager.gameConfig!.SLOW_TIME_SCALE);
        Assert.Equal(cached, File.ReadAllBytes(cache));
        AssertSavesRepaired(game);
        AssertPlayable(game);
    }

    /// <summary>
    /// The edits cover both texts in the cache. 1e39 is a legal JSON number but exceeds the largest
    /// float, about 3.4e38, so it is read back as infinity.
    /// </summary>
    [Theory]
    [InlineData("MapsConfig.1.levelsConfig.3.cliffHight=-25")]
    [InlineData("MapsConfig.1.levelsConfig.1.cliffHight=1e39")]
    [InlineData("common:androidAdsConfig.fullAdsInterval=-3")]
    public void A_cache_poisoned_by_an_older_build_is_kept_aside_offline_and_the_shipped_copy_plays(string edits)
    {
        // Nothing is served here, so the poisoned cache is the first choice and the shipped copy
        // the second.
        using var game = new GameFixture();
        var cache = game.PathOf(ConfigManager.CacheFileName);
        // An older build wrote these texts without looking at them; infinity is written the way JSON can carry it.
        IOUtilities.SaveToBinary(cache, new ConfigStrHolder
        {
            gamePlayConfigStr = Edit(ShippedGame, edits, common: false),
            commonConfigStr = Edit(ShippedCommon, edits, common: true),
        }, 1);
        SeedPoisonedSaves(game);

        Launch(game);

        // Exactly one copy is set aside. AssertCacheIsPlayable below then needs a loadable file
        // under the cache's own name again, so the launch must also write a good one in its place.
        Assert.Single(DamagedCopies(game, ConfigManager.CacheFileName));
        Assert.Contains(game.Context.Log.Entries, e => e.Message.StartsWith($"Damaged file {cache} kept as", StringComparison.Ordinal)
            && e.Message.Contains("outside the range", StringComparison.Ordinal));
        Assert.Equal(ShippedRecord.JUMP_FORCE_Y, ConfigManager.gameConfig!.JUMP_FORCE_Y);
        AssertCacheIsPlayable(game);
        AssertSavesRepaired(game);
        AssertPlayable(game);
    }

    [Fact]
    public void Sound_saves_are_neither_touched_nor_kept_aside_and_poisoned_counts_stay_bounded_in_the_level()
    {
        using var game = new GameFixture();
        // Large or unusual values that are still valid: 999,999 gems, a best level one below the
        // current level, and a record whose map and level agree with the player's.
        game.Seed(GameFixture.Returning(map: 2, level: 12, best: 11, gems: 999_999), new GamePlayData(2, 12) { curTryCount = 4, remainGemOnMap = 3 });
        Launch(game);

        // The wildcard before the marker catches a set-aside copy of any file in the data folder,
        // not just of the saves.
        Assert.Empty(Directory.GetFiles(game.Context.DataFolder.FullPath, "*" + IOUtilities.DamagedMarker + "*"));
        Assert.DoesNotContain(game.Context.Log.Entries, e => e.Message.StartsWith("Damaged file", StringComparison.Ordinal));
        Assert.Equal((2, 12, 999_999), (Player.CurMap, Player.CurLevel, Player.GemCount));

        // Whatever reaches the level itself, the gems and the height marks it makes stay within the table.
        var map = game.Map;
        // Written straight into the live record after loading, so the load's repair cannot help
        // and the limit under test is the one SpawnGem applies.
        Rec.remainGemOnMap = int.MaxValue;
        // Emptied first, so that the count below comes from this one call and not from gems placed
        // when the level was set up.
        map.gemMapList.Clear();
        map.SpawnGem();
        Assert.Equal(ConfigRanges.MaxGemsPerLevel, map.gemMapList.Count);
        // A negative height, NaN and negative infinity must leave no mark showing. Entries may
        // remain in the list, since only marks with an active icon count.
        foreach (var height in new[] { -27f, float.NaN, float.NegativeInfinity })
        {
            map.SpawnRuleMark(height);
            Assert.DoesNotContain(map.ruleMarkList, m => m.icon is { ActiveSelf: true });
        }

        // An infinite height is cut to the maximum number of marks instead of being refused or
        // looping on.
        map.SpawnRuleMark(float.PositiveInfinity);
        Assert.Equal(ConfigRanges.MaxRuleMarks, map.ruleMarkList.Count(m => m.icon is { ActiveSelf: true }));
    }

    /// <summary>A returning player left by a bad configuration: a level past map 1's ten, negative gems, a record that would place 2³¹ gems.</summary>
    private static void SeedPoisonedSaves(GameFixture game) =>
        game.Seed(
            GameFixture.Returning(map: 1, level: 40, best: 39, gems: -7),
            new GamePlayData(1, 40) { remainGemOnMap = int.MaxValue, curTryCount = -3 });

    /// <summary>
    /// Brings the game to a level that can be tapped, in stages: until a download starts or a
    /// configuration is set, until a configuration is set, until the level has its record, and
    /// until the splash is gone.
    /// </summary>
    private static void Launch(GameFixture game)
    {
        game.Launch();
        // Stops early when a configuration is already set, as no download line need appear
        // offline. Running out of the 600 frames is not a failure here; the waits below decide
        // that.
        for (var i = 0; i < 600 && ConfigManager.gameConfig is null && !game.Context.Log.Entries.Any(e => e.Message.StartsWith("Start download CDN config:", StringComparison.Ordinal)); i++)
        {
            game.Context.StepFrames(1);
        }

        // Short frames with pauses give the transfers real time (a busy machine is slow to answer) while game time
        // stays well inside the download's time limit.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Each pass steps 0.002 s of game time and sleeps at least 10 ms, so 30 s of real time
        // allows at most about 3000 passes, or 6 s of game time.
        while (ConfigManager.gameConfig is null && DateTime.UtcNow < deadline)
        {
            game.Context.Step(0.002);
            Thread.Sleep(10);
        }

        // Checked before the level, because a timed-out download could also end in a fallback and
        // would then be mistaken for a refused one.
        Assert.False(game.Context.Log.Contains("Timeout config"), "the download never came");
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10), "the level never started");
        // Waited for last, because the tap in AssertPlayable needs the screen uncovered.
        Assert.True(game.StepUntil(() => game.IsMiddleFree(), 5), "the splash still covers the screen");
    }

    /// <summary>
    /// Reads the cache back from disk and parses both texts, so it judges what a later launch would
    /// find and not what is in memory.
    /// </summary>
    private static void AssertCacheIsPlayable(GameFixture game)
    {
        var path = game.PathOf(ConfigManager.CacheFileName);
        Assert.Equal(LoadOutcome.Loaded, IOUtilities.TryLoadFromBinary<ConfigStrHolder>(path, out var holder));
        var cachedGame = JsonRecord.FromJson<GameConfig>(holder!.gamePlayConfigStr!);
        var cachedCommon = JsonRecord.FromJson<CommonConfig>(holder.commonConfigStr!);
        // Null from either search means that no unusable value was found.
        Assert.Null(ConfigManager.FindUnusable(cachedGame));
        Assert.Null(ConfigRanges.FindOutOfRange(cachedCommon));
        Assert.Equal(ShippedRecord.JUMP_FORCE_Y, cachedGame.JUMP_FORCE_Y);
    }

    /// <summary>
    /// Holds only after SeedPoisonedSaves, whose numbers it expects to find corrected, and with map
    /// 1 at its shipped length.
    /// </summary>
    private static void AssertSavesRepaired(GameFixture game)
    {
        Assert.Single(DamagedCopies(game, DataManager.UserDataFileName));
        Assert.Single(DamagedCopies(game, DataManager.GameDataFileName));
        // The seeded 2147483647 is brought to the nearest end of [0, 3], which is 3. The path, the
        // correction and the closing text must all stand in the same entry.
        Assert.Single(game.Context.Log.Entries, e => e.Message.StartsWith($"Damaged file {DataManager.GameDataPath} kept as", StringComparison.Ordinal)
            && e.Message.Contains("remainGemOnMap is 2147483647, outside the range [0, 3], now 3", StringComparison.Ordinal)
            && e.Message.EndsWith(DataManager.RepairedFallback, StringComparison.Ordinal));

        // The count comes from the configuration in play. With ten levels, current level 40 and
        // best level 39 both become 10, and -7 gems become 0.
        var levels = ConfigHelper.GetMapLevelCount(1);
        Assert.Equal((levels, levels, 0), (Player.CurLevel, Player.BestLevel, Player.GemCount));
        // The record is corrected in step with the player: map 1 is valid and stays, level 40
        // becomes 10.
        Assert.Equal((1, levels), (Rec.map, Rec.level));
        Assert.InRange(Rec.remainGemOnMap, 0, ShippedRecord.MAX_GEM_PER_LEVEL);
        Assert.InRange(game.Map.gemMapList.Count, 0, ShippedRecord.MAX_GEM_PER_LEVEL);
        // The file is loaded again to prove that the repair was saved, and that it agrees with the
        // record in memory.
        Assert.Equal(LoadOutcome.Loaded, IOUtilities.TryLoadFromBinary<GamePlayData>(DataManager.GameDataPath, out var saved));
        Assert.Equal(Rec.remainGemOnMap, saved!.remainGemOnMap);
    }

    /// <summary>
    /// Takes one dive from standing to its grade, which shows that the configuration in play leaves
    /// the figure able to stand, jump and land.
    /// </summary>
    private static void AssertPlayable(GameFixture game)
    {
        Assert.True(game.StepUntil(() => game.Figure == STICKMAN_STATE.IDLE, 10), $"the figure never stood on the board: {game.Figure}");
        game.Tap();
        // A failed try is as good as a pass here; the dive only has to end.
        Assert.True(
            game.StepUntil(() => game.Controller.gameState is GAME_STATE.FAIL_TRY or GAME_STATE.PASS_LEVEL or GAME_STATE.PASS_MAP, 20),
            $"the dive never ended: {game.Controller.gameState}");
    }

    /// <summary>
    /// The leading slash is trimmed because a search pattern must be relative to the folder.
    /// </summary>
    private static string[] DamagedCopies(GameFixture game, string name) =>
        Directory.GetFiles(game.Context.DataFolder.FullPath, name.TrimStart('/') + IOUtilities.DamagedMarker + "*");

    /// <summary>
    /// Applies the edits meant for one file to its text, in order, and returns new text.
    /// </summary>
    private static string Edit(string json, string edits, bool common)
    {
        // Parsed afresh on each call, so edits never carry over into the shared shipped text or
        // into another case.
        var root = JsonNode.Parse(json)!.AsObject();
        foreach (var edit in edits.Split(';'))
        {
            var forCommon = edit.StartsWith(CommonPrefix, StringComparison.Ordinal);
            if (forCommon != common)
            {
                continue;
            }

            // Splits at the first '='. "common:reviewReward=-1" loses its 7-character prefix and
            // gives the path "reviewReward" and the value "-1", which is parsed as a number
            // because only a lone "-" removes.
            var (path, value) = (edit[(forCommon ? CommonPrefix.Length : 0)..edit.IndexOf('=')], edit[(edit.IndexOf('=') + 1)..]);
            var keys = path.Split('.');
            var parent = root;
            // Walks to the object that holds the last key. Maps and levels are objects keyed "1",
            // "2" and so on, not arrays, and a missing step throws instead of being created.
            foreach (var key in keys[..^1])
            {
                parent = parent[key]!.AsObject();
            }

            // Removal leaves a gap and renumbers nothing: without map "3" the key after "2" is
            // "4", which is what the out-of-order case expects.
            if (value == "-")
            {
                parent.Remove(keys[^1]);
            }
            else if (value.Contains('*'))
            {
                // Only the number after '*' is read; the word before it is for the reader. With
                // 101 the keys run from "1" to "101", and with 0 the loop is skipped and an empty
                // object remains.
                var count = int.Parse(value[(value.IndexOf('*') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                var first = parent[keys[^1]]!.AsObject().First().Value!;
                var repeated = new JsonObject();
                for (var n = 1; n <= count; n++)
                {
                    // A JSON node can have only one parent, so each entry needs its own clone;
                    // adding the same node again would throw.
                    repeated[n.ToString(System.Globalization.CultureInfo.InvariantCulture)] = first.DeepClone();
                }

                parent[keys[^1]] = repeated;
            }
            else
            {
                // The value must be valid JSON, which is why text such as "FLY" keeps its quotes
                // inside the attribute.
                parent[keys[^1]] = JsonNode.Parse(value);
            }
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Reads the copy beside the test binaries. It runs during static initialisation, so a missing
    /// file fails every test of the class.
    /// </summary>
    private static string Shipped(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", ConfigManager.ResourceFolder, name + ".json"));
}
