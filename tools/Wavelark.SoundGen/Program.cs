using Wavelark.SoundGen;

// Synthesises every sound the game plays and writes them under the content folder.
// Usage: dotnet run --project tools/Wavelark.SoundGen -- [outdir]   (default: the repository's content/ folder)

const double FadeSeconds = 0.004; // edge fade for one-shots: long enough to kill clicks, too short to hear
const double EffectPeakDb = -3;   // headroom for effects that may overlap in game
const double QuietPeakDb = -6;    // UI ticks and the swim bed sit under everything else
const double HeldPeakDb = -9;     // held tones sound far louder than struck ones at the same peak
const double FullPeakDb = -1;     // the splash (scaled 0.2..1 in game) and the music (played at 0.2) are full-scale

string? outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : FindContentFolder();
if (outDir is null)
{
    Console.Error.WriteLine("Could not find the repository's content/ folder; pass the output folder as an argument.");
    return 2;
}

SoundClip[] clips =
[
    new("Sounds/Click.wav", SoundEffects.Click(), false, QuietPeakDb),
    new("Sounds/Jump5.wav", SoundEffects.Jump(), false, EffectPeakDb),
    new("Sounds/GetGem.wav", SoundEffects.GetGem(), false, EffectPeakDb),
    new("Sounds/IntoWater.wav", SoundEffects.IntoWater(), false, FullPeakDb),
    new("Sounds/Cheer.wav", SoundEffects.Cheer(), false, EffectPeakDb),
    new("Sounds/Perfect.wav", SoundEffects.Perfect(), false, EffectPeakDb),
    new("Sounds/Tick.wav", SoundEffects.Tick(), false, QuietPeakDb),
    new("Sounds/MissCountDown.wav", SoundEffects.MissCountDown(), false, HeldPeakDb),
    new("Sounds/SwimLoop.wav", SwimLoop.Render(), true, QuietPeakDb),
    new("Music/Theme.wav", ThemeMusic.Render(), true, FullPeakDb),
];

Console.WriteLine($"Writing {clips.Length} sounds to {outDir}");
bool allOk = true;
long totalBytes = 0;
foreach (var clip in clips)
{
    // Loops are left untouched at the edges: a fade there would put a dip in every repeat.
    if (!clip.Loops)
    {
        Synth.FadeEdges(clip.Samples, FadeSeconds);
    }

    Synth.NormalizePeak(clip.Samples, clip.PeakDb);

    string path = Path.Combine(outDir, clip.RelativePath);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, WavFile.Encode(clip.Samples, Synth.SampleRate));
    totalBytes += new FileInfo(path).Length;

    var (ok, line) = ClipVerifier.Check(path, clip);
    Console.WriteLine(line);
    allOk &= ok;
}
Console.WriteLine($"Total {totalBytes / 1024.0:F1} KB. {(allOk ? "All files verified." : "Some files FAILED verification.")}");
return allOk ? 0 : 1;

// The content folder sits next to Wavelark.sln; look upwards from the working directory, then from the program itself.
static string? FindContentFolder()
{
    foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            string content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Wavelark.sln")) && Directory.Exists(content))
            {
                return content;
            }
        }
    }
    return null;
}
