namespace Wavelark.SoundGen;

/// <summary>
/// Trapezoidal state-variable filter (Zavalishin/Simper form). It stays stable while the cutoff changes
/// every sample, which the sweeping splash and swish sounds rely on. Use one instance per signal path and per mode.
/// </summary>
internal sealed class SvFilter
{
    private const double MaxCutoffRatio = 0.49; // cutoff as a fraction of the sample rate; tan() blows up at Nyquist
    private double _ic1; // integrator states
    private double _ic2;

    /// <summary>Low-pass output; <paramref name="hz"/> is the cutoff, <paramref name="q"/> the resonance (0.707 = flat).</summary>
    public double Low(double input, double hz, double q = 0.707) => Step(input, hz, q).Low;

    /// <summary>Band-pass output scaled to unity gain at the centre frequency <paramref name="hz"/>.</summary>
    public double Band(double input, double hz, double q = 0.707) => Step(input, hz, q).Band;

    /// <summary>High-pass output.</summary>
    public double High(double input, double hz, double q = 0.707) => Step(input, hz, q).High;

    private (double Low, double Band, double High) Step(double input, double hz, double q)
    {
        double g = Math.Tan(Math.PI * Math.Min(hz / Synth.SampleRate, MaxCutoffRatio));
        double k = 1 / q;
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, k * v1, input - k * v1 - v2);
    }
}
