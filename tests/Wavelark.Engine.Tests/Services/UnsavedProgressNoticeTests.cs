/*
 * Checks the on-screen notice that tells a player progress cannot be saved: when it appears, where
 * it sits, how long it lasts and that repeated reports do not repeat it. The constructor builds a
 * temporary folder holding a plain file named "file". A data folder asked for beneath that file
 * cannot be created, while one named "data" beside it can, so the path given to NewContext decides
 * which case a test runs. The tests then step the engine's clock and read back what the overlays
 * draw.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Services;
using Wavelark.Engine.Tests.UI;

namespace Wavelark.Engine.Tests.Services;

public sealed class UnsavedProgressNoticeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-notice-" + Guid.NewGuid().ToString("N"));

    public UnsavedProgressNoticeTests()
    {
        Directory.CreateDirectory(_root);
        // A folder cannot be created beneath a regular file, so the failure needs no change of
        // permissions and also holds for a user with full rights.
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void An_unsaveable_folder_shows_a_small_notice_at_the_foot_of_the_screen(int width, int height)
    {
        var context = NewContext(Path.Combine(_root, "file", "data"), width, height);

        Assert.NotNull(UnsavedProgressNotice.ShowIfNeeded(context));
        context.StepFrames(1);

        var sink = UIRecordingSink.DrawOverlays(context);
        var text = Assert.Single(sink.Texts);
        Assert.Equal(UnsavedProgressNotice.Text, string.Concat(text.Spans.Select(s => s.Text)));
        Assert.Equal(width / 2f, text.Position.X, 0.01f);

        // Below the hint text and clear of the water line: the lowest sixteenth of the screen, the pill inside the screen.
        var pill = sink.Fills.SelectMany(f => f.Points).ToArray();
        // Y grows upwards from the foot of the screen, so the top of the pill is its largest Y: at
        // most 60 on a 960-high screen and 45 on a 720-high one.
        Assert.InRange(pill.Max(p => p.Y), 0f, height / 16f);
        Assert.InRange(pill.Min(p => p.Y), 0f, height);
        Assert.InRange(pill.Min(p => p.X), 0f, width);
        Assert.InRange(pill.Max(p => p.X), 0f, width);
        Assert.InRange(text.FontSize, 15f, 40f);
    }

    [Fact]
    public void The_notice_fades_after_its_time_and_stays_gone()
    {
        var context = NewContext(Path.Combine(_root, "file", "data"), 540, 960);
        var notice = UnsavedProgressNotice.ShowIfNeeded(context)!;

        context.StepSeconds(UnsavedProgressNotice.ShowSeconds - 0.5);
        Assert.Equal(1f, notice.Opacity);
        // Together the two steps reach half a second past ShowSeconds + FadeSeconds, so the fade
        // must be over by then.
        context.StepSeconds(UnsavedProgressNotice.FadeSeconds + 1);
        Assert.False(notice.OverlayVisible);
        Assert.Empty(UIRecordingSink.DrawOverlays(context).Texts);
    }

    [Fact]
    public void Reloading_the_scene_keeps_the_notice_on_its_clock()
    {
        var context = NewContext(Path.Combine(_root, "file", "data"), 540, 960);
        // The scene builds nothing, so a text found in the overlays can come only from the notice.
        context.Scenes.Register("Empty", _ => { });
        context.Scenes.Load("Empty");
        UnsavedProgressNotice.ShowIfNeeded(context);

        context.StepSeconds(1);
        context.Scenes.Reload();
        context.StepFrames(1);

        Assert.Single(UIRecordingSink.DrawOverlays(context).Texts);
        context.StepSeconds(UnsavedProgressNotice.ShowSeconds + UnsavedProgressNotice.FadeSeconds);
        // The notice has now outlived its time by about a second, and a reload must not start it
        // again.
        context.Scenes.Reload();
        Assert.Empty(UIRecordingSink.DrawOverlays(context).Texts);
    }

    [Fact]
    public void A_save_file_reported_unwritable_later_shows_the_notice_then_once()
    {
        var context = NewContext(Path.Combine(_root, "data"), 540, 960);
        // Null means there is nothing to show yet; the reports below must still bring up the
        // notice without a second call here.
        Assert.Null(UnsavedProgressNotice.ShowIfNeeded(context));

        context.StepSeconds(30);
        context.DataFolder.ReportUnsavedProgress("/x/userData.dat is read-only");
        // The first report wins: this one adds no second text and leaves the stored reason as it
        // was.
        context.DataFolder.ReportUnsavedProgress("/x/gameData.dat is read-only");
        context.StepFrames(1);

        Assert.Single(UIRecordingSink.DrawOverlays(context).Texts);
        Assert.Equal(1, context.Log.Count($"{EngineContextServices.CannotSaveLine}: /x/userData.dat is read-only."));
        Assert.Equal("/x/userData.dat is read-only", context.DataFolder.UnsavedProgress);
        context.StepSeconds(UnsavedProgressNotice.ShowSeconds + UnsavedProgressNotice.FadeSeconds);
        Assert.Empty(UIRecordingSink.DrawOverlays(context).Texts);
    }

    [Fact]
    public void A_writable_folder_shows_nothing()
    {
        var context = NewContext(Path.Combine(_root, "data"), 540, 960);

        Assert.Null(UnsavedProgressNotice.ShowIfNeeded(context));
        Assert.Empty(UIRecordingSink.DrawOverlays(context).Texts);
    }

    private static EngineContext NewContext(string folder, int width, int height) =>
        new(new EngineOptions { DataFolder = folder, LogToConsole = false, ScreenWidth = width, ScreenHeight = height });
}
