/*
 * Covers the file that holds each level's best stars and score: how a dive updates it, how it is
 * dated and summed up, and how bad content is handled at load. Most tests go through the static
 * RecordBook, writing the file before their first call or unloading the book to force a read from
 * disk. Damage comes in two grades: a file that cannot be used is set aside for a clean start,
 * while single bad values are repaired or dropped and the rest is kept.
 */
using System.Text;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Tests.ConfigData;

namespace Wavelark.Game.Tests.Records;

public sealed class RecordBookTests : IDisposable
{
    private readonly TempGame _game = new();

    private string FilePath => _game.PathOf(RecordBook.FileName);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_best_stars_and_score_are_kept_apart_and_only_a_beaten_best_is_new()
    {
        // dive (score, stars) → the level's best (score, stars) after it, and whether it was a new best
        (int Score, int Stars, int BestScore, int BestStars, bool New)[] dives =
        [
            (1500, 1, 1500, 1, false), // the first pass sets the best
            (1200, 1, 1500, 1, false),
            (1500, 1, 1500, 1, false), // equal is not beaten
            (1400, 2, 1500, 2, true), // more stars on a lower score
            (3400, 3, 3400, 3, true),
            (2100, 2, 3400, 3, false),
        ];

        foreach (var d in dives)
        {
            // The order of the table matters, as each row is judged against the best left by the
            // rows before it.
            var kept = RecordBook.Keep(1, 4, d.Score, d.Stars);
            Assert.Equal(new DiveRecord(d.Score, d.Stars, d.BestScore, d.BestStars, d.New), kept);
        }

        // One shares the world and the other the level number with the dives above, so a lookup by
        // only half of the key would mix them up.
        RecordBook.Keep(1, 5, 1000, 1);
        RecordBook.Keep(2, 4, 3000, 3);

        // From disk, each level on its own, and each world's stars its own.
        RecordBook.Unload();
        Assert.Equal((3400, 3), Best(1, 4));
        Assert.Equal((1000, 1), Best(1, 5));
        Assert.Equal((3000, 3), Best(2, 4));
        // World 1 adds 3 stars from level 4 and 1 from level 5; a world without records counts 0.
        Assert.Equal((4, 3, 0), (RecordBook.TotalStars(1), RecordBook.TotalStars(2), RecordBook.TotalStars(3)));
    }

    [Fact]
    public void Each_best_keeps_when_it_was_set_and_a_file_from_before_the_dates_loads_without_them()
    {
        File.WriteAllText(FilePath, """{"levels":[{"map":1,"level":2,"stars":2,"score":2100},{"map":2,"level":1,"stars":1,"score":1500}]}""");
        var day = new DateTimeOffset(2026, 12, 30, 9, 15, 0, TimeSpan.Zero);
        // Replacing the clock makes the stored times predictable.
        RecordBook.Now = () => day;

        // 1-2: a higher score on fewer stars dates the score alone; 2-1: more stars on a lower score dates the stars alone.
        RecordBook.Keep(1, 2, 2600, 1);
        RecordBook.Keep(2, 1, 1400, 3);
        RecordBook.Now = () => day.AddDays(1);
        RecordBook.Keep(2, 3, 4400, 3);

        RecordBook.Unload();
        // The half of a record that was not beaten keeps its empty time, because the old file
        // never said when it was set.
        Assert.Equal(("", "2026-12-30T09:15:00Z"), (RecordBook.Find(1, 2)!.starsTime, RecordBook.Find(1, 2)!.scoreTime));
        Assert.Equal(("2026-12-30T09:15:00Z", ""), (RecordBook.Find(2, 1)!.starsTime, RecordBook.Find(2, 1)!.scoreTime));

        // The leaderboard's rows: all stars as of the last earned, each world's best, the best dive of all.
        var own = RecordBook.Summary(mapCount: 3);
        // Stars count from each level's best: 2 for 1-2, then 3 each for 2-1 and 2-3. The last
        // were earned a day later, which dates the total.
        Assert.Equal((2 + 3 + 3, day.AddDays(1)), (own.TotalStars, own.StarsTime));
        Assert.Equal([(1, 2, 2600), (2, 3, 4400)], own.Worlds.Take(2).Select(w => (w!.map, w.level, w.score)));
        // A world without a record keeps its place in the list as null, so the index still tells
        // which world it is.
        Assert.Null(own.Worlds[2]);
        Assert.Equal((2, 3, "2026-12-31T09:15:00Z"), (own.BestDive!.map, own.BestDive.level, own.BestDive.scoreTime));
    }

