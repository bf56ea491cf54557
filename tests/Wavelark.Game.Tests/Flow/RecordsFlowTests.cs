/*
 * Follows a level's best score and stars from a prepared records file through three dives: one
 * that beats the best, one that stays below it and one that fails. After each passed dive
 * AssertPanel reads the result panel and KeptOnDisk reads the file, so the shown and the saved
 * best are checked separately. The dives build on each other, since a tap after a pass leads to
 * the next level.
 */
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>A level's best as play keeps it: on the result panel, in the top bar and in the records file.</summary>
public sealed class RecordsFlowTests
{
    [Fact]
    public void A_better_dive_raises_the_best_and_says_so_and_a_worse_one_leaves_it()
    {
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning(1, 3, best: 4), new GamePlayData(1, 3));
        // Written before Play, so the game starts with these bests. Their stars add up to 1 + 2 +
        // 3 = 6, the total the top bar must show first.
        File.WriteAllText(game.PathOf(RecordBook.FileName), JsonRecord.ToJson(new RecordsData
        {
            levels =
            [
                new LevelRecord { map = 1, level = 2, stars = 1, score = 1000 },
                new LevelRecord { map = 1, level = 3, stars = 2, score = 2300 },
                new LevelRecord { map = 1, level = 4, stars = 3, score = 4000 },
            ],
        }));
        game.Play(DataManager.userData!, DataManager.gamePlayData);
        Assert.True(game.StepUntil(() => PlayScreen.worldStarsTx!.Text != "", 5), "the top bar never counted the world's stars");
        Assert.Equal("6", PlayScreen.worldStarsTx!.Text);

        // Level 3 asks for half a turn within 20 degrees: a perfect turn and a half beats 2300.
        game.DiveWith(ANGLE_RESULT_LEVEL.PERFECT, turns: 1.5f, angle: 0);
        Assert.Equal(GAME_STATE.PASS_LEVEL, game.Controller.gameState);
        // A turn and a half is three half turns, two more than the one asked for, and an angle of
        // 0 is 20 degrees inside the limit.
        var perfect = 3000 + 2 * DiveScore.PointsPerHalfTurnBeyond + 20 * DiveScore.PointsPerDegreeInside;
        AssertPanel(game, perfect, 3, perfect, newBest: true);
        // Level 3 went from 2 stars to 3, so the total rises by one and not by three.
        Assert.Equal("7", PlayScreen.worldStarsTx.Text);
        Assert.Equal((3, perfect), KeptOnDisk(game, 3));

        // Level 4 asks for a turn within 27 degrees: a good dive at 20 stays under the best of 4000.
        game.Tap();
        Assert.Equal((1, 4), (Rec.map, Rec.level));
        game.DiveWith(ANGLE_RESULT_LEVEL.GOOD, turns: 1f, angle: 20);
        // Exactly the turn asked for earns nothing extra, and 27 - 20 leaves 7 degrees inside the
        // limit.
        var good = 1000 + 7 * DiveScore.PointsPerDegreeInside;
        AssertPanel(game, good, 1, 4000, newBest: false);
        Assert.Equal((3, 4000), KeptOnDisk(game, 4));

        // A failed try shows no record.
        game.Tap();
        game.Dive(pass: false);
        // The row was visible after the dive before, so this shows that it is taken away.
        // ActiveSelf looks at the row's own switch, which a hidden parent would not change.
        Assert.False(PlayScreen.recordRow!.ActiveSelf);
        Assert.False(PlayScreen.newBestTx!.GameObject.ActiveSelf);
    }

    private static void AssertPanel(GameFixture game, int score, int stars, int best, bool newBest)
    {
        var screen = PlayScreen;
        game.Seconds(1);
        Assert.True(screen.recordRow!.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.GetString(STRING_ID.RECORD_SCORE) + score, screen.scoreTx!.Text);
        Assert.Equal(LocalizationManager.GetString(STRING_ID.RECORD_BEST) + best, screen.bestScoreTx!.Text);
        Assert.Equal(newBest, screen.newBestTx!.GameObject.ActiveSelf);
        // Stars are told apart by colour, as unlit ones stay in the array; the length check below
        // makes a count of 3 mean a full row.
        Assert.Equal(stars, screen.diveStars.Count(s => s.Color == GamePlayScreen.LitStar));
        Assert.Equal(3, screen.diveStars.Length);
    }

    private static (int Stars, int Score) KeptOnDisk(GameFixture game, int level)
    {
        // Writes still under way must land first, or the old record could be read.
        game.Context.DataFolder.Flush();
        var data = JsonRecord.FromJson<RecordsData>(File.ReadAllText(game.PathOf(RecordBook.FileName)));
        // Fails on a second entry for the level as well as on a missing one, so a new best has to
        // replace the old record.
        var record = Assert.Single(data.levels!, r => r.map == 1 && r.level == level);
        return (record.stars, record.score);
    }
}
