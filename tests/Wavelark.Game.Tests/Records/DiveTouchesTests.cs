/*
 * Covers the rules a list of touches must meet before it counts as a dive: it starts at frame 0,
 * each touch ends no earlier than it begins, and touches do not overlap or leave the allowed range
 * and count. Refusals must name their reason.
 */
using Wavelark.Game.Records;

namespace Wavelark.Game.Tests.Records;

public class DiveTouchesTests
{
    /// <summary>
    /// Read as down and up pairs: in [0, 40, 30, 20] the second touch ends before it starts, in [0,
    /// 40, 30, 50] it starts while the first is still down.
    /// </summary>
    public static TheoryData<int[], string> Refused => new()
    {
        { [], "at least the jump" },
        { [3, 40], "frame 0" },
        { [0, 40, 30, 20], "up before it goes down" },
        { [0, 40, 30, 50], "before touch 1 went up" },
        { [0, DiveTouches.MaxFrame + 1], "outside frames" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Touches_that_no_dive_could_make_are_refused_with_the_reason(int[] frames, string reason)
    {
        Assert.Null(DiveTouches.TryCreate(Spans(frames), false, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_release_and_the_next_press_may_share_a_frame_and_play_in_that_order()
    {
        var touches = DiveTouches.Create(Spans([0, 30, 30, 30, 30, 45]));

        Assert.Equal([(0, true), (30, false), (30, true), (30, false), (30, true), (45, false)], touches.Moves());
    }

    [Fact]
    public void More_than_a_few_hundred_touches_are_refused()
    {
        // Each one-frame touch is valid and the first is at frame 0, so only the count can be
        // refused.
        var many = Enumerable.Range(0, DiveTouches.MaxTouches + 1).Select(i => new TouchSpan(i, i));

        Assert.Null(DiveTouches.TryCreate(many, false, out var error));
        Assert.Contains($"{DiveTouches.MaxTouches}", error);
    }

    private static IEnumerable<TouchSpan> Spans(int[] frames) =>
        Enumerable.Range(0, frames.Length / 2).Select(i => new TouchSpan(frames[2 * i], frames[2 * i + 1]));
}
