using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;

namespace Wavelark.Desktop.Audio;

/// <summary>Plugs the desktop's sound output into an engine context.</summary>
public static class DesktopAudio
{
    /// <summary>The one line written when there is nothing to play sound on.</summary>
    public const string NoDeviceLine = "Audio: no output device, running silently";

    /// <summary>
    /// Sends the context's sound to the default output device; without one the game keeps its silent backend
    /// and logs <see cref="NoDeviceLine"/> once.
    /// </summary>
    public static void Install(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var system = AudioSystem.Of(context);

        // The sound libraries' complaints while they look for a device belong in the log, not on the console.
        var speakers = NativeErrorOutput.Capture(() => MonoGameAudioBackend.TryOpen(context.Clock), out var libraryLines);
        foreach (var line in libraryLines)
        {
            context.Log.Info($"Audio: {line}");
        }

        if (speakers is not null)
        {
            system.Backend = speakers;
            return;
        }

        system.Backend = new SilentAudioBackend(context.Clock);
        context.Log.Warning(NoDeviceLine);
    }
}
