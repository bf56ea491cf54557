namespace Wavelark.Engine.Particles;

/// <summary>
/// The timing of an emitter: where it is in its cycle, which bursts are still to come in this cycle, and the
/// fraction of a particle the rate has built up. Tells the emitter how many particles are due each step.
/// </summary>
internal sealed class EmissionSchedule
{
    // Cycles of a looping emitter one step may cover; a long stall does not turn into a flood.
    private const int MaxCyclesPerStep = 16;

    private readonly List<ParticleBurst> _bursts = [];
    private float _emitDebt;
    private int _nextBurst;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public void AddBurst(ParticleBurst burst)
    {
        var at = _bursts.FindLastIndex(b => b.Time <= burst.Time) + 1;
        _bursts.Insert(at, burst);
    }

    public void ClearBursts() => _bursts.Clear();

    public void Rewind()
    {
        Time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>
    /// Moves <paramref name="dt"/> seconds on, wrapping into new cycles when looping and stopping at the end of
    /// a single one, and gives the number of particles due: bursts passed and whole particles of the rate.
    /// </summary>
    public int Advance(float dt, float duration, bool looping, float rate)
    {
        var due = 0;
        var remaining = dt;
        for (var cycle = 0; cycle < MaxCyclesPerStep && remaining > 0f; cycle++)
        {
            var step = Math.Min(remaining, duration - Time);
            if (step <= 0f && !looping)
            {
                break;
            }

            var end = Time + step;
            due += BurstsBefore(end) + FromRate(rate, step);
            Time = end;
            remaining -= step;
            if (Time < duration)
            {
                break;
            }

            if (!looping)
            {
                Time = duration;
                break;
            }

            Time = 0f;
            _nextBurst = 0;
        }

        return due;
    }

    private int BurstsBefore(float end)
    {
        var n = 0;
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time < end)
        {
            n += _bursts[_nextBurst++].Count;
        }

        return n;
    }

    private int FromRate(float rate, float seconds)
    {
        _emitDebt += rate * seconds;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        return n;
    }
}
