using System.Runtime.InteropServices;
using Wavelark.Engine.Services;

namespace Wavelark.Desktop.Hosting;

/// <summary>The system clipboard through SDL, which owns the window and so the clipboard's selection on X11 and Wayland.</summary>
internal sealed class SdlClipboard : IClipboard
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardText(IntPtr utf8Text);

    private static readonly Lazy<SetClipboardText?> SetTextFunction = new(() =>
        SdlExports.Find("SDL_SetClipboardText") is { } function ? Marshal.GetDelegateForFunctionPointer<SetClipboardText>(function) : null);

    public bool SetText(string text)
    {
        if (SetTextFunction.Value is not { } set)
        {
            return false;
        }

        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            // SDL copies the text and answers 0 when the clipboard took it.
            return set(utf8) == 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }
}
