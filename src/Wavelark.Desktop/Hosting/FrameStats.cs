using System.Globalization;
using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// Frame-time, allocation and draw-call figures of a run, for <c>--stats</c>, with the time to the first frame
/// and the peak memory. Samples go into arrays made up front, so measuring does not allocate in the frames it
/// measures; after <see cref="Capacity"/> frames the oldest are overwritten.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames kept: about 18 minutes at 60 frames per second.</summary>
    public const int Capacity = 1 << 16;

    /// <summary>Frames left out of the allocation figure: the first frames load textures and glyphs.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Frames left out of the whole-frame figures, as the reference loop leaves them out.</summary>
    public const int SteadyFrom = 120;

    private const double MillisecondsPerSecond = 1000.0;

    private readonly double[] _updateSeconds = new double[Capacity];
    private readonly double[] _drawSeconds = new double[Capacity];
    private readonly long[] _allocatedBytes = new long[Capacity];
    private readonly long[] _wholeFrameBytes = new long[Capacity];
    private readonly DrawCounts[] _drawn = new DrawCounts[Capacity];
    private readonly bool[] _blurred = new bool[Capacity];
    private readonly bool[] _openedPopup = new bool[Capacity];
    private readonly long[] _endedAt = new long[Capacity];
    private readonly int[] _collectionsAtStart = new int[3];
    private long _frames;

    public FrameStats()
    {
        for (var gen = 0; gen < _collectionsAtStart.Length; gen++)
        {
            _collectionsAtStart[gen] = GC.CollectionCount(gen);
        }
    }

    public long Frames => _frames;

    /// <summary>Milliseconds from the start of the program's window to the end of the first frame's drawing; 0 until then.</summary>
    public double FirstFrameMilliseconds { get; set; }

    /// <summary>Milliseconds from the same start to the end of the first frame the player can play in; 0 until then.</summary>
    public double InteractiveMilliseconds { get; set; }

    /// <param name="allocatedBytes">Bytes the game's own step allocated.</param>
    /// <param name="blurred">The frame blurred a picture anew (a popup opening or closing over a moving game).</param>
    /// <param name="wholeFrameBytes">
    /// Bytes the thread allocated since the same point of the frame before: the step, input, presenting and
    /// MonoGame's own loop, as the reference loop counts its frames; the step's bytes when not given.
    /// </param>
    /// <param name="openedPopup">A popup opened in the frame's update.</param>
    public void Record(double updateSeconds, double drawSeconds, long allocatedBytes, DrawCounts drawn = default, bool blurred = false, long? wholeFrameBytes = null, bool openedPopup = false)
    {
        var i = (int)(_frames % Capacity);
        _wholeFrameBytes[i] = wholeFrameBytes ?? allocatedBytes;
        _endedAt[i] = System.Diagnostics.Stopwatch.GetTimestamp();
        _blurred[i] = blurred;
        _openedPopup[i] = openedPopup;
        _updateSeconds[i] = updateSeconds;
        _drawSeconds[i] = drawSeconds;
        _allocatedBytes[i] = allocatedBytes;
        _drawn[i] = drawn;
        _frames++;
    }

    /// <summary>Nearest-rank percentile (0..100) of a sample; 0 for no samples.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Writes one <c>name: value</c> line per figure.</summary>
    public void WriteReport(TextWriter output)
    {
        var kept = (int)Math.Min(_frames, Capacity);
        Line(output, "frames", _frames.ToString(CultureInfo.InvariantCulture));
        WritePercentiles(output, "update", _updateSeconds.AsSpan(0, kept));
        WritePercentiles(output, "draw", _drawSeconds.AsSpan(0, kept));

        // Update and draw together, the steady frames only: what the reference loop's frame cost counts.
        var steadyFrom = _frames > Capacity ? 0 : (int)Math.Min(SteadyFrom, _frames / 2);
        var whole = new double[kept - steadyFrom];
        for (var i = 0; i < whole.Length; i++)
        {
            whole[i] = _updateSeconds[steadyFrom + i] + _drawSeconds[steadyFrom + i];
        }

        Array.Sort(whole);
        Line(output, "frame_ms_p50", (Percentile(whole, 50) * MillisecondsPerSecond).ToString("F3", CultureInfo.InvariantCulture));
        Line(output, "frame_ms_p99", (Percentile(whole, 99) * MillisecondsPerSecond).ToString("F3", CultureInfo.InvariantCulture));
        WriteBlurFrames(output, kept);
        WritePlainAndPopupFrames(output, kept, steadyFrom);

        // Only frames in the kept window count; while under capacity that window starts at frame 0.
        var firstWarm = _frames > Capacity ? 0 : (int)Math.Min(WarmUpFrames, _frames / 2);
        var warm = _allocatedBytes.AsSpan(firstWarm, kept - firstWarm);
        long total = 0, max = 0;
        foreach (var bytes in warm)
        {
            total += bytes;
            max = Math.Max(max, bytes);
        }

        var mean = warm.Length == 0 ? 0 : (double)total / warm.Length;
        Line(output, "alloc_bytes_per_frame", mean.ToString("F1", CultureInfo.InvariantCulture));
        Line(output, "alloc_bytes_per_frame_max", max.ToString(CultureInfo.InvariantCulture));
        WriteWholeFrameBytes(output, kept);

        long calls = 0, vertices = 0, triangles = 0;
        var maxCalls = 0;
        foreach (var n in _drawn.AsSpan(firstWarm, kept - firstWarm))
        {
            calls += n.Calls;
            vertices += n.Vertices;
            triangles += n.Triangles;
            maxCalls = Math.Max(maxCalls, n.Calls);
        }

        var frames = Math.Max(1, warm.Length);
        Line(output, "draw_calls_per_frame", ((double)calls / frames).ToString("F1", CultureInfo.InvariantCulture));
        Line(output, "draw_calls_per_frame_max", maxCalls.ToString(CultureInfo.InvariantCulture));
        Line(output, "vertices_per_frame", ((double)vertices / frames).ToString("F0", CultureInfo.InvariantCulture));
        Line(output, "triangles_per_frame", ((double)triangles / frames).ToString("F0", CultureInfo.InvariantCulture));
        Line(output, "first_frame_ms", FirstFrameMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        if (InteractiveMilliseconds > 0)
        {
            Line(output, "interactive_ms", InteractiveMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        }

        // The high-water mark of resident memory, which counts textures too where the GL driver keeps them in
        // system memory (as software GL does).
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Line(output, "peak_memory_mb", (process.PeakWorkingSet64 / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture));
        for (var gen = 0; gen < _collectionsAtStart.Length; gen++)
        {
            Line(output, $"gc_gen{gen}", (GC.CollectionCount(gen) - _collectionsAtStart[gen]).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Bytes of whole frames over the steady frames only, which is what the reference loop counts.</summary>
    private void WriteWholeFrameBytes(TextWriter output, int kept)
    {
        var steadyFrom = _frames > Capacity ? 0 : (int)Math.Min(SteadyFrom, _frames / 2);
        long total = 0, max = 0;
        foreach (var bytes in _wholeFrameBytes.AsSpan(steadyFrom, kept - steadyFrom))
        {
            total += bytes;
            max = Math.Max(max, bytes);
        }

        var frames = kept - steadyFrom;
        Line(output, "alloc_bytes_per_whole_frame", (frames == 0 ? 0 : (double)total / frames).ToString("F1", CultureInfo.InvariantCulture));
        Line(output, "alloc_bytes_per_whole_frame_max", max.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The frames that blurred anew, from the end of the warm-up on: popups open early in a run, so the steady
    /// frames alone would leave most of them out.
    /// </summary>
    private void WriteBlurFrames(TextWriter output, int kept)
    {
        var from = _frames > Capacity ? 0 : (int)Math.Min(WarmUpFrames, _frames / 2);
        var blurred = new List<double>();
        for (var i = from; i < kept; i++)
        {
            if (_blurred[i])
            {
                blurred.Add(_updateSeconds[i] + _drawSeconds[i]);
            }
        }

        blurred.Sort();
        var sorted = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(blurred);
        Line(output, "blur_frames", blurred.Count.ToString(CultureInfo.InvariantCulture));
        Line(output, "blur_frame_ms_p50", (Percentile(sorted, 50) * MillisecondsPerSecond).ToString("F3", CultureInfo.InvariantCulture));
        Line(output, "blur_frame_ms_p99", (Percentile(sorted, 99) * MillisecondsPerSecond).ToString("F3", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The yardstick for the costly frames: steady frames that neither blurred nor opened a popup; the costliest
    /// frame that opened a popup; and the wall-clock period between frames, present and raster included.
    /// </summary>
    private void WritePlainAndPopupFrames(TextWriter output, int kept, int steadyFrom)
    {
        var plain = new List<double>();
        var periods = new List<double>();
        for (var i = Math.Max(steadyFrom, 1); i < kept; i++)
        {
            periods.Add(System.Diagnostics.Stopwatch.GetElapsedTime(_endedAt[i - 1], _endedAt[i]).TotalSeconds);
            if (!_blurred[i] && !_openedPopup[i])
            {
                plain.Add(_updateSeconds[i] + _drawSeconds[i]);
            }
        }

        var from = _frames > Capacity ? 0 : (int)Math.Min(WarmUpFrames, _frames / 2);
        var opened = 0;
        var openedMax = 0.0;
        for (var i = from; i < kept; i++)
        {
            if (_openedPopup[i])
            {
                opened++;
                openedMax = Math.Max(openedMax, _updateSeconds[i] + _drawSeconds[i]);
            }
        }

        plain.Sort();
        periods.Sort();
        Line(output, "plain_frame_ms_p50", (Percentile(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plain), 50) * MillisecondsPerSecond).ToString("F3", CultureInfo.InvariantCulture));
        Line(output, "wall_period_ms_p50", (Percentile(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(periods), 50) * MillisecondsPerSecond).ToString("F3", CultureInfo.InvariantCulture));
        Line(output, "popup_open_frames", opened.ToString(CultureInfo.InvariantCulture));
        Line(output, "popup_open_frame_ms_max", (openedMax * MillisecondsPerSecond).ToString("F3", CultureInfo.InvariantCulture));
    }

    private static void WritePercentiles(TextWriter output, string name, ReadOnlySpan<double> seconds)
    {
        var sorted = seconds.ToArray();
        Array.Sort(sorted);
        foreach (var p in (ReadOnlySpan<int>)[50, 95, 99])
        {
            var ms = Percentile(sorted, p) * MillisecondsPerSecond;
            Line(output, $"{name}_ms_p{p}", ms.ToString("F3", CultureInfo.InvariantCulture));
        }
    }

    private static void Line(TextWriter output, string name, string value) => output.WriteLine($"{name}: {value}");
}
