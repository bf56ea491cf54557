/*
 * Checks the player-facing actions of GameUtil: sharing, opening the store and privacy pages, and
 * showing the leaderboard. The constructor swaps the browser's launcher for a recorder, so no real
 * page opens, and the clipboard and visible notices are read back from the same game context. Each
 * test sets the addresses it needs, runs an action and checks both what happened and what did not.
 * A page that cannot be opened must leave a notice and no launch.
 */
using System.Diagnostics;
using System.Linq;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;

namespace Wavelark.Game.Tests.Services;

public sealed class GameUtilTests : IDisposable
{
    private readonly TempGame _game = new();
    private readonly List<ProcessStartInfo> _opened = [];

    public GameUtilTests()
    {
        new GameObject("Managers").AddComponent<TaskUtil>();
        _game.Context.Browser.Launcher = info =>
        {
            _opened.Add(info);
            // Reports success, so the opener takes the page as opened and no failure notice is
            // shown.
            return true;
        };
    }

    public void Dispose() => _game.Dispose();

    private MemoryClipboard Clipboard => (MemoryClipboard)_game.Context.Clipboard;

    /// <summary>
    /// The query runs again at each use, so it gives the notices visible at that moment, not those
    /// seen earlier in the test.
    /// </summary>
    private IEnumerable<string> Notices => _game.Context.Statics.Get<OverlayRegistry>().Overlays.OfType<FootNotice>().Where(n => n.OverlayVisible).Select(n => n.Text);

    [Fact]
    public void Share_puts_the_subject_and_the_store_address_on_the_clipboard_and_says_so()
    {
        _game.Context.Settings.StorePageUrl = "https://example.org/wavelark";

        GameUtil.Share();

        Assert.Equal("Wavelark\nhttps://example.org/wavelark", Clipboard.Text);
        Assert.Equal([LocalizationManager.GetString(GameUtil.SharedNotice)], Notices);
        Assert.Empty(_opened);

        // Sharing again while the first notice is still up must leave one notice on screen, not
        // two.
        GameUtil.Share();
        Assert.Single(Notices);
        // The notice's full life is its showing time plus its fade; the extra 0.1 s steps past the
        // end.
        _game.Context.StepSeconds(FootNotice.ShortSeconds + FootNotice.FadeSeconds + 0.1);
        Assert.Empty(Notices);
    }

    [Theory]
    [InlineData("store", GameUtil.NoStorePageNotice)]
    [InlineData("privacy", GameUtil.NoPrivacyPageNotice)]
    [InlineData("share", GameUtil.NoStorePageNotice)]
    public void An_empty_address_shows_a_notice_and_opens_or_copies_nothing(string action, STRING_ID notice)
    {
        // No address is set beforehand, so the action meets the settings as a new game has them.
        Run(action);

        Assert.Empty(_opened);
        Assert.Null(Clipboard.Text);
        Assert.Equal([LocalizationManager.GetString(notice)], Notices);
    }

    [Theory]
    [InlineData("store", "https://example.org/store")]
    [InlineData("privacy", "https://example.org/privacy")]
    public void Pages_open_through_the_browser_opener_with_the_address_as_its_one_argument(string action, string address)
    {
        _game.Context.Settings.StorePageUrl = "https://example.org/store";
        _game.Context.Settings.PrivacyPageUrl = "https://example.org/privacy";

        Run(action);

        var opened = Assert.Single(_opened);
        // The address must be a single entry of the argument list, so it reaches the launched
        // program whole, without being split or quoted.
        Assert.Equal([address], opened.ArgumentList);
        Assert.Empty(Notices);
    }

    [Fact]
    public void An_address_the_opener_refuses_shows_a_notice_instead()
    {
        // A file address is not a web page. The opener must turn it down before the launcher is
        // called, which is why the recorder stays empty.
        _game.Context.Settings.PrivacyPageUrl = "file:///etc/passwd";

        GameUtil.OpenPrivacy();

        Assert.Empty(_opened);
        Assert.Equal([LocalizationManager.GetString(GameUtil.OpenFailedNotice)], Notices);
    }

    [Fact]
    public void The_leaderboard_opens_only_for_a_player_signed_in_now()
    {
        var client = new RecordingGameServicesClient { IsSignedIn = true };
        var services = new GameObject("Services").AddComponent<PlayServiceManager>();
        services.client = client;

        GameUtil.OpenLeaderBoard();
        // Signing out between two calls on the same client shows that the state is asked for on
        // each call. Just the first call may reach the client, hence one recorded id.
        client.IsSignedIn = false;
        GameUtil.OpenLeaderBoard();

        Assert.Equal([GameSettings.DefaultLeaderboardId], client.ShownLeaderboards);
    }

    private static void Run(string action)
    {
        switch (action)
        {
            case "store":
                GameUtil.Review();
                break;
            case "privacy":
                GameUtil.OpenPrivacy();
                break;
            default:
                GameUtil.Share();
                break;
        }
    }
}
