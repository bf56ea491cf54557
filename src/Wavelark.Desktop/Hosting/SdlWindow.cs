using System.Runtime.InteropServices;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// Asks SDL (MonoGame's window layer, already loaded) to resize the window itself, so the new size comes back
/// through the window's own size-changed event exactly as when a user drags the border.
/// </summary>
internal static class SdlWindow
{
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

    private static SetWindowSize? Load() =>
        SdlExports.Find("SDL_SetWindowSize") is { } function ? Marshal.GetDelegateForFunctionPointer<SetWindowSize>(function) : null;
}

/// <summary>Functions of the SDL library MonoGame loaded for its window.</summary>
internal static class SdlExports
{
    private static readonly string[] LibraryNames = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib"];

    /// <summary>The address of an SDL function, or null when SDL or the function cannot be found.</summary>
    public static IntPtr? Find(string function)
    {
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var library)
                && NativeLibrary.TryGetExport(library, function, out var address))
            {
                return address;
            }
        }

        return null;
    }
}
