/*
 * Plays dives in the whole game and asks for them as GIFs, checking the file, the clipboard text
 * and the notice shown. DiveShare gets a temporary folder and a fixed dive before the request, and
 * in the first test a fixed clock, so that the outcome can be predicted. The writing runs beside
 * the game: a test waits until it ends and then steps one more frame before reading the result.
 * Frame times taken before and during the writing show that it does not hold up the game.
 */
using System.Diagnostics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;
using Wavelark.Game.Services.Share;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The result panel's GIF button: the dive written off the game thread, its path told and copied.</summary>
public sealed class DiveShareFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each has its own folder, and Dispose removes
    /// it with the files written there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wavelark-share-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_gif_button_writes_the_dive_while_the_game_keeps_its_frames_and_copies_where_it_went()
    {
        using var game = new GameFixture();
        game.Play(GameFixture.Returning(2, 4, best: 4), new GamePlayData(2, 4));
        var share = DiveShare.Required;
        var asked = new List<(int, int)>();
        share.Folder = () => _folder;
        share.Now = () => new DateTime(2026, 12, 31, 21, 0, 0);
        // Notes which dive was asked for and answers with fixed touches, so the test can tell the
        // graded level 2-4 from level 2-5, which is current by then.
        share.DiveFor = (map, level) =>
        {
            asked.Add((map, level));
            return DiveTouches.Create([new TouchSpan(0, 15), new TouchSpan(48, 72)]);
        };
        Assert.False(PlayScreen.shareDiveBt!.GameObject.ActiveSelf);

        game.Dive(pass: true);
        game.Seconds(1);
        // The next level is set up already; the dive shared is the one just graded.
        Assert.Equal((2, 5), (Rec.map, Rec.level));
        // The baseline has to be measured before the click, while nothing is being written.
        var before = FrameTimes(game, 120);
        game.Click(PlayScreen.shareDiveBt);
        Assert.True(share.IsWriting);
        Assert.Equal([LocalizationManager.GetString(STRING_ID.SHARE_WRITING)], Notices(game));

        var during = new List<double>();
        var clock = new Stopwatch();
        var writing = Stopwatch.StartNew();
        // The limit only keeps a stuck writer from hanging the test; the checks after the loop
        // then fail.
        while (share.IsWriting && writing.Elapsed < TimeSpan.FromSeconds(60))
        {
            clock.Restart();
            game.Context.StepFrames(1);
            during.Add(clock.Elapsed.TotalMilliseconds);
        }

        // The path, clipboard and notice are read only after the game has had a frame to take over
        // the finished work.
        game.Context.StepFrames(1);
        var path = Path.Combine(_folder, "Wavelark-2-4-20261231-210000.gif");
        Assert.Equal([(2, 4)], asked);
        Assert.Equal(path, share.LastPath);
        Assert.True(new FileInfo(path).Length > 10_000);
        Assert.Equal(path, ((MemoryClipboard)game.Context.Clipboard).Text);
        Assert.Equal([string.Format(LocalizationManager.GetString(STRING_ID.SHARE_SAVED), DiveShare.Shown(_folder, HomeFolder))], Notices(game));

        // The game stepped on while the GIF was made, its frames no slower than before: the work is elsewhere.
        // Loose bounds, as other tests load the machine too.
        Assert.True(during.Count >= 10, $"only {during.Count} frames while the GIF was written");
        // With a p90 of 3 ms before, up to 2 * 3 + 4 = 10 ms is accepted; the added 4 ms keeps
        // very short frames from making the bound too tight.
        Assert.True(Percentile(during, 0.9) <= 2 * Percentile(before, 0.9) + 4, $"frames while writing: p90 {Percentile(during, 0.9):0.00} ms, before {Percentile(before, 0.9):0.00} ms");
    }

    [Fact]
    public void The_congratulation_shares_the_last_dive_and_before_any_dive_the_game()
    {
        using var game = new GameFixture();
        game.Context.Settings.StorePageUrl = "https://example.org/wavelark";
        game.Play(GameFixture.Returning(1, 2, best: 1), new GamePlayData(1, 2));
        var share = DiveShare.Required;
        share.Folder = () => _folder;
        share.DiveFor = (_, _) => DiveTouches.Create([new TouchSpan(0, 20)]);

        // With no dive yet, only the name and store address are copied and no writing starts.
        PublishUI(UI_EVENT_TYPE.CONGRAT_SHARE);
        Assert.False(share.IsWriting);
        Assert.Equal("Wavelark\nhttps://example.org/wavelark", ((MemoryClipboard)game.Context.Clipboard).Text);

        game.Dive(pass: false);
        PublishUI(UI_EVENT_TYPE.CONGRAT_SHARE);
        // Asked again while the first GIF is being written, it shows the busy notice and starts no
        // second file, as the single file below confirms.
        PublishUI(UI_EVENT_TYPE.CONGRAT_SHARE);
        Assert.Equal([LocalizationManager.GetString(STRING_ID.SHARE_BUSY)], Notices(game));
        Assert.True(share.Wait(TimeSpan.FromSeconds(60)));
        game.Context.StepFrames(1);
        Assert.Single(Directory.GetFiles(_folder));
        Assert.StartsWith(Path.Combine(_folder, "Wavelark-1-2-"), share.LastPath);
    }

    /// <summary>
    /// Home is shortened to "~" only at a folder boundary, so /home/adam is left alone. A trailing
    /// slash is dropped, and the path outside home keeps only its last folder.
    /// </summary>
    [Theory]
    [InlineData("/home/ada/Pictures", "~/Pictures")]
    [InlineData("/home/ada", "~")]
    [InlineData("/home/adam/Pictures", "/home/adam/Pictures")]
    [InlineData("/home/ada/.local/share/Wavelark/", "~/.local/share/Wavelark")]
    [InlineData("/media/ada/USB STICK/Photos/2026", ".../2026")]
    public void A_notice_names_the_folder_short_enough_to_fit(string folder, string shown) =>
        Assert.Equal(shown, DiveShare.Shown(folder, "/home/ada"));

    /// <summary>
    /// DoNotVerify returns the path even if the folder does not exist, where the default would give
    /// an empty string.
    /// </summary>
    private static string HomeFolder => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>
    /// Hidden notices are left out, so comparing with a one-item list also proves that an earlier
    /// notice is gone.
    /// </summary>
    private static List<string> Notices(GameFixture game) =>
        [.. game.Context.Statics.Get<OverlayRegistry>().Overlays.OfType<FootNotice>().Where(n => n.OverlayVisible).Select(n => n.Text)];

    private static List<double> FrameTimes(GameFixture game, int frames)
    {
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            game.Context.StepFrames(1);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return times;
    }

    /// <summary>
    /// For 120 values and a share of 0.9 the index is 108, the 109th smallest. The cap keeps a
    /// share of 1 inside the list; an empty list would throw.
    /// </summary>
    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
