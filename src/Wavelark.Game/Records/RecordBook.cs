using System.Globalization;
using System.Text;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Level;

namespace Wavelark.Game.Records;

/// <summary>
/// The player's best of every level, kept in a file of its own beside the saves, so the saves keep their form.
/// It goes through the data folder as the saves do: read with a size cap, replaced in one step (by the folder's
/// writer, in the background in a window), and a damaged file is kept aside and the records start clean. Loaded
/// on first use, when the configuration that holds the levels is there; values no play can make are repaired or
/// dropped with one log line. The tutorial keeps no record.
/// </summary>
public static class RecordBook
{
    /// <summary>Name of the records file in the data folder.</summary>
    public const string FileName = "records.json";

    /// <summary>Largest records file read: a few hundred levels take a few kilobytes.</summary>
    public const long MaxReadBytes = 1L << 20;

    /// <summary>What the log says the game does instead of using a damaged records file.</summary>
    public const string CleanStartFallback = "starting with no records";

    /// <summary>Full path of the records file.</summary>
    public static string FilePath => EngineContext.Current.DataFolder.GetFilePath(FileName);

    /// <summary>The records, loaded on first use.</summary>
    public static RecordsData Data => State.Data ??= Load();

    /// <summary>The clock the records' dates come from; tests set their own.</summary>
    public static Func<DateTimeOffset> Now
    {
        get => State.Now;
        set => State.Now = value;
    }

    private static RecordsState State => EngineContext.Current.Statics.Get<RecordsState>();

    /// <summary>The level's record; null when it has none.</summary>
    public static LevelRecord? Find(int map, int level) =>
        Data.levels!.Find(r => r.map == map && r.level == level);

    /// <summary>The touches of the level's best dive; null when none is kept.</summary>
    public static DiveTouches? BestDiveOf(int map, int level) => Find(map, level)?.bestDive?.ToTouches(out _);

    /// <summary>Stars of every level of <paramref name="map"/>.</summary>
    public static int TotalStars(int map)
    {
        var total = 0;
        foreach (var record in Data.levels!)
        {
            if (record.map == map)
            {
                total += record.stars;
            }
        }

        return total;
    }

    /// <summary>
    /// The player's own records over <paramref name="mapCount"/> worlds: all stars with the time the last of them
    /// was earned, each world's best score (none for a world without a pass), and the best dive of all. Equal
    /// scores go to the one set first.
    /// </summary>
    public static OwnRecords Summary(int mapCount)
    {
        var totalStars = 0;
        DateTimeOffset? starsTime = null;
        var worlds = new LevelRecord?[Math.Max(mapCount, 0)];
        LevelRecord? best = null;
        foreach (var record in Data.levels!)
        {
            totalStars += record.stars;
            if (ParseTime(record.starsTime) is { } earned && (starsTime is null || earned > starsTime))
            {
                starsTime = earned;
            }

            if (record.map >= 1 && record.map <= worlds.Length && Beats(record, worlds[record.map - 1]))
            {
                worlds[record.map - 1] = record;
            }

            if (Beats(record, best))
            {
                best = record;
            }
        }

        return new OwnRecords(totalStars, starsTime, worlds, best);
    }

    /// <summary>
    /// Puts a graded dive against its level's record, keeps the better stars and score, and saves when either
    /// rose. Null for a dive that keeps nothing: a failed one, or the tutorial's.
    /// </summary>
    /// <remarks>
    /// <paramref name="dive"/>, the dive's touches, is kept as the level's best dive when its score is the best
    /// (or the level has none kept yet), so the level's ghost dives the best score.
    /// </remarks>
    public static DiveRecord? Keep(JumpResultInfo info, DiveTouches? dive = null)
    {
        var stars = DiveScore.Stars(info.resultType);
        return info.level <= 0 || stars == 0 || !info.isPassTarget1 || !info.isPassTarget2
            ? null
            : Keep(info.map, info.level, DiveScore.Score(info), stars, dive);
    }

    /// <summary>Puts a dive of <paramref name="score"/> and <paramref name="stars"/> against the level's record; see <see cref="Keep(JumpResultInfo, DiveTouches)"/>.</summary>
    public static DiveRecord Keep(int map, int level, int score, int stars, DiveTouches? dive = null)
    {
        var record = Find(map, level);
        // Beating needs a best to beat: the first pass of a level sets it.
        var beaten = record is not null && (score > record.score || stars > record.stars);
        if (record is null)
        {
            record = new LevelRecord { map = map, level = level };
            Data.levels!.Add(record);
        }

        var keepDive = dive is not null && (record.bestDive is null || score > record.score);
        if (record.score < score || record.stars < stars || keepDive)
        {
            var now = TimeText(Now());
            if (record.score < score)
            {
                record.score = score;
                record.scoreTime = now;
            }

            if (record.stars < stars)
            {
                record.stars = stars;
                record.starsTime = now;
            }

            record.bestDive = keepDive ? BestDive.Of(dive!) : record.bestDive;
            Save();
        }

        return new DiveRecord(score, stars, record.score, record.stars, beaten);
    }

