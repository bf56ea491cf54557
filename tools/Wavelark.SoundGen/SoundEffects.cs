namespace Wavelark.SoundGen;

/// <summary>
/// The one-shot effects, one method each. They return raw samples at <see cref="Synth.SampleRate"/>;
/// the caller normalises them and fades the edges. Every noisy sound has its own seed, so changing one leaves the others alone.
/// </summary>
internal static class SoundEffects
{
    /// <summary>Soft UI click: a tiny downward-gliding knock with a breath of noise on top.</summary>
    public static double[] Click()
    {
        const double Length = 0.04;                   // s
        const double StartHz = 1500, EndHz = 900;     // the glide down makes it a "tock", not a beep
        const double GlideTau = 0.01, BodyTau = 0.006; // s
        const double GritTau = 0.0015, GritLevel = 0.3, GritCutoffHz = 3000;
        var rng = new SeededRandom(101);
        var grit = new SvFilter();
        var output = new double[Synth.Samples(Length)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Synth.Time(i);
            phase += Math.Tau * (EndHz + (StartHz - EndHz) * Math.Exp(-t / GlideTau)) / Synth.SampleRate;
            double body = Math.Sin(phase) * Synth.Percussive(t, 0.0005, BodyTau, Length);
            output[i] = body + GritLevel * grit.Low(rng.Noise(), GritCutoffHz) * Math.Exp(-t / GritTau);
        }
        return output;
    }

