/*
 * Feeds made-up frame timings to FrameStats and checks the figures in its written report. Each
 * test records its frames in order, since a frame's position decides whether it counts as warm-up,
 * in between or steady, and then reads the report back through the Report helper as names and
 * values. Times go in as seconds and come out as milliseconds. Most cases make the frames that
 * should be left out far more costly, so counting them would shift the asserted figure.
 */
using System.Globalization;
using Wavelark.Desktop.Hosting;
using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    [Theory]
    [InlineData(50, 5)]
    [InlineData(95, 10)]
    [InlineData(99, 10)]
    [InlineData(10, 1)]
    [InlineData(0, 1)]
    public void PercentilesAreNearestRank(double percent, double expected)
    {
        // Nearest rank picks an existing sample and does not interpolate: 95 percent of 10 samples
        // is rank 9.5, rounded up to the 10th value, 10. For 0 percent the rank is held at the
        // first sample, giving 1.
        double[] sorted = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

        Assert.Equal(expected, FrameStats.Percentile(sorted, percent));
    }

    [Fact]
    public void WholeFramesCountOnlyTheSteadyFramesAndDrawCountsLeaveTheWarmUpOut()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 400; frame++)
        {
            // The first frames are slow and draw a lot; the steady ones take 1 + 2 ms and make two calls.
            var warm = frame < FrameStats.WarmUpFrames;
            var steady = frame >= FrameStats.SteadyFrom;
            // Draw time stays slow until SteadyFrom, but draw counts drop already at WarmUpFrames.
            // The two limits are thereby tested apart: a 501 ms frame would show in the p99, and
            // one 50-call frame would raise the average and the maximum above 2.
            stats.Record(0.001, steady ? 0.002 : 0.5, 0, warm ? new DrawCounts(50, 5000, 2500) : new DrawCounts(2, 100, 60));
        }

        var report = Report(stats);

        Assert.Equal(3.0, double.Parse(report["frame_ms_p99"], CultureInfo.InvariantCulture), 3);
        Assert.Equal(2.0, double.Parse(report["draw_calls_per_frame"], CultureInfo.InvariantCulture));
        Assert.Equal(100, double.Parse(report["vertices_per_frame"], CultureInfo.InvariantCulture));
        Assert.Equal(60, double.Parse(report["triangles_per_frame"], CultureInfo.InvariantCulture));
        Assert.Equal(2, double.Parse(report["draw_calls_per_frame_max"], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void BlurFramesAreCountedApartFromTheWarmUpOnAndTimedOnTheirOwn()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 400; frame++)
        {
            // A blur in the warm-up (the first target made) is left out; the later ones cost 8 + 2 ms.
            var blurred = frame == 5 || frame is >= 60 and < 75;
            // The 15 blurs at frames 60 to 74 come before SteadyFrom, so they are counted only if
            // blur figures start at the end of the warm-up. With 15 samples the p99 is the largest
            // one, so the 502 ms blur of frame 5 would show there as well as in the count.
            stats.Record(0.002, blurred ? (frame == 5 ? 0.5 : 0.008) : 0.001, 0, default, blurred);
        }

        var report = Report(stats);

        Assert.Equal(15, double.Parse(report["blur_frames"], CultureInfo.InvariantCulture));
        Assert.Equal(10.0, double.Parse(report["blur_frame_ms_p50"], CultureInfo.InvariantCulture), 3);
        Assert.Equal(10.0, double.Parse(report["blur_frame_ms_p99"], CultureInfo.InvariantCulture), 3);
        Assert.Equal(3.0, double.Parse(report["frame_ms_p50"], CultureInfo.InvariantCulture), 3);
    }

    [Fact]
    public void APopupOpeningFrameIsTimedAtItsCostliestAndLeftOutOfThePlainFramesWithTheBlurredOnes()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 400; frame++)
        {
            // Plain frames cost 3 ms; a stretch of 5-ms blur frames and two popup openings (40 and 20 ms) would
            // pull the plain figure up if they were counted in it.
            var blurred = frame is >= 150 and < 350;
            var opened = frame is 200 or 300;
            // Both openings fall inside the blurred stretch, so these frames carry two marks. Of
            // the 280 steady frames 200 are blurred, which leaves 80 plain ones at 3 ms; with the
            // blurred ones mixed in, the median would be 5 ms.
            stats.Record(0.001, opened ? (frame == 200 ? 0.039 : 0.019) : blurred ? 0.004 : 0.002, 0, default, blurred, openedPopup: opened);
        }

        var report = Report(stats);

        Assert.Equal(2, double.Parse(report["popup_open_frames"], CultureInfo.InvariantCulture));
        Assert.Equal(40.0, double.Parse(report["popup_open_frame_ms_max"], CultureInfo.InvariantCulture), 3);
        Assert.Equal(3.0, double.Parse(report["plain_frame_ms_p50"], CultureInfo.InvariantCulture), 3);
        // Record is given no wall time, so there is no exact value to expect and only the sign is
        // checked.
        Assert.True(double.Parse(report["wall_period_ms_p50"], CultureInfo.InvariantCulture) >= 0);
    }

    [Fact]
    public void AnEmptySampleHasZeroPercentiles()
    {
        // With no samples there is no rank to pick, and the result is zero instead of an index
        // error.
        Assert.Equal(0, FrameStats.Percentile([], 99));
    }

    [Fact]
    public void TheReportIsOneNamedValueALineAndLeavesTheWarmUpOutOfAllocations()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 100; frame++)
        {
            // Loading frames allocate a lot; the steady frames a fixed amount.
            var allocated = frame < FrameStats.WarmUpFrames ? 1_000_000 : 64;
            stats.Record(updateSeconds: 0.002, drawSeconds: frame == 99 ? 0.050 : 0.004, allocated);
        }

        var report = Report(stats);

        Assert.Equal(100, double.Parse(report["frames"], CultureInfo.InvariantCulture));
        Assert.Equal(2.0, double.Parse(report["update_ms_p50"], CultureInfo.InvariantCulture), 3);
        // Rank 99 of 100 samples is still 4 ms, just below the single 50 ms frame. This holds only
        // because draw percentiles include the warm-up: with fewer than 100 samples, the p99 would
        // be the largest value, 50.
        Assert.Equal(4.0, double.Parse(report["draw_ms_p99"], CultureInfo.InvariantCulture), 3);
        Assert.Equal(64, double.Parse(report["alloc_bytes_per_frame"], CultureInfo.InvariantCulture));
        // The run ends before SteadyFrom, yet whole-frame times are still reported: 2 + 4 = 6 ms.
        Assert.Equal(6.0, double.Parse(report["frame_ms_p50"], CultureInfo.InvariantCulture), 3);
        Assert.Equal(0, double.Parse(report["draw_calls_per_frame"], CultureInfo.InvariantCulture));
        foreach (var name in new[] { "update_ms_p95", "update_ms_p99", "draw_ms_p50", "draw_ms_p95", "frame_ms_p99", "first_frame_ms", "peak_memory_mb", "gc_gen0", "gc_gen1", "gc_gen2" })
        {
            Assert.True(report.ContainsKey(name), name);
        }
    }

    [Fact]
    public void WholeFrameBytesCountTheSteadyFramesApartFromTheStepsOwnAndFallBackToThem()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 400; frame++)
        {
            // The step allocates nothing once warm; the loop around it 40 bytes, and a load early on a lot.
            var steady = frame >= FrameStats.SteadyFrom;
            // From frame 120 on there are 280 steady frames: 279 of 40 bytes and one of 400 make
            // 11,560, or about 41.3 a frame. A single 90,000-byte frame from before that would
            // lift the average by hundreds.
            stats.Record(0.001, 0.001, frame < FrameStats.WarmUpFrames ? 5000 : 0, wholeFrameBytes: steady ? (frame == 300 ? 400 : 40) : 90_000);
        }

        var report = Report(stats);
        var fallback = new FrameStats();
        // Gives no whole-frame bytes, so the report has to use the step's own 72 in their place.
        fallback.Record(0.001, 0.001, 72);

        Assert.Equal(0, double.Parse(report["alloc_bytes_per_frame"], CultureInfo.InvariantCulture));
        Assert.Equal((279 * 40 + 400) / 280.0, double.Parse(report["alloc_bytes_per_whole_frame"], CultureInfo.InvariantCulture), 1);
        Assert.Equal("400", report["alloc_bytes_per_whole_frame_max"]);
        Assert.Equal("72.0", Report(fallback)["alloc_bytes_per_whole_frame"]);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(2345.67, "2345.7")]
    public void TheTimeToTheFirstInteractiveFrameIsReportedOnlyWhenARunGotThere(double milliseconds, string? expected)
    {
        var stats = new FrameStats { FirstFrameMilliseconds = 900, InteractiveMilliseconds = milliseconds };
        stats.Record(updateSeconds: 0.002, drawSeconds: 0.004, allocatedBytes: 0);

        // Zero stands for a run that never became interactive: its line is missing from the
        // report, so the lookup gives null. Otherwise the value is rounded to one decimal, 2345.67
        // to 2345.7.
        Assert.Equal(expected, Report(stats).GetValueOrDefault("interactive_ms"));
    }

    /// <summary>
    /// Checks the format of the whole report on each call: lower-case names, then digits and points
    /// only, so a minus sign, a decimal comma or NaN fails the test. A name written twice fails
    /// too, because ToDictionary throws on a duplicate key.
    /// </summary>
    private static Dictionary<string, string> Report(FrameStats stats)
    {
        using var writer = new StringWriter();
        stats.WriteReport(writer);
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var line in lines)
        {
            Assert.Matches(@"^[a-z0-9_]+: [0-9.]+$", line);
        }

        return lines.Select(l => l.Split(": ")).ToDictionary(p => p[0], p => p[1]);
    }
}