    /// <summary>Hands the records as they are now to the data folder's writer.</summary>
    public static void Save()
    {
        var folder = EngineContext.Current.DataFolder;
        var path = FilePath;
        folder.Writer.Replace(path, Encoding.UTF8.GetBytes(JsonRecord.ToJson(Data)), _ => folder.ReportUnsavedProgress($"{path} cannot be written to"));
    }

    /// <summary>Forgets the records in memory, so the next use reads the file again, once the last save has landed.</summary>
    public static void Unload()
    {
        EngineContext.Current.DataFolder.Flush();
        State.Data = null;
    }

    /// <summary>
    /// Reads the records file. A missing file is no records; an unreadable one is kept aside and the records
    /// start clean; entries out of range are repaired or dropped, the file kept aside as it was and saved mended.
    /// </summary>
    public static RecordsData Load()
    {
        // No save of the records is on its way before they are first loaded (Unload waits for one): loading waits
        // for no other file's save.
        var path = FilePath;
        var data = Read(path);
        if (data is null)
        {
            return new RecordsData();
        }

        var repairs = Repair(data, ConfigManager.gameConfig);
        repairs.AddRange(OutfitCloset.Repair(data, ConfigManager.outfitConfig));
        if (repairs.Count > 0)
        {
            IOUtilities.CopyDamagedAside(path, string.Join("; ", repairs), DataManager.RepairedFallback);
            State.Data = data;
            Save();
        }

        return data;
    }

    /// <summary>
    /// Holds <paramref name="data"/> to what play can make: stars 1..3, a score from 0 to the highest a dive
    /// reaches, a level that exists in <paramref name="config"/> (not checked without one), one entry per level.
    /// Stars and scores out of range are set to the nearest valid value; unknown levels and repeats are dropped.
    /// </summary>
    public static List<string> Repair(RecordsData data, GameConfig? config)
    {
        var repairs = new List<string>();
        var kept = new List<LevelRecord>();
        foreach (var record in data.levels ?? [])
        {
            var where = $"level {record?.map.ToString(CultureInfo.InvariantCulture)}-{record?.level.ToString(CultureInfo.InvariantCulture)}";
            if (record is null || record.level < 1 || !LevelExists(config, record.map, record.level))
            {
                repairs.Add(record is null ? "an empty entry was dropped" : $"{where} is not a level of the game and was dropped");
                continue;
            }

            if (kept.Exists(r => r.map == record.map && r.level == record.level))
            {
                repairs.Add($"{where} was listed twice; the second was dropped");
                continue;
            }

            // A date is only shown: a missing one stays blank, never a repair.
            record.starsTime ??= "";
            record.scoreTime ??= "";
            record.stars = Clamp(repairs, where, nameof(LevelRecord.stars), record.stars, 1, DiveScore.MaxStars);
            record.score = Clamp(repairs, where, nameof(LevelRecord.score), record.score, 0, DiveScore.MaxScore);
            if (record.bestDive is { } best && best.ToTouches(out var error) is null)
            {
                repairs.Add($"{where}: the best dive was dropped: {error}");
                record.bestDive = null;
            }

            kept.Add(record);
        }

        if (data.levels is null)
        {
            repairs.Add("the list of levels was missing");
        }

        data.levels = kept;
        return repairs;
    }

    private static RecordsData? Read(string path)
    {
        if (DataFiles.Read(path, MaxReadBytes, out var bytes, CleanStartFallback) != DataFileRead.Read)
        {
            return null;
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes!);
        }
        catch (ArgumentException e)
        {
            IOUtilities.KeepDamagedCopy(path, e.Message, CleanStartFallback);
            return null;
        }

        if (JsonRecord.TryFromJson<RecordsData>(text, out var data, out var error, requireKnownKey: true))
        {
            return data;
        }

        IOUtilities.KeepDamagedCopy(path, error, CleanStartFallback);
        return null;
    }

    private static bool Beats(LevelRecord record, LevelRecord? kept) =>
        kept is null || record.score > kept.score
        || (record.score == kept.score && ParseTime(record.scoreTime) is { } time && ParseTime(kept.scoreTime) is { } keptTime && time < keptTime);

    // Without a playable configuration every level is taken as it is: there is nothing to hold it to.
    private static bool LevelExists(GameConfig? config, int map, int level) =>
        config is not { MapsConfig.Count: > 0 } maps
        || (maps.MapsConfig.TryGetValue(map.ToString(CultureInfo.InvariantCulture), out var found)
            && found?.levelsConfig is { } levels && levels.ContainsKey(level.ToString(CultureInfo.InvariantCulture)));

    private static int Clamp(List<string> repairs, string where, string name, int value, int min, int max)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        var repaired = Math.Clamp(value, min, max);
        repairs.Add(where + ": " + ConfigField<object>.OutOfRange(name, value.ToString(CultureInfo.InvariantCulture), min, max)
            + ", now " + repaired.ToString(CultureInfo.InvariantCulture));
        return repaired;
    }

    /// <summary>The time a record keeps: UTC to the second, ISO 8601.</summary>
    public static string TimeText(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    /// <summary>A kept time read back; null for an empty or unreadable one (a file from before the dates, or edited).</summary>
    public static DateTimeOffset? ParseTime(string? text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time) ? time : null;

    private sealed class RecordsState
    {
        public RecordsData? Data;

        public Func<DateTimeOffset> Now = () => DateTimeOffset.UtcNow;
    }
}
