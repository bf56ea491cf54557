using Wavelark.Game.Scenes.Previews;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The leaderboard in the real window: it opens over the preview scene with the scores of the data folder, the
/// player's own row in gold, and the close button shuts it. Positions are pixels of the 540 × 960 window.
/// </summary>
[Collection(WindowCollection.Name)]
public class ServicesWindowTests
{
    private const string Board = """
        { "wavelark_best_level": [
          { "player": "Jonas", "score": 41, "time": "2026-12-01T10:00:00Z" },
          { "player": "Maya", "score": 27, "time": "2026-12-02T10:00:00Z" },
          { "player": "Ana", "score": 33, "time": "2026-12-03T10:00:00Z" } ] }
        """;

    private readonly WindowSession _session;

    public ServicesWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void The_leaderboard_lists_the_scores_with_the_players_row_in_gold_and_closes()
    {
        var folder = Path.Combine(_session.Folder, "leaderboard");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "playerName": "Maya" }""");
        File.WriteAllText(Path.Combine(data, "leaderboard.json"), Board);
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, "100 down 450 270   # the close button\n102 up\n");

        var run = _session.Run("--scene", ServicesPreviewScene.Name, "--frames", "150", "--input-script", script,
            "--screenshot-at", "90,150", "--screenshot-dir", folder, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var open = Screenshot.Load(Path.Combine(folder, "frame-90.png"));
        var closed = Screenshot.Load(Path.Combine(folder, "frame-150.png"));

        // Rows are 36 px apart from y = 376: Jonas, Ana, then Maya in gold; the fourth row is empty panel.
        Assert.True(IsRowGrey(open.Pixel(330, 376)), $"first row {open.Pixel(330, 376)}");
        Assert.True(IsRowGrey(open.Pixel(330, 412)), $"second row {open.Pixel(330, 412)}");
        Assert.True(IsGold(open.Pixel(330, 448)), $"the player's row {open.Pixel(330, 448)}");
        Assert.Equal((255, 255, 255), ((int, int, int))open.Pixel(330, 484));
        Assert.True(open.DistinctColours() > 100, "no text or pictures drawn");

        Assert.False(IsGold(closed.Pixel(330, 448)), "the leaderboard is still up after the close button");
    }

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 240 && c.G is > 190 and < 225 && c.B < 130;

    private static bool IsRowGrey((byte R, byte G, byte B) c) => c.R is > 225 and < 245 && c.B > 240;
}
