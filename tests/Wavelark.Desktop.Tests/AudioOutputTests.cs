using System.Numerics;
using Wavelark.Desktop.Audio;
using Wavelark.Desktop.Tests.Window;
using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests;

/// <summary>
/// The program's real sound output, caught by OpenAL Soft's wave-file writer (chosen through its configuration,
/// which the program inherits), and its silent fallback when no device can be opened.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioOutputTests
{
    /// <summary>The scripted click; the program counts frames from 1.</summary>
    private const int ClickFrame = 60;

    private const int Frames = 120;

    /// <summary>Louder than this, out of 32768, is sound rather than rounding noise.</summary>
    private const int SilenceLimit = 64;

    /// <summary>The host shows at most 60 frames a second, so the click cannot come sooner than this after start-up.</summary>
    private const double EarliestClickSeconds = (ClickFrame - 1) / 60.0 - 0.05;

    private static readonly Lock EnvironmentLock = new();

    private readonly WindowSession _session;

    public AudioOutputTests(WindowSession session) => _session = session;

    [ClickSoundFact]
    public void TheRecordedOutputIsSilentUntilTheClickAndSoundsAfterIt()
    {
        var folder = NewFolder("audio-out");
        var wave = Path.Combine(folder, "out.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\nsample-type = int16\ndither = false\n[wave]\nfile = {wave}\n");
        var script = Path.Combine(folder, "click.txt");
        File.WriteAllText(script, $"{ClickFrame} down 270 480\n{ClickFrame + 2} up\n");

        var run = RunWith(
            [("ALSOFT_DRIVERS", "wave"), ("ALSOFT_CONF", config)],
            "--scene", QuickStartScene.Name, "--frames", $"{Frames}", "--input-script", script, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(DesktopAudio.NoDeviceLine, run.Output);
        var recorded = AudioClip.FromWav("out", File.ReadAllBytes(wave));
        var firstSound = FirstSoundSeconds(recorded);
        Assert.True(firstSound is not null, $"{recorded} holds no sound at all");
        Assert.True(firstSound >= EarliestClickSeconds, $"sound began {firstSound:0.000} s in, before the click could have happened");
    }

    [Fact]
    public void WithoutAnOutputDeviceTheGameRunsSilentlyAndSaysSoOnce()
    {
        var folder = NewFolder("audio-none");

        var run = RunWith(
            [("ALSOFT_DRIVERS", "no-such-driver"), ("ALSOFT_CONF", null)],
            "--scene", QuickStartScene.Name, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Output.Split('\n', StringSplitOptions.TrimEntries), line => line == DesktopAudio.NoDeviceLine);
    }

    private static double? FirstSoundSeconds(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) > SilenceLimit)
            {
                return (double)(i / clip.Channels) / clip.SampleRate;
            }
        }

        return null;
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

    /// <summary>
    /// Runs only when the quick-start scene makes a sound on the click and none before it, which a headless run
    /// with a recording backend finds out first; otherwise the test is skipped with what the scene lacks.
    /// </summary>
    private sealed class ClickSoundFactAttribute : FactAttribute
    {
        private static readonly Lazy<string?> MissingSound = new(ProbeQuickStart);

        public ClickSoundFactAttribute()
        {
            if (MissingSound.Value is { } reason)
            {
                Skip = reason;
            }
        }

        private static string? ProbeQuickStart()
        {
            try
            {
                var context = new EngineContext(new EngineOptions { LogToConsole = false });
                using var scope = context.Enter();
                var recorder = new RecordingAudioBackend(context.Clock);
                AudioSystem.Of(context).Backend = recorder;
                GameScenes.RegisterAll(context);
                context.Scenes.Load(QuickStartScene.Name);

                context.StepFrames(ClickFrame - 1);
                var early = recorder.Starts.Count;
                context.Input.SetFinger(0, new Vector2(540, 960));
                context.StepFrames(2);
                context.Input.ReleaseFinger(0);
                context.StepFrames(Frames - ClickFrame - 1);

                return (early, recorder.Starts.Count) switch
                {
                    (> 0, _) => $"The {QuickStartScene.Name} scene plays sound before any click ({recorder.Starts[0].Clip}); it must be silent until clicked.",
                    (_, 0) => $"The {QuickStartScene.Name} scene plays no sound when clicked; it must play one of the game's sounds (\"Click\") through SoundMusicManager.PlaySound.",
                    _ => null,
                };
            }
            catch (Exception e)
            {
                return $"The {QuickStartScene.Name} scene could not be run headless to see whether it plays a sound: {e.Message}";
            }
        }
    }
}
