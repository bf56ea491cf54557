namespace Wavelark.SoundGen;

/// <summary>Small building blocks shared by all sounds: time/pitch conversion, envelopes, oscillators and buffer mixing.</summary>
internal static class Synth
{
    /// <summary>Output rate in Hz. 22.05 kHz keeps the files small and is plenty for these sounds.</summary>
    public const int SampleRate = 22050;

    private const int MidiA4 = 69;
    private const double HzA4 = 440;
    private const int SemitonesPerOctave = 12;

    /// <summary>Number of samples in <paramref name="seconds"/>.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Time in seconds of sample <paramref name="index"/>.</summary>
    public static double Time(int index) => (double)index / SampleRate;

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double MidiToHz(double note) => HzA4 * Math.Pow(2, (note - MidiA4) / SemitonesPerOctave);

    /// <summary>Frequency in Hz of a note name such as "C4", "F#4" or "Bb3" (A4 = 440 Hz, C4 = MIDI 60).</summary>
    public static double NoteHz(string name)
    {
        // Index in this string is the letter's semitone above C; the gaps are the black keys.
        int semitone = "C_D_EF_G_A_B".IndexOf(name[0], StringComparison.Ordinal);
        int octaveAt = 1;
        if (name[1] == '#') { semitone++; octaveAt = 2; }
        else if (name[1] == 'b') { semitone--; octaveAt = 2; }
        int octave = int.Parse(name[octaveAt..], System.Globalization.CultureInfo.InvariantCulture);
        return MidiToHz(SemitonesPerOctave * (octave + 1) + semitone);
    }

    /// <summary>
    /// Struck/plucked envelope (0..1) at time <paramref name="t"/> s: linear rise over <paramref name="attack"/> s,
    /// exponential fall with time constant <paramref name="tau"/> s, and a linear taper to exactly 0 at <paramref name="length"/> s
    /// so the sound stops without a click however it is cut.
    /// </summary>
    public static double Percussive(double t, double attack, double tau, double length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }

        double rise = t < attack ? t / attack : 1;
        return rise * Math.Exp(-t / tau) * (1 - t / length);
    }

    /// <summary>Held-note envelope (0..1): raised-cosine rise, flat hold, raised-cosine fall to exactly 0. All times in s.</summary>
    public static double Swell(double t, double attack, double hold, double release)
    {
        if (t < 0 || t >= attack + hold + release)
        {
            return 0;
        }

        if (t < attack)
        {
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        }

        if (t < attack + hold)
        {
            return 1;
        }

        return 0.5 + 0.5 * Math.Cos(Math.PI * (t - attack - hold) / release);
    }

    /// <summary>
    /// Band-limited sawtooth (-1..1) at <paramref name="phase"/> in [0, 1); <paramref name="increment"/> = Hz / SampleRate.
    /// The PolyBLEP correction rounds off the jump so high harmonics do not fold back as aliasing.
    /// </summary>
    public static double Saw(double phase, double increment)
    {
        double value = 2 * phase - 1;
        if (phase < increment)
        {
            double x = phase / increment;
            value -= x + x - x * x - 1;
        }
        else if (phase > 1 - increment)
        {
            double x = (phase - 1) / increment;
            value -= x * x + x + x + 1;
        }
        return value;
    }

    /// <summary>One bubble: a sine starting at <paramref name="hz"/> whose pitch rises as it nears the surface, dying within <paramref name="seconds"/>.</summary>
    public static double[] Bubble(double hz, double seconds)
    {
        const double PitchRise = 0.6;   // fraction the pitch climbs over the bubble's life
        const double Attack = 0.002;    // s
        var output = new double[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Time(i);
            phase += Math.Tau * hz * (1 + PitchRise * t / seconds) / SampleRate;
            output[i] = Math.Sin(phase) * Percussive(t, Attack, seconds / 4, seconds);
        }
        return output;
    }

    /// <summary>
    /// Mixes <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from sample <paramref name="offset"/>.
    /// With <paramref name="wrap"/> the part past the end continues at the start, which keeps loops periodic.
    /// </summary>
    public static void AddAt(double[] target, double[] source, int offset, double gain = 1, bool wrap = false)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap)
            {
                at %= target.Length;
            }
            else if (at >= target.Length)
            {
                break;
            }

            target[at] += gain * source[i];
        }
    }

    /// <summary>
    /// Runs a (stateful) filter step around a looping buffer twice and keeps the second lap. The first lap only settles
    /// the filter state, so on the second lap sample 0 follows on from sample N-1 exactly as any sample follows its
    /// neighbour: the output is periodic as long as the filters forget their past well within one lap.
    /// </summary>
    public static double[] FilterLoop(double[] ring, Func<int, double, double> step)
    {
        var output = new double[ring.Length];
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < ring.Length; i++)
            {
                output[i] = step(i, ring[i]);
            }
        }
        return output;
    }

    /// <summary>Scales the buffer so its largest magnitude sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void NormalizePeak(double[] buffer, double peakDb)
    {
        double peak = buffer.Max(Math.Abs);
        if (peak == 0)
        {
            return;
        }

        double scale = DbToGain(peakDb) / peak;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>Linear fade-in and fade-out of <paramref name="seconds"/> each, so a one-shot starts and ends at silence.</summary>
    public static void FadeEdges(double[] buffer, double seconds)
    {
        int length = Math.Min(Samples(seconds), buffer.Length / 2);
        for (int i = 0; i < length; i++)
        {
            double gain = (double)i / length;
            buffer[i] *= gain;
            buffer[^(i + 1)] *= gain;
        }
    }
}
