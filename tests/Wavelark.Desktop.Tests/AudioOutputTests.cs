using Wavelark.Desktop.Audio;
using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Desktop.Tests.Window;
using Wavelark.Engine.Audio;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests;

/// <summary>
/// The program's real sound output, caught by OpenAL Soft's wave-file writer (chosen through its configuration,
/// which the program inherits), and its silent fallback when no device can be opened.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioOutputTests
{
    /// <summary>
    /// The scripted press, once a returning player's figure stands on the platform (from frame 83); the program
    /// counts frames from 1.
    /// </summary>
    private const int ClickFrame = 240;

    /// <summary>The jump sound comes 0.3 s after the press; the run ends while the figure is still in the air.</summary>
    private const int Frames = 300;

    /// <summary>Louder than this, out of 32768, is sound rather than rounding noise.</summary>
    private const int SilenceLimit = 64;

    /// <summary>The music plays at a fifth of full volume; a sound at full volume stands well above its peak.</summary>
    private const double LouderThanMusic = 2;

    /// <summary>
    /// The host shows at most 60 frames a second and the recording runs on the wall clock, so the click cannot come
    /// sooner than this after the start of play. A loaded machine only stretches it: the start-up before play may take
    /// any time, and so is not counted.
    /// </summary>
    private const double EarliestClickSeconds = (ClickFrame - 1) / 60.0 - 0.05;

    private static readonly Lock EnvironmentLock = new();

    private readonly WindowSession _session;

    public AudioOutputTests(WindowSession session) => _session = session;

    /// <summary>
    /// The theme plays from the start of play, softly; the click's jump sound is the first that rises well
    /// above it, and not before the click could have happened. Times are read from the music's first sound, the
    /// start of play, so however long the program took to get there the recording reads the same.
    /// </summary>
    [Fact]
    public void TheRecordedOutputHoldsTheMusicFromTheStartAndTheClicksSoundAboveItAfterTheClick()
    {
        var folder = NewFolder("audio-out");
        var wave = Path.Combine(folder, "out.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\nsample-type = int16\ndither = false\n[wave]\nfile = {wave}\n");
        var script = Path.Combine(folder, "click.txt");
        File.WriteAllText(script, $"{ClickFrame} down 270 480\n{ClickFrame + 2} up\n");

        var run = RunWith(
            [("ALSOFT_DRIVERS", "wave"), ("ALSOFT_CONF", config)],
            "--scene", QuickStartScene.Name, "--frames", $"{Frames}", "--input-script", script, "--data-dir", GameDataFolder.SeedReturning(Path.Combine(folder, "data")));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(DesktopAudio.NoDeviceLine, run.Output + run.Errors);
        var recorded = AudioClip.FromWav("out", File.ReadAllBytes(wave));
        var firstSound = FirstSoundSeconds(recorded, SilenceLimit);
        Assert.True(firstSound is not null, $"{recorded} holds no sound at all");
        var start = firstSound.Value;
        var musicPeak = Peak(recorded, start, start + EarliestClickSeconds);
        Assert.True(musicPeak > SilenceLimit, $"no music before the click: nothing louder than {SilenceLimit} in the {EarliestClickSeconds:0.00} s from {start:0.000} s");
        var loud = FirstSoundSeconds(recorded, musicPeak * LouderThanMusic);
        Assert.True(loud is not null, $"nothing rose above the music's peak of {musicPeak} after the click");
        Assert.True(loud - start >= EarliestClickSeconds,
            $"a loud sound began {loud - start:0.000} s after the music, before the click could have happened (or the music began late)");
    }

    [Fact]
    public void WithoutAnOutputDeviceTheGameRunsSilentlyAndSaysSoOnce()
    {
        var folder = NewFolder("audio-none");

        var run = RunWith(
            [("ALSOFT_DRIVERS", "no-such-driver"), ("ALSOFT_CONF", null)],
            "--scene", QuickStartScene.Name, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.TrimEntries), line => line == DesktopAudio.NoDeviceLine);
    }

    /// <summary>
    /// ALSA prints a screen of complaints when OpenAL asks it for a card that is not there; they go to the log
    /// file, and the console shows only the game's own line.
    /// </summary>
    [Fact]
    public void TheSoundLibrariesComplaintsAboutAMissingCardStayOffTheConsole()
    {
        var folder = NewFolder("audio-alsa");
        var data = Path.Combine(folder, "data");
        var settings = new DesktopRunSettings
        {
            Environment = [("ALSOFT_DRIVERS", "alsa"), ("ALSOFT_CONF", null), ("ALSA_CARD", "WavelarkNoSuchCard")],
        };

        var run = _session.Run(settings, "--scene", QuickStartScene.Name, "--frames", "5", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ALSA lib", run.Errors + run.Output, StringComparison.Ordinal);
        Assert.Equal([DesktopAudio.NoDeviceLine], run.Errors.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("INFO Audio: ALSA lib", log, StringComparison.Ordinal);
    }

    /// <summary>Seconds into the clip of the first sample louder than <paramref name="limit"/>; null if none is.</summary>
    private static double? FirstSoundSeconds(AudioClip clip, double limit)
    {
        var samples = clip.Samples.Span;
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) > limit)
            {
                return (double)(i / clip.Channels) / clip.SampleRate;
            }
        }

        return null;
    }

    private static int Peak(AudioClip clip, double fromSeconds, double toSeconds)
    {
        var samples = clip.Samples.Span;
        var end = Math.Min(samples.Length, (int)(toSeconds * clip.SampleRate) * clip.Channels);
        var peak = 0;
        for (var i = (int)(fromSeconds * clip.SampleRate) * clip.Channels; i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }

        return peak;
    }

    // The launcher passes its own environment on, so OpenAL's settings are set around the run and put back after.
    private DesktopRun RunWith((string Name, string? Value)[] environment, params string[] args)
    {
        lock (EnvironmentLock)
        {
            var saved = environment.Select(e => (e.Name, Value: Environment.GetEnvironmentVariable(e.Name))).ToArray();
            try
            {
                foreach (var (name, value) in environment)
                {
                    Environment.SetEnvironmentVariable(name, value);
                }

                return _session.Run(args);
            }
            finally
            {
                foreach (var (name, value) in saved)
                {
                    Environment.SetEnvironmentVariable(name, value);
                }
            }
        }
    }

    private string NewFolder(string name)
    {
        var folder = Path.Combine(_session.Folder, name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
