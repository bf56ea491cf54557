using Wavelark.Engine.Core;

namespace Wavelark.Desktop.Audio;

/// <summary>Plugs the desktop's sound output into an engine context.</summary>
public static class DesktopAudio
{
    public static void Install(EngineContext context)
    {
    }
}
