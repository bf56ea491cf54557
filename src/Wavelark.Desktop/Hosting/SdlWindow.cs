using System.Reflection;
using System.Runtime.InteropServices;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// Asks SDL (MonoGame's window layer, already loaded) to resize the window itself, so the new size comes back
/// through the window's own size-changed event exactly as when a user drags the border.
/// </summary>
internal static class SdlWindow
{
    private static readonly string[] LibraryNames = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowSize(IntPtr window, int width, int height);

    private static readonly Lazy<SetWindowSize?> SetSize = new(Load);

    /// <summary>False when SDL could not be found (the size is then left alone).</summary>
    public static bool TryResize(IntPtr window, WindowSize size)
    {
        if (SetSize.Value is not { } setSize || window == IntPtr.Zero)
        {
            return false;
        }

        setSize(window, size.Width, size.Height);
        return true;
    }

    private static SetWindowSize? Load()
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_SetWindowSize", out var function))
            {
                return Marshal.GetDelegateForFunctionPointer<SetWindowSize>(function);
            }
        }

        return null;
    }
}
