/*
 * Checks the countdown panel of the play screen: its number, fill, skip button, tick sounds,
 * callbacks and time-out event. Start opens the panel with callbacks that write to _calls, and Run
 * steps frames and samples the panel after each one. The tests show that closing the panel early
 * stops the ticks and the time-out callback, while the number, the fill and the analytics event
 * still run to the full time.
 */
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public sealed class CountDownPanelTests : IDisposable
{
    private readonly PlayScreenFixture _ui = new();
    /// <summary>
    /// Callbacks in the order they ran. The time-out entry also says whether its event had been
    /// sent by then, which is how the tests see the order of the two.
    /// </summary>
    private readonly List<string> _calls = [];

    private CountDownPanel Panel => _ui.Screen.countDownPanel!;

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData("", "Continue Timeout: ")]
    [InlineData("1-3", "Continue Timeout: 1-3")]
    public void Unanswered_the_skip_button_comes_after_three_seconds_the_number_counts_to_zero_and_the_time_out_runs_once_before_its_event(string log, string eventName)
    {
        // The audio record keeps growing, so the ticks of this countdown are taken as a
        // difference.
        var ticksBefore = Ticks();
        Start(6, 3, log);
        var first = Number();
        var trace = Run(6.3);

        Assert.Equal("6", first);
        // Distinct keeps the order of first appearance, so this also proves the number only counts
        // down. The "6" was read before any frame; the first frame already shows "5".
        Assert.Equal(["5", "4", "3", "2", "1", "0"], trace.Select(t => t.Number).Distinct());
        // The gap between 2.95 and 3.05 leaves room for the frame on which the button appears.
        Assert.All(trace.Where(t => t.Time < 2.95), t => Assert.False(t.Skip));
        Assert.All(trace.Where(t => t.Time > 3.05), t => Assert.True(t.Skip));
        Assert.Equal(1f, Panel.progressImg!.FillAmount);
        // The fill grows with elapsed time over total time: 3 of 6 seconds is about 0.5.
        Assert.InRange(trace.First(t => t.Time >= 3).Fill, 0.48f, 0.53f);
        Assert.Equal(["timeout, not logged yet"], _calls);
        var sent = Assert.Single(_ui.Analytics.Events, e => e.Name.StartsWith(CountDownPanel.TimeoutEvent, StringComparison.Ordinal));
        Assert.Equal(eventName, sent.Name);
        Assert.Empty(sent.Parameters);
        Assert.InRange(Ticks() - ticksBefore, 6, 7);
        Assert.False(Panel.isActive);
    }

    [Fact]
    public void Skip_at_four_seconds_runs_the_skip_once_never_the_time_out_stops_ticking_at_once_and_still_logs_at_six()
    {
        Start(6, 3);
        Run(4.0);

        Panel.skipBt!.OnClick.Invoke();
        var sentAtSkip = Sent();
        Run(0.05);
        var ticksAfterSkip = Ticks();
        var trace = Run(2.3);

        Assert.Equal(["skip"], _calls);
        Assert.False(Panel.isActive);
        // Five ticks by four seconds fits one at the start and one for each second after it.
        Assert.Equal(5, ticksAfterSkip);
        Assert.Equal(ticksAfterSkip, Ticks());
        // No event at the moment of the skip, one after the six seconds have run out.
        Assert.Equal((0, 1), (sentAtSkip, Sent()));
        Assert.Equal("0", trace[^1].Number);
    }

    [Fact]
    public void DeActive_at_one_second_runs_no_callback_stops_ticking_and_the_number_and_fill_run_on_to_six_seconds()
    {
        // The tick records carry real time, so the start is taken from the same clock.
        var started = _ui.Context.Clock.RealTime;
        Start(6, 3);
        Run(1.0);

        Panel.DeActive();
        var trace = Run(5.3);
        var ticksAtTap = _ui.Audio.StartsOf(CountDownPanel.TickSound).Count(r => r.RealTime - started <= 1.05);

        Assert.Empty(_calls);
        Assert.False(Panel.isActive);
        Assert.Equal(2, ticksAtTap);
        // Equal counts mean that no tick started after DeActive.
        Assert.Equal(ticksAtTap, _ui.Audio.StartsOf(CountDownPanel.TickSound).Count(r => r.RealTime >= started));
        Assert.Equal(["4", "3", "2", "1", "0"], trace.Select(t => t.Number).Distinct());
        Assert.Equal(1f, Panel.progressImg!.FillAmount);
        Assert.Equal(1, Sent());
    }

    [Fact]
    public void An_offer_of_no_time_times_out_at_once_without_ticking()
    {
        var ticksBefore = Ticks();

        Start(0, 0);
        // Captured before a frame is stepped, so callback, event, number and full fill must all
        // come from the Active call itself.
        var atOnce = (string.Join(",", _calls), Panel.isActive, Logged(), Number(), Panel.progressImg!.FillAmount);
        Run(1.5);

        Assert.Equal(("timeout, not logged yet", false, true, "0", 1f), atOnce);
        Assert.Equal(ticksBefore, Ticks());
        // Still a single entry after 1.5 seconds: later frames do not time out again.
        Assert.Equal(["timeout, not logged yet"], _calls);
    }

    private void Start(int time, int skipTime, string log = "") =>
        Panel.Active(time, skipTime, () => _calls.Add("ok"), () => _calls.Add("skip"), () => _calls.Add(Logged() ? "timeout, logged already" : "timeout, not logged yet"), log);

    private string Number() => Panel.timeCountDownTx!.GetComponent<Engine.UI.UILabel>()!.Text;

    private bool Logged() => Sent() > 0;

    /// <summary>How many time-out analytics events were sent, each without parameters.</summary>
    private int Sent() => _ui.Analytics.Events.Count(e => e.Name.StartsWith(CountDownPanel.TimeoutEvent, StringComparison.Ordinal) && e.Parameters.Count == 0);

    private int Ticks() => _ui.Audio.StartsOf(CountDownPanel.TickSound).Count;

    /// <summary>
    /// Steps whole frames at 60 a second and returns one sample per frame. Time counts from the
    /// start of this run, not from Active, so a second run begins near zero again.
    /// </summary>
    private List<(double Time, string Number, float Fill, bool Skip)> Run(double seconds)
    {
        var trace = new List<(double, string, float, bool)>();
        var start = _ui.Context.Clock.Time;
        // Rounded, because a plain cast would drop a frame when the product lands just below a
        // whole number.
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            _ui.Frames(1);
            var label = Panel.timeCountDownTx!.GetComponent<Engine.UI.UILabel>()!;
            trace.Add((_ui.Context.Clock.Time - start, label.Text, Panel.progressImg!.FillAmount, Panel.skipBt!.GameObject.ActiveSelf));
        }

        return trace;
    }
}
