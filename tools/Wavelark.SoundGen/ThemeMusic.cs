namespace Wavelark.SoundGen;

/// <summary>
/// The calm background theme: eight bars of 4/4 (C G Am Em F C Dm G) with a soft pad, a walking bass and a plucked
/// melody with a light echo. It is rendered into a ring: any note tail that runs past the last bar continues at the
/// start, so the loop point is as smooth as any other moment.
/// </summary>
internal static class ThemeMusic
{
    private const double BeatsPerMinute = 105;  // a beat is exactly 12 600 samples at 22.05 kHz
    private const int BeatsPerBar = 4;

    private const double PadAttack = 0.5, PadRelease = 1.0;       // s
    private const double PadDetuneCents = 5, PadLevel = 0.10;
    private const double BassAttack = 0.01, BassRelease = 0.12, BassDecayTau = 1.2, BassLevel = 0.3; // s
    private const double PluckLength = 1.5, PluckTau = 0.6, PluckLevel = 0.4; // s; harmonic k decays with PluckTau / k
    private const int PluckHarmonics = 6;
    private const double EchoBeats = 0.75, EchoGain = 0.3; // a dotted-eighth echo, repeated once more at half strength

    private static readonly string[] Chords =
    [
        "C4 E4 G4", "B3 D4 G4", "A3 C4 E4", "G3 B3 E4",
        "A3 C4 F4", "G3 C4 E4", "A3 D4 F4", "G3 B3 D4",
    ];
    private static readonly string[] BassRoots = ["C2", "G2", "A2", "E2", "F2", "C2", "D2", "G2"];

    // Bass per bar: (beat, semitones above the root, length in beats): root, fifth, octave.
    private static readonly (double Beat, int Interval, double Beats)[] BassPattern = [(0, 0, 1.75), (2, 7, 0.9), (3, 12, 0.9)];

    // Melody per bar as "note:beat".
    private static readonly string[] Melody =
    [
        "E5:0 G5:1 E5:2 D5:2.5 C5:3",
        "D5:0 B4:1 D5:1.5 G5:2",
        "C5:0 E5:0.5 A5:1 G5:2 E5:3",
        "G5:0 E5:2 B4:3",
        "A4:0 C5:1 F5:2 E5:3 D5:3.5",
        "E5:0 G5:1 E5:1.5 C5:2",
        "D5:0 F5:1 A5:2 G5:3 F5:3.5",
        "D5:0 G4:1 B4:2 D5:3",
    ];

    public static double[] Render()
    {
        double beatSeconds = 60 / BeatsPerMinute;
        int beat = Synth.Samples(beatSeconds);
        int bar = beat * BeatsPerBar;
        var mix = new double[bar * Chords.Length];

        for (int b = 0; b < Chords.Length; b++)
        {
            foreach (string note in Chords[b].Split(' '))
            {
                Synth.AddAt(mix, Pad(Synth.NoteHz(note), bar / (double)Synth.SampleRate), b * bar, PadLevel, wrap: true);
            }

            double rootHz = Synth.NoteHz(BassRoots[b]);
            foreach (var (at, interval, beats) in BassPattern)
            {
                var bass = Bass(rootHz * Math.Pow(2, interval / 12.0), beats * beatSeconds);
                Synth.AddAt(mix, bass, b * bar + (int)(at * beat), BassLevel, wrap: true);
            }

            foreach (string token in Melody[b].Split(' '))
            {
                string[] parts = token.Split(':');
                var pluck = Pluck(Synth.NoteHz(parts[0]));
                int start = b * bar + (int)(double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * beat);
                int echo = (int)(EchoBeats * beat);
                Synth.AddAt(mix, pluck, start, PluckLevel, wrap: true);
                Synth.AddAt(mix, pluck, start + echo, PluckLevel * EchoGain, wrap: true);
                Synth.AddAt(mix, pluck, start + 2 * echo, PluckLevel * EchoGain / 2, wrap: true);
            }
        }
        return mix;
    }

    /// <summary>Soft pad note held for <paramref name="holdSeconds"/>: two slightly detuned voices of a few gentle harmonics.</summary>
    private static double[] Pad(double hz, double holdSeconds)
    {
        double detune = Math.Pow(2, PadDetuneCents / 1200);
        var output = new double[Synth.Samples(holdSeconds + PadRelease)];
        for (int i = 0; i < output.Length; i++)
        {
            double t = Synth.Time(i);
            double tone = 0;
            foreach (double voiceHz in (double[])[hz * detune, hz / detune])
            {
                double p = Math.Tau * voiceHz * t;
                tone += Math.Sin(p) + 0.25 * Math.Sin(2 * p) + 0.1 * Math.Sin(3 * p);
            }
            output[i] = tone * Synth.Swell(t, PadAttack, holdSeconds - PadAttack, PadRelease);
        }
        return output;
    }

    /// <summary>Round bass note lasting <paramref name="seconds"/>: a sine with a little second and third harmonic so it carries on small speakers.</summary>
    private static double[] Bass(double hz, double seconds)
    {
        var output = new double[Synth.Samples(seconds + BassRelease)];
        for (int i = 0; i < output.Length; i++)
        {
            double t = Synth.Time(i);
            double p = Math.Tau * hz * t;
            double tone = Math.Sin(p) + 0.25 * Math.Sin(2 * p) + 0.08 * Math.Sin(3 * p);
            output[i] = tone * Math.Exp(-t / BassDecayTau) * Synth.Swell(t, BassAttack, seconds - BassAttack, BassRelease);
        }
        return output;
    }

    /// <summary>Plucked note: harmonics at 1/k^1.5 level, the higher ones dying faster, as on a nylon string.</summary>
    private static double[] Pluck(double hz)
    {
        var output = new double[Synth.Samples(PluckLength)];
        for (int k = 1; k <= PluckHarmonics && k * hz < Synth.SampleRate / 2.0; k++)
        {
            double level = Math.Pow(k, -1.5);
            for (int i = 0; i < output.Length; i++)
            {
                double t = Synth.Time(i);
                output[i] += level * Math.Sin(Math.Tau * k * hz * t) * Synth.Percussive(t, 0.003, PluckTau / k, PluckLength);
            }
        }
        return output;
    }
}
