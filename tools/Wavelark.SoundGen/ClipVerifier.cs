using System.Security.Cryptography;

namespace Wavelark.SoundGen;

/// <summary>Reads a written file back and checks what the game relies on: format, length, no clipping, silent edges or a smooth loop seam.</summary>
internal static class ClipVerifier
{
    private const double FullScale = 32768;
    private const double EdgeLimit = 0.01;   // a one-shot's first and last samples must be within 1 % of full scale of silence
    private const double SeamFactor = 4;     // a loop's wrap step may be at most 4 x the clip's RMS sample-to-sample step
    private const int HashHexDigits = 8;     // short content hash, to see at a glance whether a regeneration changed anything

    /// <summary>Returns whether the file passed and a one-line summary of it.</summary>
    public static (bool Ok, string Line) Check(string path, SoundClip clip)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var problems = new List<string>();
        string detail = "";
        try
        {
            var (rate, samples) = WavFile.Decode(bytes);
            if (rate != Synth.SampleRate)
            {
                problems.Add($"rate {rate} Hz");
            }

            if (samples.Length != clip.Samples.Length)
            {
                problems.Add($"{samples.Length} samples, expected {clip.Samples.Length}");
            }

            double peak = samples.Max(s => Math.Abs((int)s)) / FullScale;
            if (peak >= short.MaxValue / FullScale)
            {
                problems.Add("clipped");
            }

            detail = $"peak {20 * Math.Log10(peak),5:F1} dBFS  ";
            if (clip.Loops)
            {
                double seam = Math.Abs(samples[0] - samples[^1]) / FullScale;
                double rmsStep = Math.Sqrt(Enumerable.Range(1, samples.Length - 1)
                    .Average(i => Math.Pow(samples[i] - samples[i - 1], 2))) / FullScale;
                if (seam > SeamFactor * rmsStep)
                {
                    problems.Add("seam click");
                }

                detail += $"loop seam step {seam:F4} (typical {rmsStep:F4})";
            }
            else
            {
                double edge = Math.Max(Math.Abs((int)samples[0]), Math.Abs((int)samples[^1])) / FullScale;
                if (edge > EdgeLimit)
                {
                    problems.Add("edges not silent");
                }

                detail += $"edges {edge:F4}";
            }
        }
        catch (InvalidDataException e)
        {
            problems.Add(e.Message);
        }

        string hash = Convert.ToHexString(SHA256.HashData(bytes))[..HashHexDigits].ToLowerInvariant();
        double seconds = (double)clip.Samples.Length / Synth.SampleRate;
        string verdict = problems.Count == 0 ? "OK" : "FAIL: " + string.Join(", ", problems);
        return (problems.Count == 0,
            $"{clip.RelativePath,-24} {seconds,5:F2} s {bytes.Length / 1024.0,7:F1} KB  {detail,-52} {hash}  {verdict}");
    }
}
