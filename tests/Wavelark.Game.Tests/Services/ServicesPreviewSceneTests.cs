/*
 * Drives the services preview scene in a temporary game and checks what its leaderboard popup
 * shows, and what stays off without a connection. Each test sets the connectivity override before
 * Load registers and enters the scene, then steps 1.5 seconds before reading the result. The
 * online test fills the popup directly with rows of its own, so it needs no scores on disk.
 */
using Wavelark.Engine.Services;
using Wavelark.Engine.UI;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Previews;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Services;

public sealed class ServicesPreviewSceneTests : IDisposable
{
    /// <summary>
    /// A fresh game for each test, as xUnit builds a new instance per test; Dispose releases it.
    /// </summary>
    private readonly TempGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_leaderboard_lists_the_best_scores_with_the_players_own_row_picked_out_and_closes()
    {
        _game.Context.Connectivity.Override = true;
        _game.Context.Settings.PlayerName = "Maya";
        var board = new LeaderboardFile(_game.PathOf(LeaderboardFile.FileName));
        // Reported out of order and before the scene loads, so the expected order 41, 33, 27 has
        // to come from ranking rather than from insertion.
        foreach (var (name, score) in new[] { ("Jonas", 41L), ("Maya", 27L), ("Ana", 33L) })
        {
            board.Report(GameSettings.DefaultLeaderboardId, name, score, DateTimeOffset.UnixEpoch);
        }

        Load();
        _game.Context.StepSeconds(1.5);

        var popup = LeaderboardPopup.Required;
        Assert.True(popup.IsShow);
        // Inactive row objects are left out, so the comparison covers just the rows a player would
        // see.
        var shown = popup.rows.Where(r => r.root.ActiveInHierarchy).Select(r => $"{r.rank.Text} {r.name.Text} {r.score.Text} {r.IsOwn}");
        Assert.Equal(["1 Jonas 41 False", "2 Ana 33 False", "3 Maya 27 True"], shown);
        // Index 2 is the third row, Maya's, which matches the PlayerName set above.
        Assert.Equal(LeaderboardPopup.OwnRowColor, popup.rows[2].face[1].Color);
        Assert.False(popup.emptyLabel!.GameObject.ActiveInHierarchy);
        Assert.Equal(LeaderboardPopup.LocalCaption, popup.subtitle!.Text);
        Assert.False(popup.btNext!.GameObject.ActiveInHierarchy);

        popup.btClose!.OnClick.Invoke();
        // The popup is given a second to finish closing before its state is read.
        _game.Context.StepSeconds(1);
        Assert.False(popup.IsShow);
    }

    // Online many players keep the name "bro": the row the server marks as the player's is picked out, not the
    // rows that share the name; the next button pages on, and this machine's board hides it again.
    [Fact]
    public void An_online_board_shows_under_its_caption_with_the_row_marked_own_picked_out_and_pages_on()
    {
        _game.Context.Connectivity.Override = true;
        Load();
        _game.Context.StepSeconds(1.5);
        var popup = LeaderboardPopup.Required;
        var pages = 0;
        IReadOnlyList<LeaderboardEntry> rows =
        [
            new(1, "bro", 2920, DateTimeOffset.UnixEpoch, false),
            new(2, "bro", 2680, DateTimeOffset.UnixEpoch, true),
            new(3, "Ann", 1300, DateTimeOffset.UnixEpoch, false),
        ];

        popup.ShowBoard("ONLINE: LEVEL 1-1", rows, "bro", () => pages++);
        // The handler runs inside Invoke, so pages is already 1 below without a frame being
        // stepped.
        popup.btNext!.OnClick.Invoke();

        Assert.Equal([false, true, false], popup.rows.Take(3).Select(r => r.IsOwn));
        Assert.Equal("ONLINE: LEVEL 1-1", popup.subtitle!.Text);
        Assert.True(popup.btNext.GameObject.ActiveInHierarchy);
        Assert.Equal("NEXT", popup.nextCaption!.Text);
        Assert.Equal(1, pages);

        // This machine's board knows its player by name alone.
        popup.ShowLeaderboard(GameSettings.DefaultLeaderboardId, [.. rows.Select(r => r with { IsOwn = null })], "bro");
        // With IsOwn cleared to null the name decides, so both "bro" rows match and Ann does not.
        Assert.Equal([true, true, false], popup.rows.Take(3).Select(r => r.IsOwn));
        Assert.False(popup.btNext.GameObject.ActiveInHierarchy);
        Assert.Equal(LeaderboardPopup.LocalCaption, popup.subtitle.Text);
    }

    [Fact]
    public void Without_connectivity_no_outside_service_starts_and_the_leaderboard_stays_shut()
    {
        _game.Context.Connectivity.Override = false;

        Load();
        _game.Context.StepSeconds(1.5);

        // Required still returns the popup here: it exists in the scene and is merely not shown.
        Assert.False(LeaderboardPopup.Required.IsShow);
        Assert.Null(PlayServiceManager.Required.UserName);
        // The error line must be there and the fetching line absent, which shows the start stopped
        // at the connectivity check instead of failing later.
        Assert.True(_game.Context.Log.Contains("Internet connection error."));
        Assert.False(_game.Context.Log.Contains("Fetching data..."));
        Assert.False(File.Exists(_game.PathOf(ReminderFile.FileName)));
    }

    private void Load()
    {
        // Scenes have to be registered before one can be loaded by name; the single frame runs
        // before the tests touch any scene object.
        GameScenes.RegisterAll(_game.Context);
        _game.Context.Scenes.Load(ServicesPreviewScene.Name);
        _game.Context.StepFrames(1);
    }
}
