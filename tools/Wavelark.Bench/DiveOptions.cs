namespace Wavelark.Bench;

/// <summary>How the dive benchmark plays.</summary>
internal sealed record DiveOptions
{
    /// <summary>Whole dives played before measuring, so pools, caches and lazily made objects exist.</summary>
    public int WarmupDives { get; init; } = 4;

    public int MeasuredDives { get; init; } = 16;

    /// <summary>Seconds the finger stays down from the jump on, tried in turn (see <see cref="DivePlayer"/>).</summary>
    public IReadOnlyList<float> HoldSeconds { get; init; } = [0.8f, 1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2.2f];

    /// <summary>Arm the slow-motion item on every this many-th dive; 0 never.</summary>
    public int SlowMotionEvery { get; init; } = 4;

    /// <summary>Frames measured with game time held, in the middle of a flight.</summary>
    public int HeldFrames { get; init; } = 600;

    /// <summary>Print every measured frame that allocated, with the figure's state.</summary>
    public bool LogFrames { get; init; }

    /// <summary>Sample the types allocated during the measured dives and print the top ones.</summary>
    public bool SampleTypes { get; init; }
}
