namespace Wavelark.SoundGen;

/// <summary>
/// Swimming ambience that loops seamlessly. Everything in it is periodic by construction: the noise is filtered around
/// a ring (<see cref="Synth.FilterLoop"/>), every modulation completes a whole number of cycles per loop, and bubbles
/// that run past the end wrap round to the start.
/// </summary>
internal static class SwimLoop
{
    private const double LoopSeconds = 2.4;
    private const int StrokesPerLoop = 2;          // one arm stroke every 1.2 s
    private const double StrokeAttackShape = 0.6;  // < 1 makes each swish rise faster than it dies away
    private const double WashHz = 900, WashLevel = 0.35;
    private const double SwishLowHz = 500, SwishSweepHz = 1500, SwishLevel = 1.0;
    private const double GurgleHz = 220, GurgleLevel = 0.8;
    private const int BubbleCount = 14;
    private const double BubbleLevel = 0.25;

    public static double[] Render()
    {
        int n = Synth.Samples(LoopSeconds);
        var rng = new SeededRandom(505);
        var white = new double[n];
        for (int i = 0; i < n; i++)
        {
            white[i] = rng.Noise();
        }

        var wash = new SvFilter();
        var swish = new SvFilter();
        var gurgle = new SvFilter();
        var output = Synth.FilterLoop(white, (i, x) =>
        {
            double cycle = (double)i / n; // 0..1 around the loop
            double strokePhase = StrokesPerLoop * cycle % 1;
            double stroke = Math.Pow(Math.Sin(Math.PI * Math.Pow(strokePhase, StrokeAttackShape)), 2);
            double slowSway = 0.6 + 0.4 * Math.Sin(Math.Tau * cycle); // one gentle rise and fall per loop
            return WashLevel * wash.Band(x, WashHz)
                 + SwishLevel * stroke * swish.Band(x, SwishLowHz + SwishSweepHz * stroke, 1.2)
                 + GurgleLevel * slowSway * gurgle.Low(x, GurgleHz);
        });

        for (int b = 0; b < BubbleCount; b++)
        {
            var bubble = Synth.Bubble(rng.Range(600, 1400), rng.Range(0.02, 0.05));
            Synth.AddAt(output, bubble, (int)(rng.NextDouble() * n), BubbleLevel * rng.Range(0.5, 1), wrap: true);
        }
        return output;
    }
}