    [Theory]
    [InlineData(0, ANGLE_RESULT_LEVEL.PERFECT)]
    [InlineData(3, ANGLE_RESULT_LEVEL.FAIL)]
    public void The_tutorial_and_a_failed_dive_keep_no_record(int level, ANGLE_RESULT_LEVEL grade)
    {
        Assert.Null(RecordBook.Keep(DiveScoreTests.Dive(grade, 2f, 0, level: level)));

        // Writes may still be waiting, so they are flushed first; otherwise a missing file would
        // not prove that nothing was kept.
        _game.Context.DataFolder.Flush();
        Assert.Empty(RecordBook.Data.levels!);
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Contents that cannot be used as records at all, also run by the outfit tests. The truncated
    /// case cuts valid JSON after 20 bytes, and the huge one is a single byte over the read limit.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes(Sound()[..20]) },
        { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37] },
        { "not an object", "[1,2,3]"u8.ToArray() },
        { "wrong types", "{\"levels\":[{\"map\":\"one\",\"level\":1,\"stars\":2,\"score\":10}]}"u8.ToArray() },
        { "another file's keys", "{\"GemCount\":10}"u8.ToArray() },
        { "huge", new byte[RecordBook.MaxReadBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_records_start_clean(string kind, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);

        // Reading Data triggers the load, so the file has to be in place before this line.
        Assert.Empty(RecordBook.Data.levels!);

        var kept = Assert.Single(Directory.GetFiles(_game.Folder, RecordBook.FileName + IOUtilities.DamagedMarker + "*"));
        // The copy set aside must match byte for byte, so that nothing the player had is lost.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        var line = Assert.Single(_game.Context.Log.Entries, e => e.Message.Contains(FilePath, StringComparison.Ordinal)).Message;
        Assert.EndsWith(RecordBook.CleanStartFallback, line);

        // The next record lands in a sound file of its own.
        RecordBook.Keep(1, 1, 1000, 1);
        RecordBook.Unload();
        Assert.True((1000, 1) == Best(1, 1), kind);
    }

    [Fact]
    public void Values_no_dive_makes_are_repaired_or_dropped_at_load_with_one_line()
    {
        // In order: 5 stars become 3 and a negative score 0; 0 stars become 1 and the score is cut
        // to the maximum; the tutorial level, the second 1-1 and the null are dropped; the last is
        // sound and stays as it is.
        File.WriteAllText(FilePath, "{\"levels\":["
            + "{\"map\":1,\"level\":1,\"stars\":5,\"score\":-40},"
            + "{\"map\":1,\"level\":2,\"stars\":0,\"score\":99999999},"
            + "{\"map\":1,\"level\":0,\"stars\":3,\"score\":3000},"
            + "{\"map\":1,\"level\":1,\"stars\":1,\"score\":1000},"
            + "null,"
            + "{\"map\":1,\"level\":3,\"stars\":2,\"score\":2400}]}");

        var levels = RecordBook.Data.levels!;

        Assert.Equal([(1, 1, 3, 0), (1, 2, 1, DiveScore.MaxScore), (1, 3, 2, 2400)], levels.Select(r => (r.map, r.level, r.stars, r.score)));
        var line = Assert.Single(_game.Context.Log.Entries, e => e.Message.Contains(FilePath, StringComparison.Ordinal)).Message;
        foreach (var said in (string[])["stars", "score", "level 1-0", "twice", "empty entry"])
        {
            Assert.Contains(said, line, StringComparison.Ordinal);
        }

        // Even a partial repair leaves one copy of the file as it was.
        Assert.Single(Directory.GetFiles(_game.Folder, RecordBook.FileName + IOUtilities.DamagedMarker + "*"));
        _game.Context.DataFolder.Flush();
        // Repairing the saved file again must find nothing, which shows that the repaired values
        // were written and are themselves valid.
        Assert.Empty(RecordBook.Repair(JsonRecord.FromJson<RecordsData>(File.ReadAllText(FilePath)), null));
    }

    [Fact]
    public void Levels_the_configuration_lacks_are_dropped()
    {
        // This configuration offers only level 1-1, so 1-2 goes for its level and 7-1 for its map,
        // giving two repairs.
        var config = JsonRecord.FromJson<GameConfig>("{" + TempGame.OneMap + "}");
        var data = new RecordsData
        {
            levels =
            [
                new LevelRecord { map = 1, level = 1, stars = 2, score = 2000 },
                new LevelRecord { map = 1, level = 2, stars = 2, score = 2000 },
                new LevelRecord { map = 7, level = 1, stars = 2, score = 2000 },
            ],
        };

        var repairs = RecordBook.Repair(data, config);

        Assert.Equal(2, repairs.Count);
        // The var pattern matches whatever Single returns and only gives it a name, so that map
        // and level can be compared as a pair.
        Assert.Equal((1, 1), Assert.Single(data.levels!) is var r ? (r.map, r.level) : default);
    }

    /// <summary>
    /// A missing record gives (-1, -1), which cannot be mistaken for a kept score of 0.
    /// </summary>
    private static (int, int) Best(int map, int level) =>
        RecordBook.Find(map, level) is { } r ? (r.score, r.stars) : (-1, -1);

    /// <summary>
    /// A valid file's text, made by the game's own writer so that the truncated case is cut from
    /// the real format.
    /// </summary>
    private static string Sound() =>
        JsonRecord.ToJson(new RecordsData { levels = [new LevelRecord { map = 1, level = 1, stars = 2, score = 2000 }] });
}
