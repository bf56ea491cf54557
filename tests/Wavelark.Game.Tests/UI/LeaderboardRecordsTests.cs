/*
 * Writes a records file, starts the game on it and reads the leaderboard popup's records page row
 * by row. It then switches between the ranking and records tabs and opens the popup again, to
 * check which page is in view each time.
 */
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Records;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

/// <summary>The leaderboard's page of the player's own records, read from the records file.</summary>
public sealed class LeaderboardRecordsTests
{
    [Fact]
    public void The_records_tab_shows_all_stars_each_worlds_best_and_the_best_dive_with_level_and_date()
    {
        using var game = new GameFixture();
        // The file must exist before Play starts the game. The stars add up to 2 + 3 + 3 = 8, and
        // the best score of the first world is the one kept without a date.
        File.WriteAllText(game.PathOf(RecordBook.FileName), JsonRecord.ToJson(new RecordsData
        {
            levels =
            [
                new LevelRecord { map = 1, level = 2, stars = 2, score = 2100, scoreTime = "2026-12-20T12:00:00Z", starsTime = "2026-12-20T12:00:00Z" },
                new LevelRecord { map = 1, level = 3, stars = 3, score = 3900 }, // kept before the dates were
                new LevelRecord { map = 2, level = 1, stars = 3, score = 4300, scoreTime = "2026-12-29T12:00:00Z", starsTime = "2026-12-29T12:00:00Z" },
            ],
        }));
        game.Play(GameFixture.Returning(2, 2, best: 1));
        var popup = LeaderboardPopup.Required;
        // One entry is enough to fill the first ranking row, whose visibility tells the pages
        // apart below.
        popup.ShowLeaderboard(GameSettings.DefaultLeaderboardId, [new LeaderboardEntry(1, "Maya", 12, DateTimeOffset.UnixEpoch)], "Maya");
        game.Seconds(0.5);
        Assert.True(popup.rankingPage!.ActiveInHierarchy);
        Assert.False(popup.recordsPage!.ActiveInHierarchy);

        game.Click(popup.btRecords);
        Assert.True(popup.IsRecordsPage);
        Assert.False(popup.rows[0].root.ActiveInHierarchy);
        // Converts the stored UTC time to local time as the page does, so the expected day holds
        // in whatever time zone the test runs.
        var day = (string iso) => RecordBook.ParseTime(iso)!.Value.ToLocalTime().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // Each row joins name, value and time. A world without records shows "-" and an empty last
        // part, and the undated best score shows only its level, "1-3".
        string[] expected =
        [
            $"{LocalizationManager.GetString(STRING_ID.RECORDS_TOTAL_STARS)} | 8 | {day("2026-12-29T12:00:00Z")}",
            $"{LocalizationManager.GetString(STRING_ID.WORLD_NAME_1)} | 3900 | 1-3",
            $"{LocalizationManager.GetString(STRING_ID.WORLD_NAME_2)} | 4300 | 2-1\n{day("2026-12-29T12:00:00Z")}",
            $"{LocalizationManager.GetString(STRING_ID.WORLD_NAME_3)} | - | ",
            $"{LocalizationManager.GetString(STRING_ID.WORLD_NAME_4)} | - | ",
            $"{LocalizationManager.GetString(STRING_ID.WORLD_NAME_5)} | - | ",
            $"{LocalizationManager.GetString(STRING_ID.RECORDS_BEST_DIVE)} | 4300 | 2-1\n{day("2026-12-29T12:00:00Z")}",
        ];
        Assert.Equal(expected, popup.recordRows.Where(r => r.root.ActiveInHierarchy).Select(r => $"{r.name.Text} | {r.value.Text} | {r.when.Text}"));
        Assert.False(popup.recordsEmptyLabel!.GameObject.ActiveInHierarchy);

        // Shown again, it opens on the ranking.
        game.Click(popup.btRanking);
        Assert.True(popup.rows[0].root.ActiveInHierarchy);
        game.Click(popup.btRecords);
        // Shown while the records tab is open, so returning to the ranking must come from
        // ShowLeaderboard itself.
        popup.ShowLeaderboard(GameSettings.DefaultLeaderboardId, [], "Maya");
        Assert.False(popup.IsRecordsPage);
    }
}
