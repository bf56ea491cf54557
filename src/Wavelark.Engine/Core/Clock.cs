namespace Wavelark.Engine.Core;

/// <summary>
/// Game and real time of one engine context. Game time is real time stretched by <see cref="TimeScale"/>;
/// the fixed step is the length of one physics step in game seconds. Both are the base values under the
/// <see cref="Claims"/> that pause, slow motion and the like hold.
/// </summary>
public sealed class Clock
{
    /// <summary>Default length of one physics step, seconds of game time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Shortest physics step the clock accepts, so a tiny time scale cannot stall the loop.</summary>
    public const float MinimumFixedDeltaTime = 0.0001f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Game seconds since the context started; advances by <see cref="DeltaTime"/> each frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the context started (the host's clock, so tests control it too).</summary>
    public double RealTime { get; private set; }

    /// <summary>Real time in 100-nanosecond ticks, the unit wall-clock fades count in.</summary>
    public long RealTimeTicks => (long)Math.Round(RealTime * TimeSpan.TicksPerSecond);

    /// <summary>Game time of this frame; inside a physics step it is the fixed step instead.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, whatever phase of the frame is running.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame after clamping.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game time consumed by physics steps so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>
    /// Starts the physics steps afresh from the present game time: the part of a step that game time has run past
    /// the last one is dropped. Whatever begins now then meets the same step boundaries however the frames before it
    /// fell, which makes a dive a function of its touches alone.
    /// </summary>
    public void RestartFixedSteps() => FixedTime = Time;

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Longest real frame the clock accepts; a longer stall (a debugger, a slow load) counts as this long.</summary>
    public float MaximumRealDelta { get; set; } = 0.1f;

    /// <summary>Most physics steps one frame may run; the rest of a long frame's game time is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Who holds the time scale and fixed step now; the latest claim rules.</summary>
    public TimeClaims Claims { get; } = new();

    /// <summary>
    /// Multiplier from real to game time; 0 holds game time, physics and game-time tasks. Reads the ruling
    /// claim's value; writing sets the base value that rules when no claim is held.
    /// </summary>
    public float TimeScale
    {
        get => Claims.TimeScale(_timeScale);
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Length of one physics step in game seconds; reads and writes like <see cref="TimeScale"/>.</summary>
    public float FixedDeltaTime
    {
        get => Claims.FixedStep(_fixedDeltaTime);
        set => _fixedDeltaTime = Math.Max(MinimumFixedDeltaTime, value);
    }

    /// <summary>Target frames per second the host aims at (the headless host steps exactly this rate).</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(double realDelta)
    {
        var real = (float)Math.Clamp(realDelta, 0, MaximumRealDelta);
        UnscaledDeltaTime = real;
        FrameDeltaTime = real * TimeScale;
        RealTime += real;
        Time += FrameDeltaTime;
        FrameCount++;
    }
}
