using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Audio;

/// <summary>
/// Loads sound clips from the content folder (<see cref="EngineOptions.ContentRoot"/>): one WAV file by path, or
/// every WAV file of a folder keyed by its name. A file that cannot be read is logged and left out.
/// </summary>
public static class AudioLibrary
{
    public const string WavExtension = ".wav";

    /// <summary>Every clip directly in <paramref name="folder"/> ("Sounds"), keyed by file name without extension.</summary>
    public static Dictionary<string, AudioClip> LoadFolder(EngineContext context, string folder)
    {
        ArgumentNullException.ThrowIfNull(context);
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var name in context.Resources.ListNames(folder, WavExtension))
        {
            if (Load(context, folder + "/" + name) is { } clip)
            {
                clips[name] = clip;
            }
        }

        return clips;
    }

    /// <summary>The clip at <paramref name="path"/> without extension ("Music/Theme"), or null when it is missing or unreadable.</summary>
    public static AudioClip? Load(EngineContext context, string path)
    {
        ArgumentNullException.ThrowIfNull(context);
        var bytes = context.Resources.LoadBytes(path + WavExtension);
        if (bytes is null)
        {
            return null;
        }

        try
        {
            return AudioClip.FromWav(Path.GetFileName(path), bytes);
        }
        catch (FormatException e)
        {
            context.Log.Warning(e.Message);
            return null;
        }
    }
}
