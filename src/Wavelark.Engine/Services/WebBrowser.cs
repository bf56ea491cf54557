using System.Diagnostics;
using System.Runtime.InteropServices;
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses are passed on, as a single
/// argument of the platform's opener (never through a shell), with an internationalised host in its ASCII form;
/// anything else, and addresses made to mislead (<see cref="AddressPolicy.ToPageAddress"/>), is refused and logged.
/// </summary>
public sealed class WebBrowser
{
    private readonly DebugLog _log;

    public WebBrowser(DebugLog log) => _log = log;

    /// <summary>
    /// Starts the process that shows the page; tests replace it to see what would be launched.
    /// Returns false when nothing could be started.
    /// </summary>
    public Func<ProcessStartInfo, bool> Launcher { get; set; } = DefaultLaunch;

    /// <summary>Opens <paramref name="address"/>; false when it was refused or the opener could not start.</summary>
    public bool Open(string? address)
    {
        var uri = AddressPolicy.ParseWebAddress(address);
        if (uri is null)
        {
            _log.Warning($"Refused to open address: {address}");
            return false;
        }

        if (AddressPolicy.ToPageAddress(uri, out var problem) is not { } page)
        {
            _log.Warning($"Refused to open address: {address} ({problem})");
            return false;
        }

        if (new Uri(page).Host.Split('.').Any(label => label.StartsWith("xn--", StringComparison.OrdinalIgnoreCase)))
        {
            _log.Info($"Opening {address} by its ASCII name: {page}");
        }

        var info = MakeStartInfo(page);
        if (Launcher(info))
        {
            return true;
        }

        _log.Warning($"Could not open address: {page}");
        return false;
    }

    /// <summary>The opener of this platform with the address as its only argument.</summary>
    public static ProcessStartInfo MakeStartInfo(string address)
    {
        string opener;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            opener = "explorer.exe";
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            opener = "open";
        }
        else
        {
            opener = "xdg-open";
        }

        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool DefaultLaunch(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