    /// <summary>Springy jump: a rising pitch sweep with a decaying wobble, like a spring letting go.</summary>
    public static double[] Jump()
    {
        const double Length = 0.25;                                  // s
        const double StartHz = 180, Octaves = 1.5;                   // sweep 180 Hz -> ~510 Hz
        const double WobbleHz = 16, WobbleDepth = 0.08, WobbleTau = 0.1;
        var output = new double[Synth.Samples(Length)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Synth.Time(i);
            double wobble = 1 + WobbleDepth * Math.Sin(Math.Tau * WobbleHz * t) * Math.Exp(-t / WobbleTau);
            phase += Math.Tau * StartHz * Math.Pow(2, Octaves * t / Length) * wobble / Synth.SampleRate;
            double tone = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3 * phase);
            output[i] = tone * Synth.Percussive(t, 0.004, 0.12, Length);
        }
        return output;
    }

    /// <summary>Gem chime: a rising E-major arpeggio of small bells (three inharmonic partials each).</summary>
    public static double[] GetGem()
    {
        const double Length = 0.4, NoteGap = 0.07; // s
        string[] notes = ["B5", "E6", "G#6"];
        // (frequency ratio, level, decay s): the 2.76 and 5.40 ratios of a free bar give the glassy bell colour.
        (double Ratio, double Level, double Tau)[] partials = [(1, 1, 0.16), (2.76, 0.4, 0.07), (5.40, 0.18, 0.035)];
        var output = new double[Synth.Samples(Length)];
        AddBellArpeggio(output, notes, NoteGap, partials);
        return output;
    }

    /// <summary>Rings each note as a small bell, one after another <paramref name="noteGap"/> s apart, every one to the buffer's end.</summary>
    private static void AddBellArpeggio(double[] output, string[] notes, double noteGap, (double Ratio, double Level, double Tau)[] partials)
    {
        double length = Synth.Time(output.Length);
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Synth.NoteHz(notes[n]);
            double noteLength = length - n * noteGap;
            var bell = new double[Synth.Samples(noteLength)];
            for (int i = 0; i < bell.Length; i++)
            {
                double t = Synth.Time(i);
                foreach (var p in partials)
                {
                    bell[i] += p.Level * Math.Sin(Math.Tau * hz * p.Ratio * t) * Synth.Percussive(t, 0.002, p.Tau, noteLength);
                }
            }
            Synth.AddAt(output, bell, Synth.Samples(n * noteGap));
        }
    }

    /// <summary>Splash: a low thump, a noise burst whose brightness falls as the spray drops back, and a tail of bubbles.</summary>
    public static double[] IntoWater()
    {
        const double Length = 0.8;                                     // s
        const double SplashTau = 0.15, SprayTau = 0.05, ThumpTau = 0.06; // s
        const double DarkHz = 400, BrightHz = 4600, DarkenTau = 0.12;  // splash low-pass sweeps 5 kHz -> 400 Hz
        const double SprayHz = 2500, SprayLevel = 0.5;
        const double ThumpLowHz = 45, ThumpDropHz = 60, ThumpDropTau = 0.04, ThumpLevel = 0.8;
        const int BubbleCount = 28;
        const double BubbleLevel = 0.6;
        var rng = new SeededRandom(202);
        var splash = new SvFilter();
        var spray = new SvFilter();
        var output = new double[Synth.Samples(Length)];
        double thumpPhase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = Synth.Time(i);
            double noise = rng.Noise();
            double cutoff = DarkHz + BrightHz * Math.Exp(-t / DarkenTau);
            double body = splash.Low(noise, cutoff, 0.9) * Synth.Percussive(t, 0.003, SplashTau, Length);
            double mist = SprayLevel * spray.Band(noise, SprayHz, 0.8) * Synth.Percussive(t, 0.002, SprayTau, Length);
            thumpPhase += Math.Tau * (ThumpLowHz + ThumpDropHz * Math.Exp(-t / ThumpDropTau)) / Synth.SampleRate;
            double thump = ThumpLevel * Math.Sin(thumpPhase) * Synth.Percussive(t, 0.002, ThumpTau, Length);
            output[i] = body + mist + thump;
        }
        for (int b = 0; b < BubbleCount; b++)
        {
            double u = rng.NextDouble();
            double start = 0.06 + 0.62 * u * u; // squared: bubbles crowd in early and thin out
            var bubble = Synth.Bubble(rng.Range(450, 1500), rng.Range(0.02, 0.06));
            Synth.AddAt(output, bubble, Synth.Samples(start), BubbleLevel * (1 - start / Length));
        }
        return output;
    }

    /// <summary>Small crowd: detuned sawtooth "ah" voices through vowel formants, a murmur of noise and scattered claps, swelling then fading.</summary>
    public static double[] Cheer()
    {
        const double Length = 1.8, SwellEnd = 0.6, FadeStart = 1.1; // s
        const int VoiceCount = 16, ClapCount = 45;
        const double FormantQ = 5, BreathLevel = 0.15, MurmurLevel = 0.15, ClapLevel = 0.6;
        const double ShoutRise = 0.19, ShoutRiseTau = 0.15; // pitch climbs ~3 semitones as each shout opens up
        const double VibratoDepth = 0.015;
        // Formants of the vowel "ah" (Hz) and their relative levels.
        (double Hz, double Level)[] formants = [(800, 1.0), (1150, 0.5), (2600, 0.2)];
        var rng = new SeededRandom(303);
        int n = Synth.Samples(Length);
        var output = new double[n];

        for (int v = 0; v < VoiceCount; v++)
        {
            double baseHz = rng.Range(160, 340);        // a mix of low and high voices
            double start = rng.Range(0, 0.35);          // s; people join in at different moments
            double vibratoHz = rng.Range(4.5, 6.5);
            double vibratoPhase = rng.Range(0, Math.Tau);
            double formantScale = rng.Range(0.9, 1.12); // different throats shift the vowel a little
            double level = rng.Range(0.6, 1.0);
            var filters = formants.Select(_ => new SvFilter()).ToArray();
            double phase = 0;
            for (int i = Synth.Samples(start); i < n; i++)
            {
                double t = Synth.Time(i) - start;
                double hz = baseHz * (1 + ShoutRise * (1 - Math.Exp(-t / ShoutRiseTau)))
                            * (1 + VibratoDepth * Math.Sin(Math.Tau * vibratoHz * t + vibratoPhase));
                double increment = hz / Synth.SampleRate;
                phase = (phase + increment) % 1;
                double source = Synth.Saw(phase, increment) + BreathLevel * rng.Noise();
                double voice = 0;
                for (int f = 0; f < formants.Length; f++)
                {
                    voice += formants[f].Level * filters[f].Band(source, formants[f].Hz * formantScale, FormantQ);
                }

                output[i] += level * Math.Min(1, t / 0.1) * voice;
            }
        }

        var murmur = new SvFilter();
        for (int i = 0; i < n; i++)
        {
            output[i] += MurmurLevel * murmur.Band(rng.Noise(), 1000, 0.8);
        }

        for (int c = 0; c < ClapCount; c++)
        {
            const double ClapLength = 0.05; // s
            var clap = new double[Synth.Samples(ClapLength)];
            var body = new SvFilter();
            double clapHz = rng.Range(1000, 2000);
            for (int i = 0; i < clap.Length; i++)
            {
                clap[i] = body.Band(rng.Noise(), clapHz, 1.2) * Synth.Percussive(Synth.Time(i), 0.0008, 0.01, ClapLength);
            }

            Synth.AddAt(output, clap, Synth.Samples(rng.Range(0.15, 1.5)), ClapLevel * rng.Range(0.5, 1));
        }

        // Whole-crowd swell: smooth rise, hold, cosine fade to silence at the end.
        for (int i = 0; i < n; i++)
        {
            double t = Synth.Time(i);
            double swell = t < SwellEnd ? 0.5 - 0.5 * Math.Cos(Math.PI * t / SwellEnd)
                         : t < FadeStart ? 1
                         : 0.5 + 0.5 * Math.Cos(Math.PI * (t - FadeStart) / (Length - FadeStart));
            output[i] *= swell;
        }
        return output;
    }

    /// <summary>Clock tick: three short, inharmonic wood-block modes struck by a tiny noise snap.</summary>
    public static double[] Tick()
    {
        const double Length = 0.06; // s
        // (Hz, decay s, level) of the block's ringing modes.
        (double Hz, double Tau, double Level)[] modes = [(1850, 0.007, 1.0), (3300, 0.004, 0.5), (780, 0.012, 0.4)];
        const double SnapTau = 0.0008, SnapLevel = 0.4, SnapHighpassHz = 2000;
        var rng = new SeededRandom(404);
        var snap = new SvFilter();
        var output = new double[Synth.Samples(Length)];
        for (int i = 0; i < output.Length; i++)
        {
            double t = Synth.Time(i);
            double sum = SnapLevel * snap.High(rng.Noise(), SnapHighpassHz) * Math.Exp(-t / SnapTau);
            foreach (var m in modes)
            {
                sum += m.Level * Math.Sin(Math.Tau * m.Hz * t) * Synth.Percussive(t, 0.0003, m.Tau, Length);
            }

            output[i] = sum;
        }
        return output;
    }

    /// <summary>"Miss" motif: four falling muted-brass "wah" notes, the last one longer, sagging and wavering.</summary>
    public static double[] MissCountDown()
    {
        const double Length = 0.9, NoteGap = 0.2, Attack = 0.015, Release = 0.04; // s
        const double WahBaseHz = 500, WahOpenHz = 2000;                        // low-pass opens and closes within each note
        const double VibratoHz = 5.5, LastVibratoDepth = 0.02, LastBendSemitones = -1;
        string[] notes = ["G4", "F#4", "F4", "E4"];
        double[] lengths = [0.17, 0.17, 0.17, 0.3];
        var output = new double[Synth.Samples(Length)];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            double hz = Synth.NoteHz(notes[n]);
            double noteLength = lengths[n];
            var note = new double[Synth.Samples(noteLength)];
            var wah = new SvFilter();
            double phase = 0;
            for (int i = 0; i < note.Length; i++)
            {
                double t = Synth.Time(i);
                double bend = last ? Math.Pow(2, LastBendSemitones * t / noteLength / 12) : 1;
                double vibrato = last ? 1 + LastVibratoDepth * Math.Sin(Math.Tau * VibratoHz * t) : 1;
                phase += Math.Tau * hz * bend * vibrato / Synth.SampleRate;
                double hollow = Math.Sin(phase) + 0.33 * Math.Sin(3 * phase) + 0.2 * Math.Sin(5 * phase); // odd harmonics: muted, reedy
                double cutoff = WahBaseHz + WahOpenHz * Math.Sin(Math.PI * t / noteLength);
                note[i] = wah.Low(hollow, cutoff) * Synth.Swell(t, Attack, noteLength - Attack - Release, Release);
            }
            Synth.AddAt(output, note, Synth.Samples(n * NoteGap));
        }
        return output;
    }
    /// <summary>
    /// Perfect entry: a quick rising C-major arpeggio of bright bells that lands on a held, shimmering chord, with a
    /// sprinkle of high glints on top, so it rings out over the splash and is never mistaken for the gem chime.
    /// </summary>
    public static double[] Perfect()
    {
        const double Length = 1.1, NoteGap = 0.06;            // s
        const double ChordStart = 0.24, ChordAttack = 0.02, ChordHold = 0.25, ChordRelease = 0.55;
        const double ShimmerHz = 6.5, ShimmerDepth = 0.35;   // the chord's gentle tremolo
        const double GlintLevel = 0.12, GlintTau = 0.03, GlintHighpassHz = 6000;
        double[] glintTimes = [0.26, 0.34, 0.45, 0.58, 0.7];
        string[] notes = ["C6", "E6", "G6", "C7"];
        string[] chord = ["C5", "E5", "G5", "C6"];
        // A brighter bell than the gem's: the same bar ratios, the upper partials held longer.
        (double Ratio, double Level, double Tau)[] partials = [(1, 1, 0.22), (2.76, 0.45, 0.1), (5.40, 0.22, 0.05)];
        var output = new double[Synth.Samples(Length)];
        AddBellArpeggio(output, notes, NoteGap, partials);

        var pad = new double[Synth.Samples(ChordAttack + ChordHold + ChordRelease)];
        for (int i = 0; i < pad.Length; i++)
        {
            double t = Synth.Time(i);
            double tone = 0;
            foreach (var name in chord)
            {
                double hz = Synth.NoteHz(name);
                tone += Math.Sin(Math.Tau * hz * t) + 0.3 * Math.Sin(Math.Tau * 2 * hz * t);
            }

            double shimmer = 1 - ShimmerDepth * 0.5 * (1 - Math.Cos(Math.Tau * ShimmerHz * t));
            pad[i] = 0.18 * tone * shimmer * Synth.Swell(t, ChordAttack, ChordHold, ChordRelease);
        }
        Synth.AddAt(output, pad, Synth.Samples(ChordStart));

        var rng = new SeededRandom(707);
        foreach (var at in glintTimes)
        {
            var glint = new double[Synth.Samples(0.15)];
            var air = new SvFilter();
            for (int i = 0; i < glint.Length; i++)
            {
                double t = Synth.Time(i);
                glint[i] = GlintLevel * air.High(rng.Noise(), GlintHighpassHz) * Math.Exp(-t / GlintTau);
            }
            Synth.AddAt(output, glint, Synth.Samples(at));
        }
        return output;
    }
}
