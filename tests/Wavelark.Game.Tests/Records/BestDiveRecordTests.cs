/*
 * Covers the touches stored with a level's best score. One test keeps three dives and reads back
 * the winner after unloading the book; the other writes record files by hand and checks what
 * loading makes of them. A temporary game folder holds the file and is removed with the test
 * object.
 */
using Wavelark.Game.Records;
using Wavelark.Game.Tests.ConfigData;

namespace Wavelark.Game.Tests.Records;

/// <summary>The touches of each level's best dive in the records file, beside its stars and score.</summary>
public sealed class BestDiveRecordTests : IDisposable
{
    private readonly TempGame _game = new();

    private string FilePath => _game.PathOf(RecordBook.FileName);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_dive_of_the_best_score_is_kept_and_survives_a_reload()
    {
        var first = DiveTouches.Create([new TouchSpan(0, 56)]);
        var better = DiveTouches.Create([new TouchSpan(0, 20), new TouchSpan(40, 70)], slowMotion: true);
        var worse = DiveTouches.Create([new TouchSpan(0, 90)]);

        RecordBook.Keep(1, 4, 1500, 1, first);
        RecordBook.Keep(1, 4, 3400, 3, better);
        // This dive ties on stars but scores lower, so its touches must not replace those of the
        // 3400 dive.
        RecordBook.Keep(1, 4, 2000, 3, worse);

        RecordBook.Unload();
        Assert.Equal(better.ToString(), RecordBook.BestDiveOf(1, 4)?.ToString());
        Assert.Null(RecordBook.BestDiveOf(1, 5));
    }

    // Files as they were before dives were kept, and kept dives that no play could make.
    [Theory]
    [InlineData("""{"levels":[{"map":1,"level":3,"stars":2,"score":2300}]}""", null, false)]
    [InlineData("""{"levels":[{"map":1,"level":3,"stars":2,"score":2300,"bestDive":{"frames":[0,56,70,90],"slow":true}}]}""", "[0,56] [70,90] slow", false)]
    [InlineData("""{"levels":[{"map":1,"level":3,"stars":2,"score":2300,"bestDive":{"frames":[0,56,70]}}]}""", null, true)]
    [InlineData("""{"levels":[{"map":1,"level":3,"stars":2,"score":2300,"bestDive":{"frames":[5,56]}}]}""", null, true)]
    [InlineData("""{"levels":[{"map":1,"level":3,"stars":2,"score":2300,"bestDive":null}]}""", null, false)]
    public void Records_with_or_without_a_best_dive_load_and_a_broken_dive_is_dropped_alone(string json, string? dive, bool repaired)
    {
        // Frames come in down and up pairs and the first must be 0, so [0,56,70] and [5,56] are
        // broken. They lose only the dive, and a damaged copy is set aside; a missing or null dive
        // counts as no damage.
        File.WriteAllText(FilePath, json);

        Assert.Equal((2, 2300), (RecordBook.Find(1, 3)!.stars, RecordBook.Find(1, 3)!.score));
        Assert.Equal(dive, RecordBook.BestDiveOf(1, 3)?.ToString());
        Assert.Equal(repaired, Directory.GetFiles(Path.GetDirectoryName(FilePath)!, RecordBook.FileName + ".damaged-*").Length > 0);
    }
}
