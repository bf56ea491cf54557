/*
 * Loads a folder of good, broken and unrelated files through AudioLibrary and checks which become
 * clips and what is logged. The test works on real files in a temporary folder, created by the
 * constructor and removed by Dispose.
 */
using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Tests.Audio;

public sealed class AudioLibraryTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs at the same time cannot see each
    /// other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wavelark-audio-" + Guid.NewGuid().ToString("N"));

    public AudioLibraryTests() => Directory.CreateDirectory(Path.Combine(_root, "Sounds"));

    [Fact]
    public void AFolderLoadsEveryReadableWaveFileByNameAndLogsTheOthers()
    {
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "Pop.wav"), WavBytes.Mono16(1, 2, 3));
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "Hum.wav"), WavBytes.Silence(0.25));
        File.WriteAllText(Path.Combine(_root, "Sounds", "Broken.wav"), "not audio");
        File.WriteAllText(Path.Combine(_root, "Sounds", "notes.txt"), "not a sound");
        var context = new EngineContext(new EngineOptions { ContentRoot = _root, LogToConsole = false });

        var clips = AudioLibrary.LoadFolder(context, "Sounds");

        // Keys are file names without the extension. They are sorted first because the order of
        // the loaded clips is not part of what is tested.
        Assert.Equal(["Hum", "Pop"], clips.Keys.Order());
        Assert.Equal(("Pop", 3), (clips["Pop"].Name, clips["Pop"].SampleFrames));
        Assert.Contains(context.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Broken'", StringComparison.Ordinal));
        // The Music folder was not created, and a missing folder must give an empty result instead
        // of throwing.
        Assert.Empty(AudioLibrary.LoadFolder(context, "Music"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
